/*
 * Drives InputState directly, and a button through HeadlessHost, to check how queued input is
 * dealt out to frames. Events go in between frames, BeginFrame settles what the coming frame shows
 * and EndFrame closes it, so the queue tests read pressed, released and held after BeginFrame. The
 * remaining tests cover the stick's dead zone and which device was used last.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>Presses arrive as events between frames; each frame takes what it can show, the rest waits.</summary>
public sealed class InputQueueTests
{
    /// <summary>Button events queued before the first frame ("d" down, "u" up), and per frame what it shows:
    /// P pressed, R released, H held at the end, "-" nothing.</summary>
    [Theory]
    [InlineData("du", "PR")]
    [InlineData("dudu", "PR PR")]
    [InlineData("d", "PH")]
    [InlineData("ddu", "PR")]
    [InlineData("dud", "PR PH")]
    [InlineData("", "-")]
    public void PointerEvents_SpreadOverFrames_NoPressLost(string events, string frames)
    {
        var input = new InputState();
        // In "ddu" the second down finds the pointer already down and adds no press.
        foreach (char e in events) input.QueuePointer(e == 'd');

        var seen = new List<string>();
        // The expected text also sets how many frames run: "PR PH" gives two.
        foreach (var _ in frames.Split(' '))
        {
            input.BeginFrame();
            var s = (input.PointerPressed ? "P" : "") + (input.PointerReleased ? "R" : "") + (input.PointerHeld ? "H" : "");
            seen.Add(s.Length == 0 ? "-" : s);
            input.EndFrame();
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void ReleaseThenPressWhileHeld_TakeTwoFrames_InTheirOrder()
    {
        var input = new InputState();
        input.QueuePointer(true);
        input.BeginFrame();
        input.EndFrame();

        input.QueuePointer(false);
        input.QueuePointer(true);
        input.BeginFrame();
        // The queued press is held back: this frame shows only the release and ends with the
        // pointer up.
        Assert.Equal((false, true, false), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
        input.EndFrame();
        input.BeginFrame();
        Assert.Equal((true, false, true), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
    }

    [Fact]
    public void KeysAndBack_PressedTwiceBetweenFrames_CountInTwoFrames()
    {
        var input = new InputState();
        input.PressKey(Key.F11);
        input.PressKey(Key.Tab);
        input.PressKey(Key.F11);
        input.PressBack(InputDevice.Keyboard);
        input.PressBack(InputDevice.Keyboard);

        input.BeginFrame();
        Assert.True(input.KeyPressed(Key.F11) && input.KeyPressed(Key.Tab) && input.BackPressed);
        Assert.True(input.KeyHeld(Key.Tab), "a key pressed since the last frame counts as held in it");
        input.EndFrame();
        input.BeginFrame();
        // Each key waits on its own: the second F11 shows up one frame later, while Tab, pressed
        // once, is over.
        Assert.True(input.KeyPressed(Key.F11) && !input.KeyPressed(Key.Tab) && input.BackPressed);
        input.EndFrame();
        input.BeginFrame();
        Assert.False(input.KeyPressed(Key.F11) || input.BackPressed);
    }

    [Fact]
    public void TapShorterThanAFrame_ClicksTheButtonUnderIt()
    {
        int clicks = 0;
        var host = new HeadlessHost(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            scene.CreateObject("Button", canvas).AddComponent<UiButton>().OnClick = () => clicks++;
        });
        host.Step();
        host.PointerTo(UiSystem.CanvasToPointer(Vector2.Zero));

        host.PointerDown();
        host.PointerUp();
        host.Step();
        host.PointerDown();
        host.PointerUp();
        host.PointerDown();
        host.PointerUp();
        // The two taps queued together need two frames; with the first tap that makes three
        // clicks.
        host.Step(2);

        Assert.Equal(3, clicks);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.9f, -0.9f, -0.70711f)]
    public void Stick_DeadZoneRemoved_RestRescaled(float x, float y, float expectedX)
    {
        var input = new InputState();
        // The rows fit a dead zone of 0.25 on the stick's length: (0.625 - 0.25) / 0.75 = 0.5. The
        // diagonal (-0.9, -0.9) is about 1.27 long, is cut to 1 and keeps its direction, so x is
        // -0.70711; rescaling each axis alone would give about -0.867.
        input.SetStick(new Vector2(x, y));
        Assert.Equal(expectedX, input.Stick.X, 3);
    }

    [Fact]
    public void LastDevice_FollowsWhatWasUsed_AndAStillMouseDoesNotTakeItBack()
    {
        var input = new InputState();
        // The frames share one InputState, so each expected device also depends on the calls
        // before it.
        InputDevice Frame(Action act)
        {
            act();
            input.BeginFrame();
            input.EndFrame();
            return input.LastDevice;
        }

        Assert.Equal(InputDevice.Keyboard, Frame(() => input.PressKey(Key.Space)));
        // A move to 3 leaves the keyboard as the last device, while the later move to 40 hands
        // over to the pointer.
        Assert.Equal(InputDevice.Keyboard, Frame(() => input.MovePointer(new Vector2(3, 0))));
        Assert.Equal(InputDevice.Gamepad, Frame(() => input.PressKey(Key.PadA)));
        Assert.Equal(InputDevice.Gamepad, Frame(() => input.SetKeyHeld(Key.Left, true)));
        Assert.Equal(InputDevice.Pointer, Frame(() => input.MovePointer(new Vector2(40, 0))));
        Assert.Equal(InputDevice.Gamepad, Frame(() => input.SetStick(new Vector2(0, 1))));
        Assert.Equal(InputDevice.Gamepad, Frame(() => input.SetStick(Vector2.Zero)));
        Assert.Equal(InputDevice.Pointer, Frame(() => input.QueuePointer(true)));
        Assert.Equal(InputDevice.Keyboard, Frame(() => input.PressBack(InputDevice.Keyboard)));
    }
}
