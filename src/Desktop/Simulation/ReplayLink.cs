using Kavrelune.Engine;
using Kavrelune.Game.Replay;
using Kavrelune.Game.Testing;

namespace Kavrelune.Desktop.Simulation;

/// <summary>
/// --record FILE and --replay FILE in the program: what a recording keeps of the command line, how a
/// replay's settings are made from the file's, and what the world is given (preferences, host, the
/// observer of its frames). One link a start; <see cref="Finish"/> writes the recording or reports the replay.
/// </summary>
public sealed class ReplayLink
{
    // The options that say how the program runs rather than what is played: a recording leaves them out,
    // and a replay takes them from its own command line. The seed is kept in the header on its own.
    private static readonly HashSet<string> HostOnly = new(StringComparer.Ordinal)
    {
        "record", "replay", "headless", "screenshot", "data-dir", "stats", "uncapped", "frames", "fixed-step", "seed", "help",
    };

    private readonly string _path;
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayPlayer? _player;

    private ReplayLink(string path, ReplayRecorder? recorder, ReplayPlayer? player)
    {
        _path = path;
        _recorder = recorder;
        _player = player;
    }

    public bool replaying => _player != null;

    /// <summary>The options of <paramref name="args"/> that change play, as they were written.</summary>
    public static List<string> PlayArgs(IReadOnlyList<string> args)
    {
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal)) continue;
            string name = arg[2..];
            int eq = name.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0) name = name[..eq];
            var opt = CommandLine.All.FirstOrDefault(o => o.name == name);
            // As the parser reads it: a value never starts with "--" (an option whose value may be left out).
            bool takesNext = opt?.value != null && eq < 0 && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            bool keep = opt != null && !HostOnly.Contains(name);
            if (keep) kept.Add(arg);
            if (takesNext)
            {
                if (keep) kept.Add(args[i + 1]);
                i++;
            }
        }
        return kept;
    }

    /// <summary>
    /// The link asked for by <paramref name="s"/>, or null. A replay answers the settings to run with: the
    /// recording's, with this command line's way of running (window or headless, screenshot, statistics).
    /// Throws <see cref="CommandLineException"/> for options that do not go together or a file that cannot be played.
    /// </summary>
    public static ReplayLink? Prepare(ref LaunchSettings s, IReadOnlyList<string> args)
    {
        if (s.record == null && s.replay == null) return null;
        if (s.record != null && s.replay != null) throw new CommandLineException("options '--record' and '--replay' cannot be used together");
        if (s.replay != null && (s.monkey != null || s.simulate != null))
            throw new CommandLineException($"option '--replay' cannot be used with '--{(s.monkey != null ? "monkey" : "simulate")}'");
        if (s.simulate != null) throw new CommandLineException("option '--record' cannot be used with '--simulate'");
        if (s.record is { } recordPath)
        {
            // Found out now, not after the session has been played.
            CheckWritable(recordPath);
            // The monkey records its session itself.
            if (s.monkey != null) return null;
            s.seed ??= Random.Shared.Next(int.MaxValue);
            var header = new ReplayHeader { seed = s.seed.Value, args = PlayArgs(args) };
            return new ReplayLink(recordPath, new ReplayRecorder(header), null);
        }

        string path = s.replay!;
        if (PlayArgs(args).FirstOrDefault(a => a.StartsWith("--", StringComparison.Ordinal)) is { } extra)
            throw new CommandLineException($"option '{extra.Split('=')[0]}' cannot be used with '--replay': the recording holds the settings it was played with");
        if (s.seed != null) throw new CommandLineException("option '--seed' cannot be used with '--replay': the recording holds its seed");
        ReplayFile file;
        LaunchSettings played;
        try
        {
            file = ReplayFile.Read(path);
            try { played = CommandLine.Parse(file.header.args); }
            catch (CommandLineException e) { throw new ReplayFormatException($"its settings are not valid here ({e.Message})"); }
            // Frames are decoded as they are played: a damaged one is found before the game starts, not halfway.
            foreach (var _ in file.Frames()) { }
        }
        catch (ReplayFormatException e) { throw new CommandLineException($"cannot replay '{path}': {e.Message}"); }
        played.seed = file.header.seed;
        played.dataDir = s.dataDir;
        played.headless = s.headless;
        played.screenshot = s.screenshot;
        played.stats = s.stats;
        played.uncapped = s.uncapped;
        played.replay = path;
        // A replay may stop early (for a screenshot of that moment); it never plays past its recording.
        played.frames = (int)Math.Min(s.frames ?? long.MaxValue, Math.Max(1, file.header.frames));
        s = played;
        return new ReplayLink(path, null, new ReplayPlayer(file));
    }

    /// <summary>Throws <see cref="CommandLineException"/> when no file can be written at <paramref name="path"/>.</summary>
    public static void CheckWritable(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string probe = full + ".tmp";
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"option '--record': cannot write '{path}': {e.Message}");
        }
    }

    /// <summary>The preference store the world gets: the player's own when recording (its values go in the header), a copy of the recorded ones in memory when replaying.</summary>
    public PreferenceStore Prefs(Func<PreferenceStore> own)
    {
        if (_player != null) return PreferenceStore.FromSnapshot(_player.header.prefs);
        var store = own();
        _recorder!.header.prefs = store.Snapshot();
        return store;
    }

    /// <summary>The host the world gets.</summary>
    public IAppHost App(IAppHost own)
    {
        if (_player == null)
        {
            _recorder!.header.systemLanguage = own.systemLanguage;
            return own;
        }
        _player.stop = own.Quit;
        return _replayApp = new ReplayAppHost(own, _player);
    }

    /// <summary>Attaches the recorder or the player to the world, before its first frame.</summary>
    public void Attach(World world)
    {
        world.stepObserver = (IStepObserver?)_recorder ?? _player;
        _world = world;
        if (_player?.header.failure == null) return;
        // A session the monkey recorded is checked as the monkey checked it, so its failure shows again.
        _player.check = MonkeyWatch.On(world);
    }

    private World? _world;
    private ReplayAppHost? _replayApp;

    /// <summary>Writes the recording, or reports the replay; answers the exit code (4 when the replay departed).</summary>
    public int Finish(int code)
    {
        if (_recorder != null)
        {
            if (_world == null) return code;
            try
            {
                _recorder.Save(_path, _world);
                Console.Error.WriteLine($"Kavrelune: recorded {_recorder.header.frames} frames to {_path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Kavrelune: the recording could not be written to {_path}: {e.Message}");
                return code == 0 ? 1 : code;
            }
            return code;
        }
        var p = _player!;
        // A departure from a recording of other code may be that code's doing rather than a fault: said with it.
        string otherBuild = p.header.build == ReplayHeader.ThisBuild ? "" : " (it was recorded by another build of the game)";
        if (p.departedAt is { } frame)
        {
            Console.WriteLine($"replay: DEPARTED at frame {frame} of {p.header.frames}: {p.departure}{otherBuild}");
            return 4;
        }
        if (p.failure != null)
        {
            Console.WriteLine($"replay: the recorded failure happens again at frame {p.failedAt}: {p.failure}");
            return 1;
        }
        if (!p.complete && _replayApp?.quitAsked == true)
        {
            Console.WriteLine($"replay: DEPARTED at frame {p.played} of {p.header.frames}: the game ended there, the recording went on{otherBuild}");
            return 4;
        }
        if (p.header.failure != null)
            Console.WriteLine($"replay: the recorded failure (frame {p.header.failureFrame}: {p.header.failure}) did not happen again");
        if (!p.complete)
        {
            Console.WriteLine($"replay: stopped at frame {p.played} of {p.header.frames}; the state matched the recording up to there");
            return code;
        }
        Console.WriteLine($"replay: {p.played} frames played, the same as recorded (state {p.header.finalHash})");
        return code;
    }
}
