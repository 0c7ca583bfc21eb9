using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Career;

/// <summary>
/// Once both lines read MAX, points buy looks: a paint for the boat, a bait and a line colour. A look is bought once
/// and can be worn or put away at will; none changes how a trip plays or pays. The choice and what is owned are kept
/// in the save (Style.*), and a save without them wears the natural looks.
/// </summary>
public sealed partial class StyleShop : Behaviour, IBackKeyWindow
{
    private const string ChosenPrefix = "Style.";
    private const string OwnedPrefix = "Style.Owned.";

    public static StyleShop instance => Singleton<StyleShop>.Instance;

    public StyleOption[] options = [];
    /// <summary>The renderers each slot paints, in the order of <see cref="StyleOption.Slots"/>.</summary>
    public SpriteRenderer[] painted = [];

    private GameObject button = null!;
    private GameObject window = null!;
    private readonly int[] chosen = new int[StyleOption.Slots.Length];
    private readonly int[] shown = new int[StyleOption.Slots.Length];
    private readonly int[] owned = new int[StyleOption.Slots.Length];
    private readonly UiText[] names = new UiText[StyleOption.Slots.Length];
    private readonly UiText[] actions = new UiText[StyleOption.Slots.Length];

    public bool IsOpen => window.ActiveSelf;

    protected override void OnCreated()
    {
        Singleton<StyleShop>.Register(this);
        Scene.Ui.AddBackKeyWindow(this);
        button = GameObject.FindRequired(Names.ButtonPath);
        window = GameObject.FindRequired(Names.Window);
        for (int s = 0; s < StyleOption.Slots.Length; s++)
        {
            var row = window.FindRequired(Names.RowPath(s));
            names[s] = row.FindRequired(Names.LookName).Require<UiText>();
            actions[s] = row.FindRequired(Names.ActionLabelPath).Require<UiText>();
        }
    }

    protected override void OnEnabled()
    {
        Load();
        Wear();
    }

    // A progress file read back brings its own looks.
    protected override void OnFirstFrame() => GameInfo.instance.Reloaded += OnEnabled;

    protected override void OnFrame()
    {
        bool offered = FishBook.instance.LinesAtMax && MainCamera.instance.state == MainCamera.State.Ready;
        if (button.ActiveSelf != offered) button.SetActive(offered);
    }

    /// <summary>The looks of one slot, free one first.</summary>
    public StyleOption[] Looks(int slot) => options.Where(o => o.Slot == StyleOption.Slots[slot]).ToArray();

    public int Chosen(int slot) => chosen[slot];

    public bool Owns(int slot, int look) => look == 0 || (owned[slot] & (1 << look)) != 0;

    public void MessageOpen()
    {
        for (int s = 0; s < shown.Length; s++) shown[s] = chosen[s];
        window.SetActive(true);
        Refresh();
    }

    public void MessageClose() => window.SetActive(false);

    public void Back() => MessageClose();

    public void MessageNext(int slot) => Step(slot, 1);

    public void MessagePrevious(int slot) => Step(slot, -1);

    private void Step(int slot, int by)
    {
        int count = Looks(slot).Length;
        shown[slot] = ((shown[slot] + by) % count + count) % count;
        Refresh();
    }

    /// <summary>Wears the look on show, buying it first when it is not owned yet and the points are there.</summary>
    public void MessageAction(int slot)
    {
        int look = shown[slot];
        var option = Looks(slot)[look];
        int price = 0;
        if (!Owns(slot, look))
        {
            if (GameInfo.instance.myPoint < option.Price) return;
            price = option.Price;
            owned[slot] |= 1 << look;
            FishBook.instance.NoteSpent(price);
            Store.SetInt(OwnedPrefix + StyleOption.Slots[slot], owned[slot]);
            Log.Info("Style bought: " + option.Slot + " " + option.Name);
        }
        chosen[slot] = look;
        Store.SetInt(ChosenPrefix + StyleOption.Slots[slot], look);
        // The points it cost and the look land in the progress's own write.
        GameInfo.instance.AddSumGetPoint(-price);
        Wear();
        Refresh();
    }

    private void Refresh()
    {
        for (int s = 0; s < shown.Length; s++)
        {
            var option = Looks(s)[shown[s]];
            names[s].Text = Texts.Get("style.look." + option.Name);
            actions[s].Text = shown[s] == chosen[s] ? Texts.Get("style.worn")
                : Owns(s, shown[s]) ? Texts.Get("style.wear")
                : Texts.Format("style.buy", ("money", Texts.Money(option.Price)));
        }
    }

    private void Wear()
    {
        for (int s = 0; s < painted.Length; s++) painted[s].Color = Looks(s)[chosen[s]].Color;
    }

    private void Load()
    {
        for (int s = 0; s < StyleOption.Slots.Length; s++)
        {
            int count = Looks(s).Length;
            int mask = (1 << count) - 1;
            owned[s] = Store.GetInt(OwnedPrefix + StyleOption.Slots[s]) & mask;
            int look = Store.GetInt(ChosenPrefix + StyleOption.Slots[s]);
            // A look the save does not own, or one the table no longer has, falls back to the natural one.
            chosen[s] = look >= 0 && look < count && Owns(s, look) ? look : 0;
        }
    }
}
