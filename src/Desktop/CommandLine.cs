using System.Globalization;
using Kavrelune.Game;

namespace Kavrelune.Desktop;

/// <summary>
/// What the command line asked for: how the program runs, and in <see cref="game"/> what the game itself
/// is asked for (handed to the game as <see cref="LaunchOptions.current"/>).
/// </summary>
public sealed class LaunchSettings
{
    public string? scene;
    public int? seed;
    public string? dataDir;
    public int? frames;
    public string? screenshot;
    public bool headless;
    public bool stats;
    /// <summary>No vsync and no frame cap (benchmarks).</summary>
    public bool uncapped;
    /// <summary>Every frame advances the game by 1/60 s whatever the clock says (reproducible screenshots).</summary>
    public bool fixedStep;
    /// <summary>Holds the pointer at a canvas point (to look at hover boxes in screenshots).</summary>
    public (int x, int y)? point;
    public bool help;
    /// <summary>Frames of random input to test the game with (headless), or null.</summary>
    public int? monkey;
    /// <summary>Whole runs to simulate headless, the parallel jobs, the mode, the report file, and (in a job's own process) which job it is.</summary>
    public int? simulate;
    public int? jobs;
    public string mode = "normal";
    public string? report;
    public int? job;
    /// <summary>Where to write a recording of this session, or the recording to play back.</summary>
    public string? record;
    public string? replay;
    /// <summary>The language, the battle set-up and the player of this start.</summary>
    public LaunchOptions game = new();
    /// <summary>Options added by other subsystems (<see cref="CommandLine.Extra"/>), by name without dashes.</summary>
    public Dictionary<string, string?> extra = new(StringComparer.Ordinal);
}

/// <summary>A command line that cannot be run: the message names the option and what it accepts.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Parses the options of the desktop program. Errors are one line, for exit code 2.</summary>
public static class CommandLine
{
    public static readonly string[] Languages = { "en", "fr", "de", "it", "ja", "ko", "pl", "br", "ru", "zh", "es", "tr" };
    public const int Floors = 4;
    public const int Characters = 3;
    public static readonly string[] Panels = { "item", "mimic", "shop", "shellgame", "inventory", "characters", "atlas", "tutorial", "history" };

    /// <summary>The scene each panel opens over.</summary>
    private static string PanelScene(string panel) => panel switch
    {
        "characters" or "atlas" or "history" => "PrisonCell",
        "tutorial" => "MainMenu",
        _ => "DungeonFloorScene",
    };

    /// <summary>
    /// One option: its name, the value it takes (null for a flag), its help line, and what it sets (null:
    /// its value lands in <see cref="LaunchSettings.extra"/>).
    /// </summary>
    public sealed record Option(string name, string? value, string help, Action<Given>? apply = null)
    {
        /// <summary>The value may be left out; the option then gets this one.</summary>
        public string? valueWhenLeftOut { get; init; }
    }

    /// <summary>An option met on the command line: the settings it fills in, its value, and the checks of that value.</summary>
    public sealed class Given(LaunchSettings settings, Option option, string value, IReadOnlyCollection<string>? scenes)
    {
        public LaunchSettings settings { get; } = settings;
        public LaunchOptions game => settings.game;
        public string value { get; } = value;

        public int Int(int min = int.MinValue, int max = int.MaxValue) => CommandLine.Int(option, value, min, max);
        public (int, int) Point(int width, int height) => CommandLine.Point(option, value, width, height);
        public List<int> Items() => CommandLine.Items(value);

        public string Panel() =>
            Panels.Contains(value) ? value : throw new CommandLineException($"unknown panel '{value}' (valid: {string.Join(", ", Panels)})");

        public AutoplayStyle AutoplayStyle() =>
            value switch
            {
                "random" => Game.AutoplayStyle.random,
                "smart" => Game.AutoplayStyle.smart,
                "keys" => Game.AutoplayStyle.keys,
                _ => throw new CommandLineException($"unknown player '{value}' for '--autoplay' (valid: random, smart, keys)"),
            };

        public string Language() =>
            Languages.Contains(value) ? value : throw new CommandLineException($"unknown language '{value}' (valid: {string.Join(", ", Languages)})");

        public string Scene()
        {
            if (scenes != null) CheckScene(value, scenes);
            return value;
        }
    }

    // One line an option: what it is called, takes and sets.
    public static readonly Option[] Options =
    {
        new("scene", "NAME", "start in the named scene with a fresh run", o => o.settings.scene = o.Scene()),
        new("lang", "CODE", "language for this start (" + string.Join(' ', Languages) + ")", o => o.game.lang = o.Language()),
        new("seed", "N", "seed the random generator (reproducible runs)", o => o.settings.seed = o.Int()),
        new("data-dir", "DIR", "where the preferences and the log live", o => o.settings.dataDir = o.value),
        new("frames", "N", "quit after N frames", o => o.settings.frames = o.Int(1)),
        new("screenshot", "FILE", "write the last frame as a PNG before quitting", o => o.settings.screenshot = o.value),
        new("headless", null, "no window: run the logic as fast as it goes", o => o.settings.headless = true),
        new("stats", null, "print start-up time and frame-time statistics at exit", o => o.settings.stats = true),
        new("uncapped", null, "no vsync and no frame cap (benchmarks)", o => o.settings.uncapped = true),
        new("fixed-step", null, "every frame advances the game by 1/60 s (reproducible screenshots)", o => o.settings.fixedStep = true),
        new("point", "X,Y", "hold the pointer at canvas point X,Y (0-1279, 0-719), e.g. over a hover box", o => o.settings.point = o.Point(1280, 720)),
        new("floor", "N", "battle or floor scene set-up: floor 0-3", o => o.game.floor = o.Int(0, Floors - 1)),
        new("boss", null, "battle set-up: the floor's boss", o => o.game.boss = true),
        new("event", null, "battle set-up: an event fight", o => o.game.eventFight = true),
        // Enemies scale with the loop; past a few hundred loops their numbers would overflow.
        new("loop", "N", "battle set-up: endless loop N (0 to 999)", o => o.game.loop = o.Int(0, 999)),
        new("items", "ID,ID,...", "battle set-up: the run starts holding these items", o => o.game.items = o.Items()),
        new("character", "N", "battle set-up: character 0-2", o => o.game.character = o.Int(0, Characters - 1)),
        new("autoplay", "[random|smart|keys]", "a player bets and spins by itself and walks the floors: random (the default), smart, which plays with the odds, or keys, the smart one through key presses alone", o => (o.game.autoplay, o.game.autoplayStyle) = (true, o.AutoplayStyle())) { valueWhenLeftOut = "random" },
        new("panel", "NAME", "open a panel at the start: the floor's (item mimic shop shellgame inventory), the cell's (characters atlas history), the menu's tutorial", o => o.game.panel = o.Panel()),
        new("monkey", "FRAMES", "test the game headless with FRAMES frames of random input (seeded by --seed); exit 1 on a failure", o => o.settings.monkey = o.Int(1)),
        new("simulate", "N", "play N whole runs headless with the autoplayer and print their figures (--autoplay, --seed, --character, --mode, --jobs, --report: JSON, or CSV for a name ending in .csv)", o => o.settings.simulate = o.Int(1)),
        new("jobs", "J", "--simulate: processes running at once (default: one per core)", o => o.settings.jobs = o.Int(1, 256)),
        new("mode", "MODE", "--simulate: normal or endless runs", o => o.settings.mode = o.value is "normal" or "endless" ? o.value : throw new CommandLineException($"unknown mode '{o.value}' (valid: normal, endless)")),
        new("report", "FILE", "--simulate: also write the figures as JSON to FILE", o => o.settings.report = o.value),
        new("job", "K", "--simulate: be job K, playing each run whose number comes in on standard input and printing one line a run (the simulator starts its jobs so)", o => o.settings.job = o.Int(0, 255)),
        new("record", "FILE", "write the seed, the settings and every frame's input of this session to FILE", o => o.settings.record = o.value),
        new("replay", "FILE", "play a recorded session back (in the window or --headless) and check it stays the same; exit 4 where it departs", o => o.settings.replay = o.value),

        new("speed", "N", "game speed for this start: 1, 2 or 4 (not stored)", o => o.game.speed = o.value is "1" or "2" or "4" ? int.Parse(o.value, CultureInfo.InvariantCulture) : throw new CommandLineException($"'--speed' needs 1, 2 or 4, not '{o.value}'")),
        new("help", null, "show this list", o => o.settings.help = true),
    };

    /// <summary>
    /// Options another subsystem adds (for example a sound export): register before parsing. The value
    /// lands in <see cref="LaunchSettings.extra"/>.
    /// </summary>
    public static readonly List<Option> Extra = new();

    public static IEnumerable<Option> All => Options.Concat(Extra);

    public static string Usage()
    {
        var lines = new List<string> { "Usage: Kavrelune [options]" };
        static string Left(Option o) => "--" + o.name + (o.value == null ? "" : " " + o.value);
        // One column for the help texts, two spaces past the longest option.
        int width = All.Max(o => Left(o).Length) + 2;
        foreach (var o in All)
            lines.Add(("  " + Left(o).PadRight(width) + o.help).TrimEnd());
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Parses <paramref name="args"/>; <paramref name="scenes"/> are the valid scene names (null: checked
    /// later with <see cref="CheckScene"/>, once the game has registered its scenes).
    /// </summary>
    public static LaunchSettings Parse(IReadOnlyList<string> args, IReadOnlyCollection<string>? scenes = null)
    {
        var s = new LaunchSettings();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new CommandLineException($"unexpected argument '{arg}'; options start with -- (valid: {ValidNames()})");
            string name = arg[2..];
            int eq = name.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0) { inline = name[(eq + 1)..]; name = name[..eq]; }
            var opt = Find(name) ?? throw new CommandLineException($"unknown option '--{name}' (valid: {ValidNames()})");
            if (!seen.Add(name)) throw new CommandLineException($"option '--{name}' given twice");
            string? value = null;
            if (opt.value != null)
            {
                if (inline != null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else if (opt.valueWhenLeftOut != null) value = opt.valueWhenLeftOut;
                else throw new CommandLineException($"option '--{name}' needs a value {opt.value}");
                if (value.Length == 0) throw new CommandLineException($"option '--{name}' needs a value {opt.value}");
            }
            else if (inline != null) throw new CommandLineException($"option '--{name}' takes no value");
            Apply(s, opt, value!, scenes);
        }
        // A fight is the floor's boss or an event fight, never both: neither flag may be dropped silently.
        if (s.game.boss && s.game.eventFight)
            throw new CommandLineException("options '--boss' and '--event' cannot be used together: a fight is either the floor's boss or an event fight");
        // A panel opens over its own scene only: anywhere else the option would be dropped silently.
        if (s.game.panel is { } panel && s.scene != PanelScene(panel) && !(panel == "tutorial" && s.scene == null))
            throw new CommandLineException($"option '--panel {panel}' opens over {PanelScene(panel)}: it needs '--scene {PanelScene(panel)}'");
        return s;
    }

    // A plain search: the game's start waits for the command line, and the query operators' first use costs
    // it a couple of milliseconds.
    private static Option? Find(string name)
    {
        foreach (var o in Options)
            if (o.name == name) return o;
        foreach (var o in Extra)
            if (o.name == name) return o;
        return null;
    }

    public static void CheckScene(string? scene, IReadOnlyCollection<string> scenes)
    {
        if (scene != null && !scenes.Contains(scene))
            throw new CommandLineException($"unknown scene '{scene}' (valid: {string.Join(", ", scenes)})");
    }

    private static void Apply(LaunchSettings s, Option opt, string value, IReadOnlyCollection<string>? scenes)
    {
        if (opt.apply != null) opt.apply(new Given(s, opt, value, scenes));
        else s.extra[opt.name] = opt.value == null ? null : value;
    }

    private static (int, int) Point(Option opt, string value, int width, int height)
    {
        var parts = value.Split(',');
        if (parts.Length != 2) throw new CommandLineException($"option '--{opt.name}' needs X,Y, not '{value}'");
        return (Int(opt, parts[0], 0, width - 1), Int(opt, parts[1], 0, height - 1));
    }

    private static int Int(Option opt, string value, int min, int max)
    {
        // An optional sign and digits, however many: read without the big-number parser, which costs the
        // start-up a few milliseconds.
        int sign = value.Length > 0 && value[0] is '+' or '-' ? 1 : 0;
        bool whole = value.Length > sign && value.AsSpan(sign).IndexOfAnyExceptInRange('0', '9') < 0;
        bool fits = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n);
        if (whole && fits && n >= min && n <= max) return n;
        // A whole number too large to hold is out of range, not "no number": the message gives both ends.
        if (whole && !fits)
            throw new CommandLineException($"option '--{opt.name}' is out of range: '{value}' (it takes {min} to {max})");
        string range = max == int.MaxValue ? (min == int.MinValue ? "a whole number" : $"a whole number from {min}") : $"{min}-{max}";
        throw new CommandLineException($"option '--{opt.name}' needs {range}, not '{value}'");
    }

    private static List<int> Items(string value)
    {
        var list = new List<int>();
        foreach (var part in value.Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                throw new CommandLineException($"option '--items' needs item IDs separated by commas, not '{value}'");
            if (Game.LaunchValidation.checkItem(id) is { } problem)
                throw new CommandLineException($"option '--items': {problem}");
            list.Add(id);
        }
        return list;
    }

    private static string ValidNames() => string.Join(", ", All.Select(o => "--" + o.name));
}
