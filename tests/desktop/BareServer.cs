namespace Depthline.Tests.Desktop;

/// <summary>
/// Xvfb on a display number it picks itself (-displayfd), as other test runs on the machine start servers too:
/// a number chosen beforehand, even a free one, can be taken by another run before the server claims it. The
/// server names its number once it takes connections, and resets when its last client leaves, as xvfb-run's does.
/// </summary>
internal sealed class BareServer : IDisposable
{
    private readonly System.Diagnostics.Process process;

    public BareServer(string serverArgs)
    {
        var info = new System.Diagnostics.ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp" }.Concat(serverArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)))
            info.ArgumentList.Add(a);
        process = System.Diagnostics.Process.Start(info) ?? throw new InvalidOperationException("Could not start Xvfb");
        var errors = process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLineAsync();
        // The wait is for the machine: a loaded one can take seconds to start a server.
        if (!number.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            Assert.Fail($"Xvfb did not start: {(errors.Wait(1000) ? errors.Result : "")}");
        }
        Display = ":" + number.Result!.Trim();
    }

    public string Display { get; } = "";

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
