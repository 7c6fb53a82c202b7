using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kavrelune.Game;
using Kavrelune.Game.Run;
using Kavrelune.Game.Testing;

namespace Kavrelune.Desktop.Simulation;

/// <summary>
/// --simulate N: whole runs headless, in parallel. The game keeps its world and its run in statics, so
/// the jobs are processes of this same program (--job K), each with a heap of its own. A job is handed the
/// number of its next run each time it prints the last one, so the jobs end together however long their
/// runs are; this process gathers the records in run order, so the figures do not depend on J.
/// </summary>
public static class SimulateCommand
{
    public static int Run(LaunchSettings s, int runs)
    {
        int seed = s.seed ?? 1;
        int character = s.game.character ?? 0;
        var mode = s.mode == "endless" ? gamemode.endless : gamemode.normal;
        int jobs = Math.Clamp(s.jobs ?? Environment.ProcessorCount, 1, runs);
        var player = s.game.autoplay ? s.game.autoplayStyle : AutoplayStyle.random;
        if (s.job != null) return RunJob(runs, seed, character, mode, player, s.game.items);

        var wall = Stopwatch.StartNew();
        var records = new RunRecord?[runs];
        int done = 0, next = -1;
        var gate = new object();
        var failures = new List<string>();
        var workers = Enumerable.Range(0, jobs).Select(k => Task.Run(() =>
        {
            using var p = StartJob(s, runs, k, seed, character);
            var errors = p.StandardError.ReadToEndAsync();
            HandOut(p, Interlocked.Increment(ref next), runs);
            while (p.StandardOutput.ReadLine() is { } line)
            {
                // The next run first: the job plays on while this line is read.
                HandOut(p, Interlocked.Increment(ref next), runs);
                var r = JsonSerializer.Deserialize(line, (JsonTypeInfo<RunRecord>)SimulationReport.Json.GetTypeInfo(typeof(RunRecord)));
                if (r == null || r.index < 0 || r.index >= runs) continue;
                lock (gate)
                {
                    records[r.index] = r;
                    done++;
                    Progress(done, runs);
                }
            }
            p.WaitForExit();
            if (p.ExitCode != 0) lock (gate) failures.Add($"job {k} exited with code {p.ExitCode}: {errors.Result.Trim()}");
        })).ToArray();
        Task.WaitAll(workers);
        Console.Error.WriteLine();
        if (failures.Count > 0 || records.Any(r => r == null))
        {
            foreach (var f in failures) Console.Error.WriteLine($"Kavrelune: {f}");
            Console.Error.WriteLine($"Kavrelune: {records.Count(r => r == null)} of {runs} runs were not played");
            return 1;
        }
        var all = records.Select(r => r!).ToList();
        double simulated = all.Sum(r => r.gameSeconds), wallSeconds = wall.Elapsed.TotalSeconds;
        var timing = new SimulationTiming(jobs, Math.Round(wallSeconds, 3), Math.Round(simulated, 3),
            Math.Round(simulated / wallSeconds, 1), Math.Round(simulated / wallSeconds / jobs, 1));
        var report = SimulationReport.Of(all, seed, character, s.mode, timing, player.ToString()) with { startItems = s.game.items.ToArray() };
        Console.Write(report.ToText());
        if (s.report != null)
        {
            bool csv = s.report.EndsWith(".csv", StringComparison.OrdinalIgnoreCase);
            try { File.WriteAllText(s.report, csv ? report.ToCsv() : report.ToJson() + "\n"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Kavrelune: the report cannot be written to {s.report}: {e.Message}");
                return 1;
            }
        }
        return 0;
    }

    private static readonly JsonSerializerOptions Line = new(SimulationReport.Json) { WriteIndented = false };

    /// <summary>Gives a job run <paramref name="index"/>, or tells it there are no more.</summary>
    private static void HandOut(Process job, int index, int runs)
    {
        try
        {
            if (index < runs) job.StandardInput.WriteLine(index.ToString(CultureInfo.InvariantCulture));
            else job.StandardInput.Close();
        }
        catch (IOException)
        {
            // The job has ended already; its exit code tells why.
        }
    }

    /// <summary>A job's side: plays each run whose number comes in on a line of its own, printing its record, until the input ends.</summary>
    private static int RunJob(int runs, int seed, int character, gamemode mode, AutoplayStyle player, List<int> startItems)
    {
        while (Console.In.ReadLine() is { } line)
        {
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int i) || i >= runs)
            {
                Console.Error.WriteLine($"Kavrelune: '{line}' is not the number of one of the {runs} runs");
                return 2;
            }
            var r = RunSimulation.Play(seed, i, character, mode, player, startItems);
            Console.WriteLine(JsonSerializer.Serialize(r, (JsonTypeInfo<RunRecord>)Line.GetTypeInfo(typeof(RunRecord))));
        }
        return 0;
    }

    private static Process StartJob(LaunchSettings s, int runs, int job, int seed, int character)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // Run through the dotnet host, the program's own assembly comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(SimulateCommand).Assembly.Location);
        foreach (var a in new[]
                 {
                     "--simulate", runs.ToString(CultureInfo.InvariantCulture),
                     "--job", job.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                     "--character", character.ToString(CultureInfo.InvariantCulture), "--mode", s.mode,
                     "--autoplay", (s.game.autoplay ? s.game.autoplayStyle : AutoplayStyle.random).ToString(),
                 })
            psi.ArgumentList.Add(a);
        // The items every run starts with (a designer's what-if).
        if (s.game.items.Count > 0)
        {
            psi.ArgumentList.Add("--items");
            psi.ArgumentList.Add(string.Join(',', s.game.items));
        }
        return Process.Start(psi) ?? throw new InvalidOperationException("a simulation job could not be started");
    }

    private static void Progress(int done, int runs)
    {
        if (Console.IsErrorRedirected && done != runs && done % Math.Max(1, runs / 20) != 0) return;
        int width = 30, filled = width * done / runs;
        Console.Error.Write($"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{runs} runs");
    }
}
