using System.Numerics;
using Depthline.Desktop;
using Depthline.Engine;

namespace Depthline.WindowFrame;

/// <summary>
/// Brings the real game in the real window to its heaviest fishing frame and holds it there: the deepest column,
/// the strongest line, the camera in the middle of the column, and every fish in sight hooked, up to one short of a full line. Its first frame
/// plays the whole way there without drawing; then the camera is held there with time running (the fish swim, the
/// hooked ones swing on the line, the HUD counts the ones that still bite). It then either times the frames or
/// records one frame's raylib calls.
/// </summary>
internal sealed class FullLineFishing : IFrameDriver
{
    public const int Length = 57, Strength = 57;
    private const string StartButton = "Canvas/GameUI/UpgradeBtn/BtnStart";
    private const float MidColumnY = -300f;
    private const int SettleFrames = 120, MaxFrames = 60 * 60 * 5;

    private readonly string? recordFolder;
    private readonly FrameMeter meter = new();
    private int frame;
    private DrawRecording? recording;
    private Vector3 held;

    /// <param name="recordFolder">Record one frame into this folder instead of timing.</param>
    public FullLineFishing(string? recordFolder) => this.recordFolder = recordFolder;

    public bool Finished { get; private set; }

    public static IReadOnlyDictionary<string, int> Progress => new Dictionary<string, int>
    {
        ["UnderwaterLength"] = Length,
        ["RodStrength"] = Strength,
    };

    public void Drive(Scene scene, InputState input)
    {
        if (frame++ == 0)
        {
            held = Prepare(scene, input);
            return;
        }
        MainCamera.instance.GameObject.Position = held;
        // A window put full screen takes a few frames to get its new size.
        if (recordFolder != null && frame > SettleFrames) Record();
        else if (recordFolder == null) Measure(scene);
    }

    public string? TakeScreenshotName() => null;

    /// <summary>The start of every frame the window draws (a frame may run no step, or several).</summary>
    public void DisplayFrame()
    {
        if (frame > 0 && recordFolder == null) meter.FrameStart();
    }

    private void Measure(Scene scene)
    {
        scene.Clock.TargetFrameRate = meter.TargetFps;
        if (!meter.Done) return;
        if (MainCamera.instance.state != MainCamera.State.Fishing) Console.WriteLine($"// the line filled while timing: {MainCamera.instance.state}");
        Console.WriteLine(meter.Result());
        Finished = true;
    }

    /// <summary>The next frame drawn is recorded, then saved.</summary>
    private void Record()
    {
        recording ??= DrawRecording.Begin();
        if (!recording.HasFrame) return;
        recording.Save(recordFolder!);
        Finished = true;
    }

    /// <summary>Plays to the moment; returns where the camera is held.</summary>
    private static Vector3 Prepare(Scene scene, InputState input)
    {
        Step(scene, input);
        Click(scene, input, StartButton);
        var camera = MainCamera.instance;
        Until(scene, input, () => camera.state == MainCamera.State.Fishing);
        Until(scene, input, () => camera.GameObject.Position.Y >= MidColumnY);
        var held = camera.GameObject.Position;
        // No raise while the line fills: the limit comes back once the fish hang still.
        var info = GameInfo.instance;
        int full = camera.MaxGetableCount;
        info.myStrength = int.MaxValue / 2;
        var bait = Bait.instance;
        int settled = 0;
        Until(scene, input, () =>
        {
            camera.GameObject.Position = held;
            if (bait.takeFishList.Count >= full - 1 || !HookNearest(scene, bait)) settled++;
            return settled >= SettleFrames;
        });
        info.myStrength = Strength;
        GameUI.instance.RefreshGatableFishCount();
        Console.WriteLine($"// fishing at length {Length}, {bait.takeFishList.Count} of {full} fish hooked, camera at y = {held.Y:F0}");
        return held;
    }

    /// <summary>False when no fish in the water is left to hook.</summary>
    private static bool HookNearest(Scene scene, Bait bait)
    {
        var at = bait.GameObject.Position;
        Fish? nearest = null;
        float best = float.MaxValue;
        foreach (var fish in SwimmingFish(scene))
        {
            float d = Vector3.DistanceSquared(fish.GameObject.Position, at);
            if (d < best) (best, nearest) = (d, fish);
        }
        if (nearest == null) return false;
        bait.TakeFish(nearest);
        return true;
    }

    private static IEnumerable<Fish> SwimmingFish(Scene scene)
    {
        var stack = new Stack<GameObject>(scene.Roots);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (!go.ActiveInHierarchy) continue;
            if (go.GetComponent<Fish>() is { CurrentAniState: Fish.AniState.Swim } fish) yield return fish;
            foreach (var child in go.Children) stack.Push(child);
        }
    }

    private static void Click(Scene scene, InputState input, string path)
    {
        var go = scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'");
        var pointer = UiSystem.CanvasToPointer(new Vector2(go.Position.X, go.Position.Y));
        input.SetPointer(pointer, true);
        Step(scene, input);
        input.SetPointer(pointer, false);
        Step(scene, input);
    }

    private static void Until(Scene scene, InputState input, Func<bool> done)
    {
        for (int i = 0; !done(); i++)
        {
            if (i > MaxFrames) throw new TimeoutException("the trip did not reach the measured moment");
            Step(scene, input);
        }
    }

    private static void Step(Scene scene, InputState input)
    {
        scene.Frame(HeadlessHost.FrameSeconds);
        input.EndFrame();
    }
}
