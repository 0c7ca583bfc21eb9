using System.Diagnostics;

namespace Depthline.Economy;

/// <summary>
/// Runs jobs in child copies of this program, several at once. The game keeps its singletons per process, so one
/// process can hold only one live scene; each job's result depends only on its own line (its seed included), not
/// on which worker ran it or when.
/// </summary>
internal static class Workers
{
    public const string WorkerFlag = "--worker";
    private const string EndOfJob = "end";

    /// <summary>Each job's output lines, in job order.</summary>
    public static List<string>[] Run(IReadOnlyList<string> jobs, int parallel, Action<int>? progress = null)
    {
        var results = new List<string>[jobs.Count];
        if (jobs.Count == 0) return results;
        int next = -1, done = 0;
        int count = Math.Clamp(parallel, 1, jobs.Count);
        var failures = new List<Exception>();
        var threads = Enumerable.Range(0, count).Select(_ => new Thread(() =>
        {
            try
            {
                Drive(jobs, results, ref next, ref done, progress);
            }
            catch (Exception e)
            {
                lock (failures) failures.Add(e);
            }
        })).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failures.Count > 0) throw new AggregateException("a worker failed", failures);
        return results;
    }

    private static void Drive(IReadOnlyList<string> jobs, List<string>[] results, ref int next, ref int done, Action<int>? progress)
    {
        using var process = Start();
        try
        {
            int job;
            while ((job = Interlocked.Increment(ref next)) < jobs.Count)
            {
                process.StandardInput.WriteLine(jobs[job]);
                process.StandardInput.Flush();
                results[job] = ReadJob(process, jobs[job]);
                progress?.Invoke(Interlocked.Increment(ref done));
            }
            process.StandardInput.Close();
            process.WaitForExit();
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    private static Process Start()
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("no program path"), WorkerFlag)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        return Process.Start(info) ?? throw new InvalidOperationException("a worker did not start");
    }

    private static List<string> ReadJob(Process process, string job)
    {
        var lines = new List<string>();
        while (true)
        {
            string? line = process.StandardOutput.ReadLine();
            if (line == null) throw new InvalidOperationException($"a worker stopped during the job '{job}'");
            if (line == EndOfJob) return lines;
            lines.Add(line);
        }
    }

    /// <summary>The worker side: one job per input line, its output lines, then the end marker.</summary>
    public static void Serve(Func<string, IEnumerable<string>> runJob)
    {
        var output = Console.Out;
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            foreach (var result in runJob(line)) output.WriteLine(result);
            output.WriteLine(EndOfJob);
            output.Flush();
        }
    }
}
