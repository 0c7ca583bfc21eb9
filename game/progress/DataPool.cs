using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The pool of grade text effects: three copies each of the rare and the special effect, made once and used in
/// turn, so a bite never creates or destroys an effect object.
/// </summary>
public sealed partial class DataPool : Behaviour
{
    private const int POOL_COUNT = 3;

    public static DataPool instance => Singleton<DataPool>.Instance;

    /// <summary>Raised as a grade word shows at a fish: its object, its animated word and the word's size.</summary>
    public event Action<GameObject, GameObject, Vector2>? WordShown;

    private TextFx textFXRare = null!;
    private TextFx textFXSpecial = null!;
    private readonly List<TextFx> textFXRareList = new();
    private readonly List<TextFx> textFXSpecialList = new();
    private int fxRareCount;
    private int fxSpecialCount;

    internal IReadOnlyList<TextFx> RareCopies => textFXRareList;
    internal IReadOnlyList<TextFx> SpecialCopies => textFXSpecialList;
    internal (int rare, int special) Counters => (fxRareCount, fxSpecialCount);

    protected override void OnCreated()
    {
        Singleton<DataPool>.Register(this);
        textFXRare = GameObject.FindRequired(Names.TextFXRarePath).Require<TextFx>();
        textFXSpecial = GameObject.FindRequired(Names.TextFXSpecialPath).Require<TextFx>();
        // The templates stay hidden and serve only as sources for Copy; ShowEffect draws from the
        // lists alone.
        textFXRare.GameObject.SetActive(false);
        textFXSpecial.GameObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        for (int i = 1; i <= POOL_COUNT; i++)
        {
            // Counting from 1 names the copies TextFXRare1 to TextFXRare3, beside their template
            // under FX.
            textFXRareList.Add(Copy(textFXRare, Names.TextFXRare + i));
            textFXSpecialList.Add(Copy(textFXSpecial, Names.TextFXSpecial + i));
        }
    }

    private TextFx Copy(TextFx template, string name)
    {
        var copy = Instantiate(template.GameObject, template.GameObject.Parent);
        copy.Name = name;
        return copy.Require<TextFx>();
    }

    public void ShowEffect(Type effectType, Vector3 pos)
    {
        TextFx fx;
        switch (effectType)
        {
            case Type.Special:
                fx = textFXSpecialList[fxSpecialCount];
                fxSpecialCount = (fxSpecialCount + 1) % POOL_COUNT;
                break;
            case Type.Rare:
                fx = textFXRareList[fxRareCount];
                fxRareCount = (fxRareCount + 1) % POOL_COUNT;
                break;
            default:
                return;
        }
        fx.GameObject.Position = pos;
        fx.GameObject.SetActive(true);
        fx.Init();
        WordShown?.Invoke(fx.GameObject, fx.Word.GameObject, fx.InkSize);
    }
}
