using System.Numerics;
using CsCheck;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Quality;

internal enum Act { Tap, Drag, Jump, Back, Button, Wait }

/// <summary>
/// One thing a restless player does, after <see cref="Gap"/> frames of the bot's own play: a press held a while, a
/// drag, a press whose pointer leaps, the back key, a press on the centre of a button (shown or not), or a pause.
/// Points are canvas pixels from the top left and may lie a little off the canvas.
/// </summary>
internal readonly record struct FuzzInput(Act Act, int Gap, Vector2 From, Vector2 To, int Frames, int Button)
{
    public int Length => Act switch
    {
        Act.Back => 1,
        Act.Wait => Frames,
        Act.Drag => Frames + 2,
        _ => Frames + 1,
    };

    public override string ToString() => Act switch
    {
        Act.Back => $"+{Gap} back",
        Act.Wait => $"+{Gap} wait {Frames}",
        Act.Button => $"+{Gap} button {Button} for {Frames}",
        Act.Tap => $"+{Gap} tap ({From.X:F0},{From.Y:F0}) for {Frames}",
        _ => $"+{Gap} {Act.ToString().ToLowerInvariant()} ({From.X:F0},{From.Y:F0})→({To.X:F0},{To.Y:F0}) in {Frames}",
    };

    private static readonly Gen<Vector2> Point =
        Gen.Select(Gen.Float[-80f, Canvas.ReferenceWidth + 80f], Gen.Float[-80f, Canvas.ReferenceHeight + 80f], static (x, y) => new Vector2(x, y));

    private static Gen<FuzzInput> Of(Act act, Gen<int> frames) =>
        Gen.Select(Gen.Int[0, 90], Point, Point, frames, Gen.Int[0, 63], (gap, from, to, n, button) => new FuzzInput(act, gap, from, to, n, button));

    /// <summary>Streams of these; shrinking drops and simplifies them until a failing stream is short.</summary>
    public static Gen<List<FuzzInput>> Stream(int maxLength) => Gen.Frequency(
        (4, Of(Act.Tap, Gen.Int[1, 30])),
        (3, Of(Act.Drag, Gen.Int[2, 90])),
        (2, Of(Act.Jump, Gen.Int[2, 40])),
        (2, Of(Act.Back, Gen.Int[1, 1])),
        (6, Of(Act.Button, Gen.Int[1, 3])),
        (1, Of(Act.Wait, Gen.Int[1, 600]))).List[0, maxLength];
}

/// <summary>
/// The bot plays, and the stream's inputs cut in at their moments and take over the pointer and the back key, so
/// that random presses land in every phase: the count, the offer, the video and the roulette included.
/// </summary>
internal sealed class FuzzDriver(IReadOnlyList<FuzzInput> stream, IFrameDriver bot) : IFrameDriver
{
    // After the stream, a little time for what it set going to play out under the checks.
    private const int Tail = 240;

    private readonly InputState botInput = new();
    private string[] buttons = [];
    private int index, tick, tail = Tail;

    public bool Finished { get; private set; }

    /// <summary>Inputs that began during the payout (the count, the offer, the roulette), and during a video.</summary>
    public int DuringPayout { get; private set; }
    public int DuringVideo { get; private set; }

    public string? TakeScreenshotName() => null;

    public void Drive(Scene scene, InputState input)
    {
        if (buttons.Length == 0) buttons = Buttons(scene);
        // The bot writes into a scratch state, so that the frame's input is set once and presses and releases count.
        botInput.EndFrame();
        bot.Drive(scene, botInput);
        botInput.BeginFrame();
        if (index >= stream.Count)
        {
            Finished = --tail <= 0 || bot.Finished;
            PassOn(input);
            return;
        }
        var e = stream[index];
        if (tick == e.Gap) Tally(scene);
        if (tick >= e.Gap) Apply(scene, input, e, tick - e.Gap);
        else PassOn(input);
        if (++tick >= e.Gap + e.Length)
        {
            index++;
            tick = 0;
        }
    }

    private void PassOn(InputState input)
    {
        input.SetPointer(botInput.PointerPosition, botInput.PointerHeld);
        input.SetBack(botInput.BackPressed);
    }

    private void Apply(Scene scene, InputState input, FuzzInput e, int k)
    {
        bool last = k == e.Length - 1;
        switch (e.Act)
        {
            case Act.Back:
                input.SetPointer(botInput.PointerPosition, botInput.PointerHeld);
                input.SetBack(true);
                break;
            case Act.Wait:
                PassOn(input);
                break;
            case Act.Tap:
                input.SetPointer(e.From, !last);
                break;
            case Act.Drag:
                input.SetPointer(Vector2.Lerp(e.From, e.To, Math.Min(1f, k / (float)e.Frames)), !last);
                break;
            case Act.Jump:
                input.SetPointer(k < e.Frames / 2 ? e.From : e.To, !last);
                break;
            case Act.Button:
                var go = scene.Find(buttons[e.Button % buttons.Length]);
                if (go != null) input.SetPointer(UiSystem.CanvasToPointer(new Vector2(go.Position.X, go.Position.Y)), !last);
                else PassOn(input);
                break;
        }
    }

    private void Tally(Scene scene)
    {
        if (scene.Find(GamePaths.Video) is { ActiveInHierarchy: true }) DuringVideo++;
        else if (MainCamera.instance.state == MainCamera.State.RaiseBait) DuringPayout++;
    }

    /// <summary>Every button in the scene, and the video's close button that appears with the first video.</summary>
    private static string[] Buttons(Scene scene)
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal) { GamePaths.VideoClose };
        var stack = new Stack<GameObject>(scene.Roots);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.GetComponent<UiButton>() != null) paths.Add(go.Path);
            foreach (var child in go.Children) stack.Push(child);
        }
        return [.. paths];
    }
}
