namespace Depthline.Engine;

/// <summary>
/// The frame's sequence, written once for every host. The host reads its devices into the input first (a driver,
/// when one plays, overrides them); then the clock of what waits outside the scene moves on a step (the video
/// network's waits end and its events come in here, on this thread), the scene runs its frame, the audio is fed, the picture goes to the
/// host's output, and the frame's presses are cleared. Hosts differ only in input, clock and output.
/// </summary>
public sealed class FrameStep
{
    private readonly Scene scene;
    private readonly DrawListBuilder builder;

    public FrameStep(Scene scene)
    {
        this.scene = scene;
        builder = new DrawListBuilder(scene);
    }

    /// <summary>The last picture built, by <see cref="Run"/> with an output or by <see cref="Draw"/>.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>One frame of <paramref name="seconds"/>; without an output no picture is built and a driver's screenshot is dropped.</summary>
    public void Run(float seconds, IFrameDriver? driver = null, IFrameOutput? output = null)
    {
        var input = scene.Services.Input;
        driver?.Drive(scene, input);
        scene.Services.StepClock.NextFrame();
        scene.Frame(seconds);
        scene.Services.Audio.Update();
        var shot = driver?.TakeScreenshotName();
        if (output != null) output.Present(output.WantsPicture || shot != null ? Draw() : null, shot);
        input.EndFrame();
    }

    /// <summary>Builds the current picture as the window would draw it.</summary>
    public DrawList Draw()
    {
        builder.Build(DrawList);
        return DrawList;
    }
}
