using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>Hands a recorded trip's input to the scene step by step: nothing pressed until the trip begins, then
/// each step's input as it was taken; finished once the trip is.</summary>
public sealed class ReplayDriver(ReplayCue cue) : IFrameDriver
{
    private static readonly InputFrame Idle = new(InputFrame.Flag.HasFocus, default, 0, default, 0, 0, InputDevice.Pointer);

    public bool Finished => cue.Finished;

    public void Drive(Scene scene, InputState input)
    {
        int next = cue.BeginsNext ? 0 : cue.Begun ? cue.Step : -1;
        input.Replay(next >= 0 && next < cue.Trip.Steps.Count ? cue.Trip.Steps[next] : Idle);
    }

    public string? TakeScreenshotName() => null;
}
