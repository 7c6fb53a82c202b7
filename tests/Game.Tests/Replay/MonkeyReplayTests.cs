/*
 * Records sessions played by a seeded monkey and replays them, to check that a replay gets through
 * restarts and fails where the recording failed. RecordMonkey runs the monkey with a recorder
 * attached, puts the outcome in the header and saves the file in a temporary folder.
 * ReplaySession.Play then runs the file on a fresh world, and its player tells of departure,
 * completion or failure. ChipBreaker is no part of the recorded input, so the failing test has to
 * add it to both worlds.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Replay;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Testing;

namespace Kavrelune.Game.Tests.Replay;

public sealed class MonkeyReplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kavrelune-monkey-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A breakAt of zero or less leaves the breaker out. The header gets its failure fields before
    /// Save, so that they are written with the file.
    /// </summary>
    private (string path, MonkeyResult result) RecordMonkey(string scene, int frames, int seed, int breakAt)
    {
        var recorder = new ReplayRecorder(new ReplayHeader { seed = seed });
        using var s = new ReplaySession(seed, scene, new LaunchOptions(), recorder);
        if (breakAt > 0) new GameObject("Breaker").AddComponent<ChipBreaker>().atFrame = breakAt;
        var result = Monkey.Run(s.world, frames, seed);
        recorder.header.failure = result.failure;
        recorder.header.failureFrame = result.passed ? null : result.failedAt;
        string path = Path.Combine(_dir, "monkey.replay");
        recorder.Save(path, s.world);
        return (path, result);
    }

    [Fact]
    public void AMonkeySessionReplaysThroughItsRestarts()
    {
        // From the menu the monkey finds the quit button now and then, and starts again from the menu.
        var (path, result) = RecordMonkey(SceneNames.MainMenu, 6000, seed: 21, breakAt: 0);
        Assert.True(result.passed, result.Describe());
        var file = ReplayFile.Read(path);
        // The recording must hold a restart and a pointer press, or a clean replay would say
        // nothing about either.
        Assert.Contains(file.Frames(), f => f.restart);
        Assert.Contains(file.Frames(), f => f.pointerPressed);

        var player = ReplaySession.Play(path, SceneNames.MainMenu, new LaunchOptions());
        Assert.Null(player.departure);
        Assert.True(player.complete);
    }

    [Fact]
    public void TheReplayOfAFailingSessionFailsAtTheSameFrame()
    {
        var (path, result) = RecordMonkey(SceneNames.DungeonFloor, 500, seed: 4, breakAt: 240);
        Assert.False(result.passed);
        var file = ReplayFile.Read(path);
        Assert.Equal(result.failedAt, file.header.failureFrame);
        // The recording ends with the failing frame, so its length is that frame and not the 500
        // asked for.
        Assert.Equal(result.failedAt, file.header.frames);

        var player = ReplaySession.Play(path, SceneNames.DungeonFloor, new LaunchOptions(), (w, p) =>
        {
            // Added before the first frame, so its count runs in step with the one in the
            // recording.
            new GameObject("Breaker").AddComponent<ChipBreaker>().atFrame = 240;
            p.check = MonkeyWatch.On(w);
        });
        Assert.Null(player.departure);
        Assert.Equal(result.failedAt, player.failedAt);
        Assert.Equal(result.failure, player.failure);
    }

    /// <summary>A fault on purpose: the chips go below zero in one frame.</summary>
    private sealed class ChipBreaker : Component
    {
        public int atFrame;
        private int _frames;

        // It stays whatever scene the monkey walks into.
        protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

        protected override void Update()
        {
            // Counting before comparing makes the first update number 1, so 240 strikes in the
            // 240th update, and only once.
            if (++_frames == atFrame) PlayerStats.Instance!.currentChips = -3;
        }
    }
}
