/*
 * Checks that a recorded session replays to the same states, and that changed input or a damaged
 * file is noticed. Tests record through ReplaySession.Record into a temporary folder, play the
 * file on a fresh world and read the player's departure and complete. Some alter the recording in
 * between, by frame or by byte, and expect the frame to be named or a ReplayFormatException. The
 * input test puts a probe behind the player and compares what went in with what came back.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Replay;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kavrelune-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static LaunchOptions Autoplay() => new() { autoplay = true };

    [Fact]
    public void AnAutoplayedRunReplaysToTheSameState()
    {
        // 60 * 90 is 5400 frames, or 90 seconds of play at 60 frames a second.
        string path = ReplaySession.Record(_dir, 11, SceneNames.DungeonFloor, Autoplay(), 60 * 90);
        var player = ReplaySession.Play(path, SceneNames.DungeonFloor, Autoplay());
        Assert.Null(player.departure);
        Assert.True(player.complete);
        Assert.Equal(60 * 90, player.played);
        // The run got somewhere, so matching states mean something.
        var file = ReplayFile.Read(path);
        // A run stuck in one place would repeat its state hashes; more than 100 different ones are
        // asked for.
        Assert.True(file.Frames().Select(f => f.hash).Distinct().Count() > 100);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AWindowsUnevenStepsReplayAtAnySpeed(int speed)
    {
        // The clock's steps vary from frame to frame; the replay's host steps evenly and must not matter.
        var options = new LaunchOptions { autoplay = true, speed = speed };
        // f % 7 + 12 runs from 12 to 18, so the steps last 12 to 18 ms: frame 1 takes 13 ms, frame
        // 6 takes 18 and frame 7 is back at 12.
        float Uneven(int f) => (f % 7 + 12) / 1000f;
        string path = ReplaySession.Record(_dir, 17, SceneNames.Battle, options, 1500, step: Uneven);
        var player = ReplaySession.Play(path, SceneNames.Battle, new LaunchOptions { autoplay = true, speed = speed });
        Assert.Null(player.departure);
        Assert.True(player.complete);
    }

    [Fact]
    public void AFightRecordedAtFourTimesTheSpeedReplaysFrameForFrame()
    {
        var options = new LaunchOptions { autoplay = true, speed = 4 };
        string path = ReplaySession.Record(_dir, 13, SceneNames.Battle, options, 600);
        // A frame here is one step of the window, whatever the speed: 600 steps at speed 4 are
        // stored as 600.
        Assert.Equal(600, ReplayFile.Read(path).header.frames);
        var player = ReplaySession.Play(path, SceneNames.Battle, options);
        Assert.Null(player.departure);
        Assert.True(player.complete);
        // Played at 1x the same frames cover a quarter of the game time: the state parts at once.
        var slower = ReplaySession.Play(path, SceneNames.Battle, new LaunchOptions { autoplay = true });
        Assert.NotNull(slower.departure);
    }

    public static TheoryData<string, string, int> Changes() => new()
    {
        // What is changed in the recording, in which scene, and the frame it is changed in.
        { "Escape pressed", SceneNames.Battle, 200 },
        { "D pressed", SceneNames.DungeonFloor, 150 },
        { "longer step", SceneNames.Battle, 95 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedInputIsReportedAtItsFrame(string change, string scene, int frame)
    {
        // The recording and the replay get the same options, so the edited frame is the only
        // difference between them.
        var options = scene == SceneNames.Battle ? Autoplay() : new LaunchOptions();
        string path = ReplaySession.Record(_dir, 5, scene, options, 400);
        var file = ReplayFile.Read(path);
        var frames = file.Frames().ToList();
        // Frames count from 1 and the list from 0, so frame 200 sits at index 199. The edits below
        // go into the frame object that the list holds, and so reach Write.
        var f = frames[frame - 1];
        switch (change)
        {
            case "Escape pressed":
                f.pressed = new List<Key> { Key.Escape };
                f.held = new List<Key> { Key.Escape };
                break;
            case "D pressed":
                f.pressed = new List<Key> { Key.D };
                f.held = new List<Key> { Key.D };
                break;
            case "longer step":
                f.dt *= 3;
                break;
        }
        // Writing the file anew keeps it well formed, so the replay gets as far as the changed
        // frame and is not refused at reading.
        ReplayFile.Write(path, file.header, frames);

        var player = ReplaySession.Play(path, scene, options);
        // The stored hashes are still those of the unedited session, so the first mismatch must
        // come right after the edited frame, no earlier and no later.
        Assert.Equal(frame, player.departedAt);
        Assert.Contains($"after frame {frame} differs", player.departure);
        Assert.False(player.complete);
    }

    [Fact]
    public void TheInputOfEveryFrameComesBackAsItWasGiven()
    {
        // Every field of the input, changing from frame to frame, through the file and back into a world.
        void Input(World w, int f)
        {
            // The different divisors make the inputs change in shifting combinations, so a value
            // carried over from the frame before would show.
            var i = w.input;
            if (f % 3 == 0) { i.held.Add(Key.Left); i.pressed.Add(Key.Left); } else i.held.Remove(Key.Left);
            if (f % 5 == 0) i.pressed.Add(Key.Digit7);
            i.pointerPosition = new System.Numerics.Vector2(f * 1.5f, 720 - f);
            // One click takes four frames: at frame 4 the pointer is pressed and held, at 5 held,
            // at 6 released, at 7 idle.
            i.pointerHeld = f % 4 < 2;
            i.pointerPressed = f % 4 == 0;
            i.pointerReleased = f % 4 == 2;
            i.scroll = f % 7 == 0 ? -1.5f : 0;
            if (f % 6 == 0) i.touches.Add(new Touch(f, new System.Numerics.Vector2(f, f), TouchPhase.Began));
            // The pad counts as connected from frame 11, yet frame 8 already gives it buttons;
            // that combination has to come back unchanged too.
            i.padConnected = f > 10;
            if (f % 8 == 0) { i.padHeld.Add(PadButton.South); i.padPressed.Add(PadButton.Start); } else i.padHeld.Remove(PadButton.South);
            i.leftStick = new System.Numerics.Vector2(MathF.Sin(f), -0.5f);
            // The last character is half of a surrogate pair, which UTF-8 cannot encode by itself,
            // so the file has to keep typed text as single UTF-16 units.
            if (f % 9 == 0) i.typed.AddRange("ä日\ud83d");
        }
        var seen = new List<string>();
        var probe = new InputProbe(seen);
        var expected = new List<string>();
        string path = ReplaySession.Record(_dir, 3, SceneNames.MainMenu, new LaunchOptions(), 40, (w, f) =>
        {
            Input(w, f);
            // Described before the step runs, the same point at which the probe looks during the
            // replay.
            expected.Add(InputProbe.Describe(w.input));
        });
        // The player has to stay first in the chain, because it puts in the recorded input that
        // the probe then describes.
        ReplaySession.Play(path, SceneNames.MainMenu, new LaunchOptions(), (w, _) => w.stepObserver = new Chain(w.stepObserver!, probe));
        Assert.Equal(expected, seen);
    }

    public static TheoryData<string, string> Damage() => new()
    {
        { "empty", "not a replay file" },
        { "picture", "not a replay file" },
        { "other format", "another format" },
        { "newer version", "format version 2" },
        { "cut short", "cut short" },
        { "byte changed", "checksum" },
        { "header cut", "not readable" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedOrForeignFileIsRefused(string damage, string message)
    {
        string path = ReplaySession.Record(_dir, 2, SceneNames.MainMenu, new LaunchOptions(), 120);
        var bytes = File.ReadAllBytes(path);
        // The first newline ends the text header; what follows it is the recorded data.
        int nl = Array.IndexOf(bytes, (byte)'\n');
        string header = System.Text.Encoding.UTF8.GetString(bytes, 0, nl);
        // The slice starts at the newline itself, so a changed header is still closed by it and
        // the data after it stays as recorded.
        byte[] Text(string h) => System.Text.Encoding.UTF8.GetBytes(h).Concat(bytes[nl..]).ToArray();
        // Each case breaks one thing only. "cut short" drops the last seven bytes, "byte changed"
        // flips one bit in the tenth byte after the newline, and the default, "header cut", keeps
        // half the header but closes it with a newline, so that a header line is still found.
        bytes = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "picture" => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 },
            "other format" => Text(header.Replace("kavrelune-replay", "some-replay")),
            "newer version" => Text(header.Replace("\"version\":1", "\"version\":2")),
            "cut short" => bytes[..^7],
            "byte changed" => bytes.Select((b, i) => i == nl + 10 ? (byte)(b ^ 0x40) : b).ToArray(),
            _ => bytes[..(nl / 2)].Concat(new[] { (byte)'\n' }).ToArray(),
        };
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(bytes));
        Assert.Contains(message, e.Message);
    }

    /// <summary>Writes down the input each frame starts with.</summary>
    private sealed class InputProbe(List<string> seen) : IStepObserver
    {
        /// <summary>
        /// Turned into text at once, because the input object is changed in place from frame to
        /// frame.
        /// </summary>
        public void BeforeStep(World world, ref float unscaledDt) => seen.Add(Describe(world.input));
        public void AfterStep(World world) { }

        /// <summary>
        /// Expected and seen input both go through this text, so an input field missing here would
        /// not be compared. Lists are joined in their order, which makes the order count too.
        /// </summary>
        public static string Describe(InputState i) =>
            $"{string.Join('+', i.held)} {string.Join('+', i.pressed)} {i.pointerPosition} {i.pointerHeld}{i.pointerPressed}{i.pointerReleased} {i.scroll} " +
            $"{string.Join(';', i.touches)} {i.padConnected} {string.Join('+', i.padHeld)} {string.Join('+', i.padPressed)} {i.leftStick} {new string(i.typed.ToArray())}";
    }

    /// <summary>The player first, then the probe.</summary>
    private sealed class Chain(IStepObserver first, IStepObserver then) : IStepObserver
    {
        public void BeforeStep(World world, ref float unscaledDt)
        {
            // The step is passed on by reference, so a value set by the first observer reaches the
            // second and then the caller.
            first.BeforeStep(world, ref unscaledDt);
            then.BeforeStep(world, ref unscaledDt);
        }

        public void AfterStep(World world)
        {
            first.AfterStep(world);
            then.AfterStep(world);
        }
    }
}
