namespace Depthline.Desktop;

/// <summary>
/// How often F12 may save a picture: a few at once, then one a second, so a held or hammered key cannot fill the
/// disk (a full-size picture is a third of a megabyte) or stall the game on writes.
/// </summary>
internal sealed class ScreenshotRate
{
    public const int Burst = 3;
    private static readonly TimeSpan Refill = TimeSpan.FromSeconds(1);

    private double allowance = Burst;
    private TimeSpan last;

    /// <summary>Whether a picture may be saved at <paramref name="now"/> (time since any fixed start); takes it if so.</summary>
    public bool TryTake(TimeSpan now)
    {
        allowance = Math.Min(Burst, allowance + (now - last) / Refill);
        last = now;
        if (allowance < 1) return false;
        allowance -= 1;
        return true;
    }
}
