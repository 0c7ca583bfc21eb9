using System.Numerics;
using Depthline.Book;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// Keeps the catch's floating words readable: the points that pop at the bait and the grade words at the fish. A
/// burst of bites would pile them on one spot; here the newest stays where it was made and every older one it would
/// cover is lifted clear above it (never back down, so nothing jumps), one that would leave the top of the view
/// moves to a lane beside its column, and every one is kept inside the view, below the HUD's top band. Only where the pops stand
/// changes: their texts, animations and lifetimes are their own. A burst past what the lanes hold (more than about ten
/// words a second) leaves no room for the oldest: rather than let them touch, each is dropped from view early, for the
/// rest of its life, so the newest always show where they were made.
/// </summary>
public sealed partial class PopLayout : Behaviour
{
    private const float Gap = 0.05f;
    // The layout reads the animation of the frame before: room for it to grow by a frame's step. A pop is made small
    // and grows fastest in its first frames (by up to this many times its size a second), so for those the room is
    // what it grew by in the frame before.
    private const float GrowthMargin = 1.05f;
    private const float FirstGrowthPerSecond = 18f;
    private const float ViewMargin = 0.08f;
    // The top of the view holds the HUD's catch row and gauge: pops stay below it.
    private const float HudBand = 1.45f;

    private sealed class Pop
    {
        public required GameObject Root;
        /// <summary>The animated part, whose offset from the root moves the ink.</summary>
        public required GameObject Ink;
        /// <summary>What the ink covers at a scale of 1, in world units; its animation scales it.</summary>
        public required Vector2 Size;
        public required Vector3 Made;
        public float Lift;
        public float Lane;
        public bool Dropped;
        /// <summary>The ink's scale when the last frame began, and how much it grew in that frame (0 until measured).</summary>
        public float Scale;
        public float Growth;
    }

    private readonly List<Pop> pops = new();
    private readonly List<(Vector2 centre, Vector2 size)> placed = new();
    private readonly List<(Vector2 centre, Vector2 size)> interfaceBoxes = new();
    private readonly List<(GameObject part, bool heldForTally)> interfaceParts = new();
    private GameObject? readout;
    private Vector2 readoutSize;

    /// <summary>
    /// A part of the interface that the tally or a banner shows over the water: a pop of the catch that would run
    /// into it while it shows is dropped from view, since the words that come after the catch read on from there.
    /// One <paramref name="heldForTally"/> keeps its place clear from the raise on, before its first word: it
    /// appears in the middle of a frame, after the pops were placed.
    /// </summary>
    public void KeepClearOfInterface(GameObject part, bool heldForTally = false) => interfaceParts.Add((part, heldForTally));

    // The tally's sum and pop and the banners: once they speak, the catch's words have had their moment.
    protected override void OnFirstFrame()
    {
        var hud = Scene.Find(GameUI.Names.ScenePath) ?? throw new InvalidOperationException("The pop layout needs the HUD");
        KeepClearOfInterface(hud.FindRequired(GameUI.Names.SumGetPointText), heldForTally: true);
        KeepClearOfInterface(hud.FindRequired(GameUI.Names.GetPointText), heldForTally: true);
        KeepClearOfInterface(hud.FindRequired(BookBanner.Names.Self + "/" + BookBanner.Names.Banner));
    }

    /// <summary>The bait's depth readout: pops keep clear of it while it shows.</summary>
    public void KeepClearOf(GameObject label, Vector2 size)
    {
        readout = label;
        readoutSize = size;
    }

    /// <summary>
    /// A pop was just shown where it was made; <paramref name="ink"/> is its animated part, which covers
    /// <paramref name="size"/> at a scale of 1.
    /// </summary>
    public void Add(GameObject root, GameObject ink, Vector2 size)
    {
        pops.RemoveAll(p => p.Root == root);
        // A pooled pop shown again may have been dropped in its last life.
        ShowInk(ink, true);
        pops.Add(new Pop { Root = root, Ink = ink, Size = size, Made = root.LocalPosition });
        Arrange(false);
    }

    // Between two frames' hooks the animations have stepped once: only there does a change of scale tell growth.
    protected override void OnFrame() => Arrange(true);

    private void Arrange(bool measure)
    {
        pops.RemoveAll(static p => !p.Root.IsAlive() || !p.Root.ActiveInHierarchy);
        if (pops.Count == 0 || Scene.MainCamera is not { } camera) return;
        placed.Clear();
        MeasureInterface(camera);
        if (readout is { ActiveInHierarchy: true } && readout.GetComponent<TextRenderer>() is { Enabled: true, Color.a: > 0 })
            placed.Add((Local(readout.Position), readoutSize));
        float halfWidth = camera.HalfWidth - ViewMargin, top = camera.OrthographicSize - HudBand;
        for (int i = pops.Count - 1; i >= 0; i--) Place(pops[i], halfWidth, top, measure);
    }

    private void Place(Pop pop, float halfWidth, float top, bool measure)
    {
        if (pop.Dropped) return;
        // Where the animation has the ink now, relative to where the pop was made.
        var drift = pop.Ink.Position - pop.Root.Position;
        var natural = new Vector2(pop.Made.X + drift.X, pop.Made.Y + drift.Y);
        var scale = pop.Ink.LossyScale;
        if (measure) Measure(pop, MathF.Abs(scale.Y));
        float room = MathF.Max(GrowthMargin, pop.Growth > 0 ? pop.Growth : 1 + FirstGrowthPerSecond * Clock.DeltaTime);
        var size = new Vector2(pop.Size.X * MathF.Abs(scale.X), pop.Size.Y * MathF.Abs(scale.Y)) * room;
        var centre = Settle(pop, size, natural, pop.Lane, halfWidth);
        if (centre.Y + size.Y / 2 > top)
        {
            // Its column is full to the top: the pop moves to a lane beside it that has room.
            float step = size.X + Gap;
            foreach (float lane in (ReadOnlySpan<float>)[0, step, -step, 2 * step, -2 * step])
            {
                // Near a side the lanes beyond it fold back onto the view: try each place once.
                if (MathF.Abs(ClampX(size.X, natural.X + lane, halfWidth) - ClampX(size.X, natural.X + pop.Lane, halfWidth)) < step / 2) continue;
                float saved = pop.Lift;
                pop.Lift = 0;
                var beside = Settle(pop, size, natural, lane, halfWidth);
                if (beside.Y + size.Y / 2 <= top)
                {
                    pop.Lane = lane;
                    centre = beside;
                    break;
                }
                pop.Lift = saved;
            }
        }
        centre.Y = MathF.Min(centre.Y, top - size.Y / 2);
        // Every lane is full to the top: kept at the top it would touch the ones below.
        if (Covers(placed, centre, size) || Covers(interfaceBoxes, centre, size))
        {
            pop.Dropped = true;
            ShowInk(pop.Ink, false);
            return;
        }
        placed.Add((centre, size));
        pop.Root.LocalPosition = pop.Made + new Vector3(centre.X - natural.X, centre.Y - natural.Y, 0);
    }

    /// <summary>The pop's place in a lane: inside the view's sides, lifted above whatever it would cover.</summary>
    private Vector2 Settle(Pop pop, Vector2 size, Vector2 natural, float lane, float halfWidth)
    {
        float x = ClampX(size.X, natural.X + lane, halfWidth);
        float y = natural.Y + pop.Lift;
        // A lift past one pop may land on another: again until it covers none.
        for (bool moved = true; moved;)
        {
            moved = false;
            foreach (var (c, other) in placed)
            {
                if (Clear(x, y, size, c, other)) continue;
                y = c.Y + other.Y / 2 + Gap + size.Y / 2;
                moved = true;
            }
        }
        pop.Lift = y - natural.Y;
        return new Vector2(x, y);
    }

    private static void Measure(Pop pop, float scale)
    {
        if (pop.Scale > 0) pop.Growth = scale / pop.Scale;
        pop.Scale = scale;
    }

    private static bool Clear(float x, float y, Vector2 size, Vector2 c, Vector2 other)
    {
        bool sideBySide = MathF.Abs(c.X - x) >= (other.X + size.X) / 2 + Gap;
        // A hair of slack: a pop lifted onto another's top edge must read as clear of it.
        bool above = y - size.Y / 2 >= c.Y + other.Y / 2 + Gap - 1e-4f;
        bool below = y + size.Y / 2 + Gap <= c.Y - other.Y / 2;
        return sideBySide || above || below;
    }

    private static bool Covers(List<(Vector2 centre, Vector2 size)> boxes, Vector2 centre, Vector2 size)
    {
        foreach (var (c, other) in boxes)
            if (!Clear(centre.X, centre.Y, size, c, other)) return true;
        return false;
    }

    /// <summary>Where the interface parts that show now stand, in the camera's units around its centre.</summary>
    private void MeasureInterface(Camera camera)
    {
        interfaceBoxes.Clear();
        float unit = camera.UnitsPerPixel;
        bool tally = MainCamera.instance.state == MainCamera.State.RaiseBait;
        foreach (var (part, heldForTally) in interfaceParts)
        {
            var ink = heldForTally && tally ? HeldSize(part) : part.ActiveInHierarchy ? InkSize(part) : null;
            if (ink is not { } px) continue;
            interfaceBoxes.Add((new Vector2(part.Position.X, part.Position.Y) * unit, px * unit));
        }
    }

    /// <summary>The room a tally text holds before and while it speaks: its box across, twice its line (the pop grows to that).</summary>
    private static Vector2? HeldSize(GameObject part) =>
        part.GetComponent<UiText>() is { } text ? new Vector2(text.Size.X, text.FontSize * 2) : null;

    /// <summary>What a part draws, in canvas pixels: a text's ink, else its picture; none when it draws nothing.</summary>
    private Vector2? InkSize(GameObject part)
    {
        var scale = part.LossyScale;
        var across = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (part.GetComponent<UiText>() is { Enabled: true } text)
        {
            if (text.Text.Length == 0 || Scene.Fonts.For(text.Bold) is not { } font) return null;
            float size = text.FittedFontSize(Scene.Fonts);
            int lines = 1;
            foreach (char c in text.Text) if (c == '\n') lines++;
            return new Vector2(font.MeasureWidest(text.Text, size), size * lines) * across;
        }
        return part.GetComponent<UiImage>() is { Enabled: true } image ? image.Size * across : null;
    }

    /// <summary>Switches the pop's picture; its animation and life go on either way.</summary>
    private static void ShowInk(GameObject ink, bool show)
    {
        if (ink.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = show;
        if (ink.GetComponent<TextRenderer>() is { } text) text.Enabled = show;
    }

    private static float ClampX(float width, float x, float halfWidth)
    {
        float half = width / 2;
        return Math.Clamp(x, -halfWidth + half, MathF.Max(-halfWidth + half, halfWidth - half));
    }

    private Vector2 Local(Vector3 world)
    {
        var p = world - GameObject.Position;
        return new Vector2(p.X, p.Y);
    }
}
