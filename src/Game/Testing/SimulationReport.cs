using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kavrelune.Game.Testing;

/// <summary>Mean, spread (sample standard deviation), least and most of one figure over the runs.</summary>
public sealed record Spread(double mean, double sd, double min, double max)
{
    public static Spread Of(IReadOnlyList<double> xs)
    {
        if (xs.Count == 0) return new Spread(0, 0, 0, 0);
        double mean = xs.Average();
        double sd = xs.Count < 2 ? 0 : Math.Sqrt(xs.Sum(x => (x - mean) * (x - mean)) / (xs.Count - 1));
        return new Spread(Math.Round(mean, 4), Math.Round(sd, 4), xs.Min(), xs.Max());
    }
}

/// <summary>
/// One item over the runs: how many ended holding it, the win rates with and without it and their difference,
/// and <paramref name="floorMatched"/>, the difference between runs that took it and runs that stood at the
/// same point without it (see <see cref="SimulationReport.FloorMatchedLift"/>); null when no floor had both.
/// </summary>
public sealed record ItemFigures(int runs, double winRateWith, double winRateWithout, double difference, double? floorMatched = null);

/// <summary>One enemy kind over the runs: the fights against it and the runs it ended.</summary>
public sealed record EnemyFigures(int met, int endedRuns);

/// <summary>What depends on the machine: kept apart so the rest of a report is the same on any.</summary>
public sealed record SimulationTiming(int jobs, double wallSeconds, double simulatedSeconds, double speed, double speedPerJob);

/// <summary>
/// The figures of a simulation: the win rate with its 95 % interval (Wilson's, sound near 0 and 1), the
/// floors reached, and per-run spreads. Everything outside <see cref="timing"/> follows from the runs alone.
/// </summary>
public sealed record SimulationReport
{
    public int runs { get; init; }
    public double winRate { get; init; }
    public double winRateLow { get; init; }
    public double winRateHigh { get; init; }
    public int wins { get; init; }
    public int seed { get; init; }
    public int character { get; init; }
    public string mode { get; init; } = "normal";
    /// <summary>The autoplayer that played the runs: random or smart.</summary>
    public string autoplay { get; init; } = "random";
    /// <summary>The items every run started with (none in a plain simulation).</summary>
    public int[] startItems { get; init; } = Array.Empty<int>();
    /// <summary>Runs still going when given up.</summary>
    public int unfinished { get; init; }
    /// <summary>Runs in which the log heard an error, and the first such error.</summary>
    public int runsWithErrors { get; init; }
    public string? firstError { get; init; }
    /// <summary>Runs by the floor they ended on (counted from 1).</summary>
    public SortedDictionary<int, int> floorReached { get; init; } = new();
    public Dictionary<string, Spread> perRun { get; init; } = new();
    /// <summary>By item ID: the runs that ended holding it, and the win rates of runs with and without it.</summary>
    public SortedDictionary<int, ItemFigures> items { get; init; } = new();
    /// <summary>By enemy kind: the fights against it and the runs it ended.</summary>
    public SortedDictionary<string, EnemyFigures> enemies { get; init; } = new(StringComparer.Ordinal);
    public SimulationTiming? timing { get; init; }

    // Ordered as the report prints them.
    private static readonly (string name, Func<RunRecord, double> of)[] Figures =
    {
        ("fights", r => r.fights), ("turns", r => r.turns), ("damage_dealt", r => r.damageDealt), ("damage_taken", r => r.damageTaken),
        ("chips_gained", r => r.chipsGained), ("chips_spent", r => r.chipsSpent), ("items_taken", r => r.itemsTaken),
        ("rerolls", r => r.rerolls), ("mimics_met", r => r.mimicsMet), ("heals_bought", r => r.healsBought),
        ("abilities_bought", r => r.abilitiesBought), ("specials_bought", r => r.specialsBought),
        ("shell_games_played", r => r.shellGamesPlayed), ("shell_games_won", r => r.shellGamesWon),
    };

    public static SimulationReport Of(IReadOnlyList<RunRecord> records, int seed, int character, string mode, SimulationTiming? timing, string autoplay = "random")
    {
        int n = records.Count, wins = records.Count(r => r.won);
        var (low, high) = WilsonInterval(wins, n);
        var floors = new SortedDictionary<int, int>();
        foreach (var r in records) floors[r.floorReached] = floors.GetValueOrDefault(r.floorReached) + 1;
        var perRun = new Dictionary<string, Spread>();
        foreach (var (name, of) in Figures) perRun[name] = Spread.Of(records.Select(of).ToList());
        var items = new SortedDictionary<int, ItemFigures>();
        foreach (int id in records.SelectMany(r => r.itemsHeld).Distinct())
        {
            var with = records.Where(r => r.itemsHeld.Contains(id)).ToList();
            int withoutRuns = n - with.Count, withoutWins = wins - with.Count(r => r.won);
            double rateWith = (double)with.Count(r => r.won) / with.Count, rateWithout = withoutRuns == 0 ? 0 : (double)withoutWins / withoutRuns;
            double? matched = FloorMatchedLift(records, id) is { } m ? Math.Round(m, 6) : null;
            items[id] = new ItemFigures(with.Count, Math.Round(rateWith, 6), Math.Round(rateWithout, 6), Math.Round(rateWith - rateWithout, 6), matched);
        }
        var enemies = new SortedDictionary<string, EnemyFigures>(StringComparer.Ordinal);
        foreach (var r in records)
            for (int i = 0; i < r.enemiesMet.Length; i++)
            {
                var e = enemies.GetValueOrDefault(r.enemiesMet[i]) ?? new EnemyFigures(0, 0);
                bool ended = r.finished && !r.won && i == r.enemiesMet.Length - 1;
                enemies[r.enemiesMet[i]] = new EnemyFigures(e.met + 1, e.endedRuns + (ended ? 1 : 0));
            }
        var failed = records.Where(r => r.error != null).ToList();
        return new SimulationReport
        {
            runs = n, wins = wins, winRate = n == 0 ? 0 : Math.Round((double)wins / n, 6), winRateLow = Math.Round(low, 6), winRateHigh = Math.Round(high, 6),
            seed = seed, character = character, mode = mode, autoplay = autoplay,
            unfinished = records.Count(r => !r.finished),
            runsWithErrors = failed.Count, firstError = failed.FirstOrDefault()?.error,
            floorReached = floors, perRun = perRun, items = items, enemies = enemies, timing = timing,
        };
    }

    /// <summary>
    /// The lift of an item between like runs. Runs that ended holding an item got further on average (a
    /// floor 4 pick is only held by runs that reached floor 4), so the plain held / not-held difference favours
    /// every item. Here, for each floor f, the runs that first took <paramref name="id"/> on f are set against
    /// the runs that took another item on f and had not taken this one by the end of f, that is runs that lived
    /// to an offer on the same floor; the win rates' differences are averaged over the floors, weighted by the
    /// runs that took it there. Null when no floor has runs of both kinds.
    /// </summary>
    public static double? FloorMatchedLift(IReadOnlyList<RunRecord> records, int id)
    {
        var takers = new Dictionary<int, (int runs, int wins)>();
        var others = new Dictionary<int, (int runs, int wins)>();
        foreach (var r in records)
        {
            int first = int.MaxValue;
            foreach (var t in r.itemsTakenOn)
                if (t.item == id) { first = t.floor; break; }
            int w = r.won ? 1 : 0;
            if (first != int.MaxValue)
            {
                var k = takers.GetValueOrDefault(first);
                takers[first] = (k.runs + 1, k.wins + w);
            }
            foreach (int f in r.itemsTakenOn.Where(t => t.item != id && t.floor < first).Select(t => t.floor).Distinct())
            {
                var k = others.GetValueOrDefault(f);
                others[f] = (k.runs + 1, k.wins + w);
            }
        }
        double sum = 0;
        int weight = 0;
        foreach (var (f, t) in takers)
        {
            if (!others.TryGetValue(f, out var o)) continue;
            sum += t.runs * ((double)t.wins / t.runs - (double)o.wins / o.runs);
            weight += t.runs;
        }
        return weight == 0 ? null : sum / weight;
    }

    /// <summary>The 95 % Wilson score interval of <paramref name="k"/> successes in <paramref name="n"/> trials.</summary>
    public static (double low, double high) WilsonInterval(int k, int n)
    {
        if (n == 0) return (0, 1);
        const double z = 1.959963984540054;
        double p = (double)k / n, z2 = z * z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        TypeInfoResolver = SimulationJson.Default,
    };

    public string ToJson() => JsonSerializer.Serialize(this, (JsonTypeInfo<SimulationReport>)Json.GetTypeInfo(typeof(SimulationReport)));

    /// <summary>
    /// The same figures as one long table, a row a figure (section, name, measure, value), for a spreadsheet's
    /// pivot; the machine's figures are the rows of section "timing".
    /// </summary>
    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder("section,name,measure,value\n");
        void Row(string section, string name, string measure, object? value)
        {
            string v = value switch
            {
                null => "",
                double d => d.ToString("R", c),
                bool x => x ? "true" : "false",
                IFormattable f => f.ToString(null, c),
                _ => value.ToString() ?? "",
            };
            b.Append(Cell(section)).Append(',').Append(Cell(name)).Append(',').Append(Cell(measure)).Append(',').Append(Cell(v)).Append('\n');
        }
        Row("summary", "", "runs", runs);
        Row("summary", "", "win_rate", winRate);
        Row("summary", "", "win_rate_low", winRateLow);
        Row("summary", "", "win_rate_high", winRateHigh);
        Row("summary", "", "wins", wins);
        Row("summary", "", "seed", seed);
        Row("summary", "", "character", character);
        Row("summary", "", "mode", mode);
        Row("summary", "", "autoplay", autoplay);
        if (startItems.Length > 0) Row("summary", "", "start_items", string.Join(' ', startItems));
        Row("summary", "", "unfinished", unfinished);
        Row("summary", "", "runs_with_errors", runsWithErrors);
        if (firstError != null) Row("summary", "", "first_error", firstError);
        foreach (var (floor, count) in floorReached) Row("floor_reached", floor.ToString(c), "runs", count);
        foreach (var (name, sp) in perRun)
        {
            Row("per_run", name, "mean", sp.mean);
            Row("per_run", name, "sd", sp.sd);
            Row("per_run", name, "min", sp.min);
            Row("per_run", name, "max", sp.max);
        }
        foreach (var (id, f) in items)
        {
            string n = id.ToString(c);
            Row("item", n, "runs", f.runs);
            Row("item", n, "win_rate_with", f.winRateWith);
            Row("item", n, "win_rate_without", f.winRateWithout);
            Row("item", n, "difference", f.difference);
            Row("item", n, "floor_matched", f.floorMatched);
        }
        foreach (var (name, e) in enemies)
        {
            Row("enemy", name, "met", e.met);
            Row("enemy", name, "ended_runs", e.endedRuns);
        }
        if (timing is { } t)
        {
            Row("timing", "", "jobs", t.jobs);
            Row("timing", "", "wall_seconds", t.wallSeconds);
            Row("timing", "", "simulated_seconds", t.simulatedSeconds);
            Row("timing", "", "speed", t.speed);
            Row("timing", "", "speed_per_job", t.speedPerJob);
        }
        return b.ToString();
    }

    // Quoted when it holds a separator, a quote or a line break; a leading sign that a spreadsheet would
    // read as a formula is kept as text.
    private static string Cell(string v)
    {
        if (v.Length > 0 && "=+-@".Contains(v[0]) && !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) v = "'" + v;
        return v.IndexOfAny(new[] { ',', '"', '\n', '\r' }) >= 0 ? "\"" + v.Replace("\"", "\"\"") + "\"" : v;
    }

    /// <summary>The report for a terminal: the win rate, a histogram of floors, the spreads, the timing.</summary>
    public string ToText()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine(string.Format(c, "{0} {1} runs, character {2}, seed {3}, {4} player{5}", runs, mode, character, seed, autoplay,
            startItems.Length > 0 ? ", starting with items " + string.Join(',', startItems) : ""));
        b.AppendLine(string.Format(c, "win rate {0:0.0} % ({1} of {2}), 95 % interval {3:0.0}-{4:0.0} %", winRate * 100, wins, runs, winRateLow * 100, winRateHigh * 100));
        if (unfinished > 0) b.AppendLine(string.Format(c, "{0} runs still going when given up", unfinished));
        if (runsWithErrors > 0) b.AppendLine(string.Format(c, "{0} runs logged an error; the first: {1}", runsWithErrors, firstError));
        b.AppendLine("floor reached:");
        int most = floorReached.Count == 0 ? 1 : floorReached.Values.Max();
        foreach (var (floor, count) in floorReached)
            b.AppendLine(string.Format(c, "  {0,3} {1,-40} {2} ({3:0.0} %)", floor, new string('#', (int)Math.Ceiling(40.0 * count / most)), count, 100.0 * count / Math.Max(1, runs)));
        b.AppendLine("per run:           mean        sd       min       max");
        foreach (var (name, s) in perRun)
            b.AppendLine(string.Format(c, "  {0,-13} {1,9:0.00} {2,9:0.00} {3,9:0} {4,9:0}", name, s.mean, s.sd, s.min, s.max));
        if (items.Count > 0)
        {
            // The last column compares runs that took the item with runs that stood at an offer on the same floor without it.
            b.AppendLine("item   runs held   win rate with   without   difference   floor-matched");
            foreach (var (id, f) in items)
                b.AppendLine(string.Format(c, "  {0,3} {1,10} {2,14:0.0} % {3,7:0.0} % {4,9:+0.0;-0.0;0.0} pt {5,12}", id, f.runs, f.winRateWith * 100, f.winRateWithout * 100, f.difference * 100,
                    f.floorMatched is { } m ? (m * 100).ToString("+0.0;-0.0;0.0", c) + " pt" : "-"));
        }
        if (enemies.Count > 0)
        {
            b.AppendLine("enemy kind                 fights   runs ended");
            foreach (var (name, e) in enemies)
                b.AppendLine(string.Format(c, "  {0,-24} {1,7} {2,12}", name, e.met, e.endedRuns));
        }
        if (timing is { } t)
            b.AppendLine(string.Format(c, "wall {0:0.0} s with {1} jobs; {2:0} simulated s; {3:0} x real time in all, {4:0} x per job",
                t.wallSeconds, t.jobs, t.simulatedSeconds, t.speed, t.speedPerJob));
        return b.ToString();
    }
}
