using System.Runtime.InteropServices;

namespace Depthline.Desktop;

/// <summary>
/// Logout, shutdown and Ctrl+C end a program with SIGHUP, SIGTERM and SIGINT. Each of them here only asks the game
/// to end, and the frame loop ends it the way closing the window does, so a tallied catch is paid and saved.
/// </summary>
internal sealed class EndSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public EndSignals()
    {
        registrations = [Listen(PosixSignal.SIGTERM), Listen(PosixSignal.SIGINT), Listen(PosixSignal.SIGHUP)];
    }

    /// <summary>Raised on the signal's thread when the first signal comes, to wake a frame loop that waits.</summary>
    public event Action? Arrived;

    /// <summary>The signal that asked the game to end, if one has.</summary>
    public PosixSignal? Received => Volatile.Read(ref received) is int signal and not 0 ? (PosixSignal)signal : null;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private PosixSignalRegistration Listen(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // Cancelled, the first signal does not end the process: the frame loop does, at the end of its frame. A
        // second one ends it at once, as usual, should the loop be stuck.
        context.Cancel = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;
        if (context.Cancel) Arrived?.Invoke();
    });
}
