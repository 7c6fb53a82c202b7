/*
 * Plays seeded random input against a running game through Monkey.Run and checks the result it
 * returns. Some tests expect a healthy game to pass from each scene and to repeat itself for the
 * same seed. The others damage the game on purpose, with the Breaker component or by switching off
 * the root objects, and expect the failure to be named with its frame.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Run;
using Kavrelune.Game.Testing;

namespace Kavrelune.Game.Tests.Testing;

public sealed class MonkeyTests
{
    /// <summary>
    /// The cases come from SceneNames.All, so a scene added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Scenes() => new(Kavrelune.Game.Scenes.SceneNames.All);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RandomInputBreaksNothingFromEveryScene(string scene)
    {
        using var game = new GameFixture(scene);
        var result = Monkey.Run(game.world, 4000, seed: 3);
        Assert.True(result.passed, result.Describe());
    }

    [Fact]
    public void TheSameSeedPlaysTheSameSession()
    {
        string Play()
        {
            using var game = new GameFixture("MainMenu");
            Monkey.Run(game.world, 1500, seed: 9);
            var s = PlayerStats.Instance!;
            // Two sessions count as equal when scene, chips, health, position and click count
            // agree; a difference outside these goes unnoticed.
            return $"{game.world.activeSceneName} {s.currentChips} {s.currentPlayerHealth} {s.currentPosID} {game.world.events.clicks}";
        }
        Assert.Equal(Play(), Play());
    }

    [Theory]
    // Each broken rule is named, with the frame it broke on.
    [InlineData("chips", "chips below zero")]
    [InlineData("health", "health -1 outside")]
    [InlineData("position", "not a number")]
    [InlineData("error", "error in the log: broken on purpose")]
    public void AFailureIsReportedAtItsFrame(string broken, string expected)
    {
        using var game = new GameFixture("DungeonFloorScene");
        var breaker = new GameObject("Breaker").AddComponent<Breaker>();
        breaker.what = broken;
        breaker.atFrame = 30;
        var result = Monkey.Run(game.world, 200, seed: 1);
        Assert.False(result.passed);
        Assert.Contains(expected, result.failure);
        // Both counts start with the run, because the breaker is added just before it. Stepping
        // frames in between would put them out of step.
        Assert.Equal(breaker.brokeAt, result.failedAt);
    }

    [Fact]
    public void AGameThatStopsMovingIsReportedAsStuck()
    {
        using var game = new GameFixture("DungeonFloorScene");
        // The game stops answering: nothing the pointer or keys do reaches it.
        foreach (var go in game.world.roots.ToArray()) go.SetActive(false);
        // 12,000 frames leave room for the stuck report, expected between frames 7,200 and 7,260.
        var result = Monkey.Run(game.world, 60 * 200, seed: 1);
        Assert.False(result.passed);
        Assert.StartsWith("stuck", result.failure);
        Assert.InRange(result.failedAt, 60 * 120, 60 * 121);
    }

    private sealed class Breaker : Component
    {
        public string what = "";
        public int atFrame;
        public long brokeAt;
        private long _frames;

        protected override void Update()
        {
            // Counting before comparing makes the first Update frame 1, and the damage is done
            // once, at frame 30 in the test above.
            if (++_frames != atFrame) return;
            brokeAt = _frames;
            var s = PlayerStats.Instance!;
            switch (what)
            {
                case "chips": s.currentChips = -5; break;
                case "health": s.currentPlayerHealth = -1; break;
                case "position": transform.localPosition = new System.Numerics.Vector2(float.NaN, 0); break;
                case "error": Log.Error("broken on purpose"); break;
            }
        }
    }
}
