/*
 * Drives keyboard and pad focus through a headless scene that is built afresh for each test case,
 * since xUnit makes a new instance every time. The constructor lays out the buttons, Press feeds
 * keys and runs a frame, and the tests read two results: the name under a visible focus and the
 * list of clicked names. A null name means that the focus is hidden, not that a confirm key would
 * do nothing.
 */
using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>
/// Keys reach the buttons a pointer could press: a row of three (the middle one primary) above a lone button, and a
/// window whose backdrop covers them all with two buttons of its own.
/// </summary>
public sealed class UiFocusTests
{
    private readonly HeadlessHost host;
    private readonly List<string> clicks = new();
    private GameObject window = null!;

    public UiFocusTests()
    {
        host = new HeadlessHost(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Button(scene, canvas, "Left", -250, 0);
            Button(scene, canvas, "Middle", 0, 0).Primary = true;
            Button(scene, canvas, "Right", 250, 0);
            Button(scene, canvas, "Below", 100, -300);
            window = scene.CreateObject("Window", canvas);
            var backdrop = window.AddComponent<UiImage>();
            backdrop.Size = new(2000, 2000);
            backdrop.BlocksPointer = true;
            Button(scene, window, "Yes", -150, 100);
            Button(scene, window, "No", 150, 100);
            window.SetActive(false);
        });
        host.Step();
    }

    private UiButton Button(Scene scene, GameObject parent, string name, float x, float y)
    {
        var go = scene.CreateObject(name, parent);
        go.LocalPosition = new(x, y, 0);
        var b = go.AddComponent<UiButton>();
        b.OnClick = () => clicks.Add(name);
        return b;
    }

    private UiSystem Ui => host.Scene.Ui;
    private string? Focused => Ui.ShowsFocus ? Ui.Focused!.GameObject.Name : null;

    /// <summary>
    /// All keys given land in the same frame; a sequence that needs a frame between keys takes
    /// separate calls.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var k in keys) host.PressKey(k);
        host.Step();
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void ConfirmWithoutAFocus_PressesThePrimaryButton_AndShowsNoFocus(Key key)
    {
        Press(key);
        Assert.Equal(["Middle"], clicks);
        Assert.Null(Focused);
    }

    [Fact]
    public void Tab_WalksReadingOrderBothWays_AndConfirmPressesTheFocusedButton()
    {
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            seen.Add(Focused);
        }
        // Shift stays held for the whole frame of the Tab press, which turns the walk back from
        // Middle to Left.
        host.HoldKey(Key.Shift);
        Press(Key.Tab);
        host.ReleaseKey(Key.Shift);
        seen.Add(Focused);
        Press(Key.Enter);

        // The first Tab only shows the focus on the primary; later ones go right, down to the next
        // row and wrap from Below to Left.
        Assert.Equal(["Middle", "Right", "Below", "Left", "Middle", "Left"], seen);
        Assert.Equal(["Left"], clicks);
    }

    /// <summary>
    /// Up expects Middle again because no button lies above the row, so the focus stays.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, "Left")]
    [InlineData(Key.Right, "Right")]
    [InlineData(Key.Down, "Below")]
    [InlineData(Key.Up, "Middle")]
    [InlineData(Key.PadLeft, "Left")]
    public void Arrows_ShowTheFocusOnThePrimary_ThenMoveToTheNearestThatWay(Key key, string expected)
    {
        Press(key);
        Assert.Equal("Middle", Focused);
        Press(key);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void AWindowOpenedOverTheFocus_TakesIt_AndClosingItHandsItToThePrimary()
    {
        Press(Key.Tab, Key.Right);
        Press(Key.Down);
        Assert.Equal("Below", Focused);

        window.SetActive(true);
        host.Step();
        // Neither window button is primary, and the focus lands on Yes, the left one.
        Assert.Equal("Yes", Focused);
        Press(Key.Right);
        Assert.Equal("No", Focused);
        // Below lies lower than No but under the backdrop, so Down finds nothing to reach.
        Press(Key.Down);
        Assert.Equal("No", Focused);

        window.SetActive(false);
        host.Step();
        Assert.Equal("Middle", Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ClaimedArrows_LeaveAHiddenFocusAlone_ButTabStillShowsIt()
    {
        var claimer = host.Scene.CreateObject("Steer").AddComponent<ArrowClaimer>();
        host.Step();

        Press(Key.Left);
        Assert.Null(Focused);
        Press(Key.Tab);
        Assert.Equal("Middle", Focused);
        // The claim is still made each frame, yet arrows move a focus that is already visible.
        Press(Key.Left);
        Assert.Equal("Left", Focused);
        Assert.NotNull(claimer);
    }

    [Fact]
    public void UsingThePointer_HidesTheFocus()
    {
        Press(Key.Tab);
        host.PointerTo(new(10, 10));
        host.PointerDown();
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Null(Focused);
        // With the focus hidden, Enter falls back to the primary; the single click recorded also
        // shows that the pointer press at 10, 10 hit no button.
        Press(Key.Enter);
        Assert.Equal(["Middle"], clicks);
    }

    private sealed class ArrowClaimer : Behaviour
    {
        protected override void OnFrame() => Scene.Ui.ClaimArrowKeys();
    }
}
