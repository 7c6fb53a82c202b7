/*
 * Runs the program's batch simulation and its monkey from the command line and checks exit codes,
 * messages and reports. The main promise tested is that the number of jobs does not change the
 * result: the same batch runs with 1 and with 4 jobs, the timing part is taken out, and the rest
 * must match to the letter. Simulate is the shared step for JSON reports, while the CSV test has a
 * local function of its own.
 */
using System.Text.Json.Nodes;

namespace Kavrelune.EndToEnd;

/// <summary>The simulator and the monkey, run as a designer would from the terminal.</summary>
public class SimulationTests
{
    /// <summary>
    /// Runs 4 games with seed 12 and returns the parsed report. The file name is built from jobs
    /// and the extra arguments, so differing runs keep apart: report-1---autoplay-random.json, for
    /// example.
    /// </summary>
    private static JsonObject Simulate(string dir, int jobs, params string[] more)
    {
        var file = Path.Combine(dir, $"report-{jobs}-{string.Join('-', more)}.json");
        var r = GameProcess.Run(false, new[] { "--simulate", "4", "--seed", "12", "--jobs", jobs.ToString(), "--report", file }.Concat(more).ToArray());
        Assert.True(r.exitCode == 0, r.stderr);
        Assert.Contains("win rate", r.stdout);
        return JsonNode.Parse(File.ReadAllText(file))!.AsObject();
    }

    [Theory]
    [InlineData("random")]
    [InlineData("smart")]
    public void TheReportIsTheSameWhateverTheNumberOfJobs(string player)
    {
        var dir = GameProcess.TempDir();
        var one = Simulate(dir, 1, "--autoplay", player);
        var two = Simulate(dir, 4, "--autoplay", player);
        Assert.Equal(player, (string)one["autoplay"]!);
        Assert.Equal(1, (int)one["timing"]!["jobs"]!);
        Assert.Equal(4, (int)two["timing"]!["jobs"]!);
        Assert.True((double)one["timing"]!["simulated_seconds"]! > 0);
        // The timing part holds the job count, which differs between the two runs, so it is
        // checked first and removed before the comparison.
        one.Remove("timing");
        two.Remove("timing");
        // Comparing the text holds the order of the members fixed too, not only their values.
        Assert.Equal(one.ToJsonString(), two.ToJsonString());
        // The top of the report says how many runs and how many were won.
        Assert.Equal(new[] { "runs", "win_rate" }, one.Select(p => p.Key).Take(2));
        Assert.Equal(4, (int)one["runs"]!);
        // Each run counts for one floor, so the counts must add up to the 4 runs.
        Assert.Equal(4, one["floor_reached"]!.AsObject().Sum(p => (int)p.Value!));
        Assert.Equal(0, (int)one["runs_with_errors"]!);
    }

    [Fact]
    public void ACsvReportIsTheSameWhateverTheNumberOfJobsOutsideTiming()
    {
        var dir = GameProcess.TempDir();
        string Csv(int jobs)
        {
            var file = Path.Combine(dir, $"report-{jobs}.csv");
            var r = GameProcess.Run(false, "--simulate", "4", "--seed", "5", "--jobs", jobs.ToString(), "--autoplay", "smart", "--report", file);
            Assert.True(r.exitCode == 0, r.stderr);
            var lines = File.ReadAllLines(file);
            Assert.Equal("section,name,measure,value", lines[0]);
            Assert.Contains($"timing,,jobs,{jobs}", lines);
            // Rows outside the timing section are joined in file order, so a row that moved fails
            // as well.
            return string.Join("\n", lines.Where(l => !l.StartsWith("timing,", StringComparison.Ordinal)));
        }
        var one = Csv(1);
        Assert.Contains("summary,,runs,4", one);
        Assert.Contains("per_run,shell_games_played,mean,", one);
        Assert.Equal(one, Csv(4));
    }

    [Fact]
    public void AnotherSeedPlaysOtherRuns()
    {
        var dir = GameProcess.TempDir();
        var a = Simulate(dir, 1);
        var other = Path.Combine(dir, "other.json");
        Assert.Equal(0, GameProcess.Run(false, "--simulate", "4", "--seed", "13", "--jobs", "1", "--report", other).exitCode);
        var b = JsonNode.Parse(File.ReadAllText(other))!.AsObject();
        // Timing could make two whole reports differ even with equal seeds, so only per_run is
        // compared.
        Assert.NotEqual(a["per_run"]!.ToJsonString(), b["per_run"]!.ToJsonString());
    }

    [Theory]
    [InlineData("--mode", "sideways", "unknown mode 'sideways'")]
    [InlineData("--jobs", "0", "option '--jobs' needs 1-256")]
    [InlineData("--simulate", "0", "option '--simulate' needs a whole number from 1")]
    public void ABadSimulationOptionIsRefused(string option, string value, string message)
    {
        // A valid --simulate 2 goes first so that the bad value is the only fault, unless
        // --simulate itself is under test.
        var args = option == "--simulate" ? new[] { option, value } : new[] { "--simulate", "2", option, value };
        var r = GameProcess.Run(false, args);
        Assert.Equal(2, r.exitCode);
        Assert.Contains(message, r.stderr);
    }

    [Fact]
    public void TheMonkeyReportsTheScenesItSawAndPasses()
    {
        var r = GameProcess.Run(false, "--monkey", "3000", "--seed", "4");
        Assert.True(r.exitCode == 0, r.stdout + r.stderr);
        Assert.Contains("no failure; scenes seen: ", r.stdout);
        Assert.Contains("PrisonCell", r.stdout);
    }
}
