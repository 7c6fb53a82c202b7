using Kavrelune.Game.Run;
using Kavrelune.Game.Testing;

namespace Kavrelune.Game.Tests.Testing;

public sealed class SimulationTests
{
    [Theory]
    // No wins and all wins still leave room on the open side; a small sample a wide interval.
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(450, 1000, 0.4193, 0.4811)]
    [InlineData(0, 0, 0.0, 1.0)]
    public void TheWinRateIntervalIsWilsons(int wins, int runs, double low, double high)
    {
        var (l, h) = SimulationReport.WilsonInterval(wins, runs);
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    [Fact]
    public void TheReportCountsFloorsAndSpreadsOverTheRuns()
    {
        var runs = new[]
        {
            new RunRecord { index = 0, won = true, finished = true, floorReached = 4, fights = 12, itemsHeld = new[] { 3, 5 }, enemiesMet = new[] { "Rat", "Lich" } },
            new RunRecord { index = 1, finished = true, floorReached = 2, fights = 6, itemsHeld = new[] { 3 }, enemiesMet = new[] { "Lich", "Rat" } },
            // A run given up was ended by nobody.
            new RunRecord { index = 2, finished = false, floorReached = 2, fights = 9, error = "x", enemiesMet = new[] { "Rat" } },
        };
        var r = SimulationReport.Of(runs, seed: 1, character: 0, mode: "normal", timing: null);
        Assert.Equal((3, 1, 1, 1), (r.runs, r.wins, r.unfinished, r.runsWithErrors));
        Assert.Equal(new Dictionary<int, int> { [2] = 2, [4] = 1 }, r.floorReached);
        Assert.Equal(new Spread(9, 3, 6, 12), r.perRun["fights"]);
        Assert.Equal(1.0 / 3, r.winRate, 5);
        Assert.Equal(new ItemFigures(2, 0.5, 0, 0.5), r.items[3]);
        Assert.Equal(new ItemFigures(1, 1, 0, 1), r.items[5]);
        Assert.Equal(new[] { 3, 5 }, r.items.Keys);
        Assert.Equal(new EnemyFigures(2, 0), r.enemies["Lich"]);
        Assert.Equal(new EnemyFigures(3, 1), r.enemies["Rat"]);
        Assert.StartsWith("{\n  \"runs\": 3,\n  \"win_rate\": ", r.ToJson().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheFloorMatchedLiftSetsTakersAgainstRunsAtAnOfferOnTheSameFloor()
    {
        static ItemTaken T(int item, int floor) => new() { item = item, floor = floor };
        RunRecord Run(int i, bool won, params ItemTaken[] taken) => new()
        {
            index = i, won = won, finished = true, itemsTakenOn = taken, itemsHeld = taken.Select(t => t.item).Distinct().ToArray(),
        };
        var runs = new[]
        {
            Run(0, true, T(9, 1), T(5, 3)),
            Run(1, true, T(9, 1), T(7, 3)),
            // Fell on floor 2 without an offer there: not a like run for a floor 3 pick.
            Run(2, false, T(9, 1)),
            Run(3, false, T(9, 1), T(7, 3)),
            Run(4, true, T(5, 2), T(5, 3)),
            Run(5, false, T(7, 2)),
            // Fell before any offer: it lowers only the plain table's win rate without an item.
            Run(6, false),
        };
        // Item 5: floor 2 won 1 of 1 against 0 of 1, floor 3 won 1 of 1 against 1 of 2 (run 4's second pick is no new take).
        Assert.Equal(0.75, SimulationReport.FloorMatchedLift(runs, 5)!.Value, 9);
        // Item 7: floor 2 won 0 of 1 against 1 of 1, floor 3 (two takers) 1 of 2 against 2 of 2.
        Assert.Equal(-2.0 / 3, SimulationReport.FloorMatchedLift(runs, 7)!.Value, 9);
        // Taken by every run that had an offer on its floor: nothing to set it against.
        Assert.Null(SimulationReport.FloorMatchedLift(runs, 9));
        var r = SimulationReport.Of(runs, seed: 1, character: 0, mode: "normal", timing: null);
        Assert.Equal((2, 1.0, 0.2, 0.8, (double?)0.75), (r.items[5].runs, r.items[5].winRateWith, r.items[5].winRateWithout, r.items[5].difference, r.items[5].floorMatched));
        Assert.Null(r.items[9].floorMatched);
        var csv = r.ToCsv().Split('\n');
        Assert.Contains("item,5,floor_matched,0.75", csv);
        Assert.Contains("item,9,floor_matched,", csv);
        Assert.Contains("\"floor_matched\": -0.666667", r.ToJson());
    }

    [Fact]
    public void TheCsvReportHoldsTheSameFiguresARowEach()
    {
        var runs = new[]
        {
            new RunRecord { index = 0, won = true, finished = true, floorReached = 4, rerolls = 2, shellGamesPlayed = 1, shellGamesWon = 1, enemiesMet = new[] { "Rat" } },
            new RunRecord { index = 1, finished = true, floorReached = 2, healsBought = 3, error = "bad, \"quoted\"", enemiesMet = new[] { "=Evil, Twin" } },
        };
        var r = SimulationReport.Of(runs, seed: 1, character: 2, mode: "normal", new SimulationTiming(4, 1.5, 900, 600, 150), "smart");
        var lines = r.ToCsv().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("section,name,measure,value", lines[0]);
        Assert.Equal(new[] { "summary,,runs,2", "summary,,win_rate,0.5" }, lines[1..3]);
        Assert.Contains("summary,,autoplay,smart", lines);
        Assert.Contains("summary,,first_error,\"bad, \"\"quoted\"\"\"", lines);
        Assert.Contains("floor_reached,2,runs,1", lines);
        Assert.Contains("per_run,rerolls,mean,1", lines);
        Assert.Contains("per_run,heals_bought,max,3", lines);
        Assert.Contains("per_run,shell_games_won,mean,0.5", lines);
        // A name a spreadsheet would take for a formula stays text.
        Assert.Contains("enemy,\"'=Evil, Twin\",ended_runs,1", lines);
        Assert.Equal(new[] { "timing,,jobs,4", "timing,,wall_seconds,1.5", "timing,,simulated_seconds,900", "timing,,speed,600", "timing,,speed_per_job,150" },
            lines.Where(l => l.StartsWith("timing,", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(gamemode.normal, AutoplayStyle.random)]
    [InlineData(gamemode.endless, AutoplayStyle.random)]
    [InlineData(gamemode.normal, AutoplayStyle.smart)]
    [InlineData(gamemode.endless, AutoplayStyle.smart)]
    public void AWholeRunIsPlayedToItsEndScreen(gamemode mode, AutoplayStyle player)
    {
        var r = RunSimulation.Play(seed: 2, index: 0, character: 0, mode, player);
        Assert.True(r.finished);
        Assert.Null(r.error);
        Assert.True(r.fights >= 1 && r.turns >= r.fights && r.damageTaken > 0, r.ToString());
        Assert.Equal(r.fights, r.enemiesMet.Length);
        Assert.Equal(r.itemsHeld.Length > 0, r.itemsTaken > 0);
        Assert.InRange(r.shellGamesWon, 0, r.shellGamesPlayed);
        Assert.InRange(r.floorReached, 1, mode == gamemode.normal ? 4 : int.MaxValue);
        // The same run again comes out the same, whatever was played before it.
        static string Json(RunRecord x) => System.Text.Json.JsonSerializer.Serialize(x with { index = 0 }, SimulationReport.Json);
        Assert.Equal(Json(r), Json(RunSimulation.Play(seed: 2, index: 0, character: 0, mode, player)));
        Assert.NotEqual(Json(r), Json(RunSimulation.Play(seed: 2, index: 1, character: 0, mode, player)));
    }

    [Fact]
    public void TheSmartPlayerGetsThroughTwoEndlessLoops()
    {
        // Most runs fall in the first loop; one of the first hundred goes through two and still ends on the death screen.
        RunRecord? deep = null;
        for (int i = 0; i < 100 && deep == null; i++)
        {
            var r = RunSimulation.Play(seed: 2, index: i, character: 0, gamemode.endless, AutoplayStyle.smart);
            Assert.True(r.finished && r.error == null && !r.won, r.ToString());
            if (r.loops >= 2) deep = r;
        }
        Assert.NotNull(deep);
        Assert.True(deep!.floorReached >= 9 && deep.fights > 20, deep.ToString());
    }
}
