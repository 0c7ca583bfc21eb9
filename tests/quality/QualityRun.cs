using Xunit.Abstractions;

namespace Depthline.Tests.Quality;

/// <summary>
/// How big the quality runs are. CI runs the short sizes; DEPTHLINE_LONG=1 turns on the long soak, fuzz and kill
/// runs that are too slow for every build but are what proves the game holds up.
/// </summary>
internal static class QualityRun
{
    public static bool Long => Environment.GetEnvironmentVariable("DEPTHLINE_LONG") == "1";

    public static int Size(int ci, int longRun) => Long ? longRun : ci;

    /// <summary>Figures a long run reports; xunit shows them with the test's output.</summary>
    public static void Report(ITestOutputHelper output, string text)
    {
        output.WriteLine(text);
        if (Long) Console.WriteLine(text);
    }
}
