using System.Diagnostics;
using System.Text.Json;
using Depthline.Engine;
using Depthline.SaveKill;
using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Quality;

/// <summary>
/// A program that does nothing but save progress is killed (SIGKILL) at random moments, again and again, over the
/// same data folder. Each restart must find the last save that finished or the one in flight, whole: never a torn,
/// empty or lost file, and never a warning about one.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_kill_at_any_moment_leaves_the_last_finished_save_or_the_one_in_flight()
    {
        int kills = QualityRun.Size(20, 1000);
        var random = new Random(23);
        int onDisk = 0, inFlight = 0, midWrite = 0;
        var clock = Stopwatch.StartNew();

        for (int i = 0; i < kills; i++)
        {
            // The program takes some 60 ms to start: some kills land before its first save, most among its saves.
            var (started, finished, errors) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(30, 350)));
            Assert.True(errors == "", $"kill {i}: the program wrote to stderr: {errors}");
            if (started is int s) Assert.True(s == onDisk, $"kill {i}: the program started from save {s}, but save {onDisk} was on disk");
            int lastFinished = Math.Max(onDisk, finished ?? 0);
            if (Directory.GetFiles(folder.Path, FileKeyValueStore.FileName + ".*.tmp").Length > 0) midWrite++;

            int found = Reopen(i);
            Assert.True(found == lastFinished || found == lastFinished + 1,
                $"kill {i}: save {found} on disk, but save {lastFinished} had finished");
            if (found > lastFinished) inFlight++;
            onDisk = found;
        }

        QualityRun.Report(output, $"save kills: {kills} in {clock.Elapsed.TotalSeconds:F0} s, {onDisk} saves on disk at the end; " +
            $"{midWrite} kills left a half-made temporary file, {inFlight} found the save in flight already in place");
        Assert.True(onDisk > 0, "the program never got to save");
    }

    /// <summary>Opens the folder as the game would and checks that the file is one whole save; returns its number.</summary>
    private int Reopen(int kill)
    {
        var log = new CaptureLog();
        var store = new FileKeyValueStore(folder.Path, log);
        Assert.True(log.Lines.Count == 0, $"kill {kill}: {string.Join("; ", log.Lines)}");
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, FileKeyValueStore.FileName + ".corrupt-*"));
        int n = store.GetInt(SaveRecord.CountKey);
        if (n == 0) return 0;
        var expected = SaveRecord.Of(n);
        using var file = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in file.RootElement.EnumerateObject())
        {
            keys.Add(property.Name);
            int want = expected.TryGetValue(property.Name, out int v) ? v : -1;
            Assert.True(property.Value.GetInt32() == want, $"kill {kill}: save {n} holds {property.Name} = {property.Value}, not {want}");
        }
        Assert.Superset(expected.Keys.ToHashSet(), keys);
        return n;
    }

    /// <summary>Starts the program, kills it after the delay, and reads what it said: the save it found and the last one it finished.</summary>
    private (int? Started, int? Finished, string Errors) RunAndKill(TimeSpan delay)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "SaveKill.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(folder.Path);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the saving program");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Thread.Sleep(delay);
        process.Kill();
        process.WaitForExit();

        int? started = null, finished = null;
        string said = stdout.Result;
        // A line cut off by the kill has no newline yet and tells nothing.
        foreach (var line in said[..(said.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("start ", StringComparison.Ordinal)) started = int.Parse(line[6..]);
            else finished = int.Parse(line);
        }
        return (started, finished, stderr.Result);
    }
}
