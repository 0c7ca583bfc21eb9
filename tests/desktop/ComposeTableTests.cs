/*
 * Checks that ComposeTable.SkipInThisProcess sets its variable where native code reads it, while
 * the runtime's own copy of the environment, which child processes are given, stays without it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Depthline.Desktop;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

public sealed class ComposeTableTests(ITestOutputHelper output)
{
    [Fact]
    public void The_empty_table_is_for_the_X_library_alone_and_programs_the_game_starts_keep_the_user_s_environment()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ComposeTable.Variable) != null)
        {
            output.WriteLine("Skipped: not Linux, or a compose table of the tester's own is set.");
            return;
        }
        ComposeTable.SkipInThisProcess();

        Assert.Equal("/dev/null", Marshal.PtrToStringAnsi(getenv(ComposeTable.Variable)));
        Assert.Null(Environment.GetEnvironmentVariable(ComposeTable.Variable));
        // A browser opened for a link is started as this is.
        using var child = Process.Start(new ProcessStartInfo("env") { RedirectStandardOutput = true, UseShellExecute = false })!;
        string environment = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.DoesNotContain(ComposeTable.Variable, environment);
    }

    /// <summary>
    /// Asks the C library directly, as the runtime answers from its own copy on Linux. The result
    /// stays a pointer because a string return would make the marshaller free memory that belongs
    /// to the environment.
    /// </summary>
    [DllImport("libc.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr getenv(string name);
}
