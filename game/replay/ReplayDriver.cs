using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>Hands a recorded trip's input to the scene step by step: nothing pressed until the trip begins, then
/// each step's input as it was taken; finished once the trip is. It plays the scene's <see cref="ReplayCue"/>.</summary>
public sealed class ReplayDriver : IFrameDriver
{
    private static readonly InputFrame Idle = new(InputFrame.Flag.HasFocus, default, 0, default, 0, 0, InputDevice.Pointer);
    private ReplayCue? cue;

    /// <summary>Whether the trip of the scene last driven has finished.</summary>
    public bool Finished => cue?.Finished == true;

    public void Drive(Scene scene, InputState input)
    {
        // The cue of the scene being driven: a trip started over is a scene built anew, whose cue starts at the trip's start.
        if (cue == null || cue.Scene != scene)
            cue = scene.Find(ReplayCue.ObjectName)?.GetComponent<ReplayCue>() ?? throw new InvalidOperationException("The scene has no replay cue");
        int next = cue.BeginsNext ? 0 : cue.Begun ? cue.Step : -1;
        input.Replay(next >= 0 && next < cue.Trip.Steps.Count ? cue.Trip.Steps[next] : Idle);
    }

    public string? TakeScreenshotName() => null;
}
