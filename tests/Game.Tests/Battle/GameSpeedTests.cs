/*
 * Runs the same seeded game at several speeds, and with Tab pressed, and requires equal results.
 * Play runs one fight without a window while a TurnProbe notes the state at the start of each
 * spin, and Walk runs a dungeon floor and reduces it to one line of totals. Both set the static
 * LaunchOptions.current before the host is built and reset it in a finally block, so that autoplay
 * does not leak into other tests. Both end with a draw from Rng, which exposes a run that has used
 * a different number of random values.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes.Battle;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>A seeded, autoplayed fight comes out the same at every game speed, and with Tab hurrying each resolution.</summary>
public sealed class GameSpeedTests
{
    private sealed class TurnProbe : Component
    {
        public Func<string> read = () => "";
        public Func<bool> spinning = () => false;
        public readonly List<string> turns = new();
        private bool _was;
        protected override void Update()
        {
            bool now = spinning();
            // Records on the change from false to true; without _was, a spin would add an entry
            // for each step it lasts.
            if (now && !_was) turns.Add(read());
            _was = now;
        }
    }

    /// <summary>
    /// The log and turns must match between runs; frames is expected to differ.
    /// </summary>
    private sealed record Fight(List<string> log, List<string> turns, long frames);

    private static Fight Play(int seed, int speed, bool tab, int[] items, bool boss)
    {
        var prefs = new PreferenceStore();
        // The tutorial is turned off because its open pages would hold back the spins.
        prefs.SetInt("showTutorial", 0);
        prefs.SetInt(ComfortSettings.SpeedKey, speed);
        LaunchOptions.current = new LaunchOptions { autoplay = true, boss = boss, floor = 1, items = items.ToList() };
        try
        {
            using var host = new HeadlessHost(new WorldOptions { seed = seed, prefs = prefs });
            GameBoot.Install(host.world);
            host.world.LoadSceneNow(BattleScene.Name);
            // Proves that the saved speed reached the world's clock, as comparing runs that went
            // at one speed would show nothing.
            Assert.Equal(speed, host.world.time.speed);
            var buttons = host.world.FindObjectOfType<BattleButtons>()!;
            var wheel = host.world.FindObjectOfType<Wheelspin>()!;
            var enemy = host.world.FindObjectOfType<Enemy>()!;
            var player = host.world.FindObjectOfType<PlayerHealth>()!;
            var skip = host.world.FindObjectOfType<SpinSkip>()!;
            // Read as each spin starts, on the step it starts: at 4x a turn can open and be spun in one frame.
            var probe = new GameObject("TurnProbe").AddComponent<TurnProbe>();
            probe.read = () => $"pocket {wheel.lastResult}: player {player.currentHealth}/{player.currentShields}, enemy {enemy.currentHealth}/{enemy.currentShields}, chips {PlayerStats.Instance!.currentChips}";
            probe.spinning = () => !wheel.spinComplete;
            bool skipped = false;
            long frames = 0;
            // The cap is 72,000 frames, 20 minutes at 60 frames a second, so a fight that never
            // ends fails the test instead of hanging it.
            while (!host.log.Has(LogLevel.Info, "Autoplay: fight") && frames < 60 * 60 * 20)
            {
                // The key is added anew before each frame in which no spin can be started, which
                // is when there is something to hurry.
                if (tab && !buttons.canSpin) host.world.input.pressed.Add(Key.Tab);
                host.Frame();
                frames++;
                skipped |= skip.skipping;
            }
            var turns = probe.turns;
            // With Tab a skip must have happened at least once, and without it none may.
            Assert.Equal(tab, skipped);
            turns.Add($"end: player {player.currentHealth}, enemy {enemy.currentHealth}, next {Rng.Range(0, 1 << 30)}");
            var log = host.log.entries.Where(e => e.level != LogLevel.Info || !e.message.StartsWith("Scene loaded", StringComparison.Ordinal))
                .Select(e => $"{e.level}: {e.message}").ToList();
            // Up to the fight's end: a frame at 4x runs on for a few more steps after it.
            int end = log.FindIndex(l => l.Contains("Autoplay: fight", StringComparison.Ordinal));
            // Keeps the closing line itself: with 12 entries and end at 9, it removes 12 - 9 - 1 =
            // 2, those at 10 and 11.
            if (end >= 0) log.RemoveRange(end + 1, log.Count - end - 1);
            return new Fight(log, turns, frames);
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
    }

    [Theory]
    // Plain fights, chance items (the fortune cookie's and the clover's kind draw each spin), and a boss.
    [InlineData(3, new int[0], false)]
    [InlineData(8, new[] { 4, 11, 25, 32 }, false)]
    [InlineData(21, new[] { 1, 17, 40 }, true)]
    public void OneSeededFightGivesTheSameLogAtEverySpeedAndWithTabSkips(int seed, int[] items, bool boss)
    {
        var normal = Play(seed, 1, false, items, boss);
        Assert.Contains(normal.log, l => l.Contains("Autoplay: fight", StringComparison.Ordinal));
        // One entry is the closing "end" line, so more than 3 entries means at least three spins
        // were compared.
        Assert.True(normal.turns.Count > 3, string.Join("\n", normal.turns));
        foreach (var (speed, tab) in new[] { (2, false), (4, false), (1, true), (4, true) })
        {
            var other = Play(seed, speed, tab, items, boss);
            Assert.Equal(normal.turns, other.turns);
            Assert.Equal(normal.log, other.log);
            // And it took fewer frames to watch.
            Assert.True(other.frames < normal.frames, $"{speed}x, tab {tab}: {other.frames} frames against {normal.frames}");
        }
    }

    private static string Walk(int seed, int speed)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("showTutorial", 0);
        prefs.SetInt(ComfortSettings.SpeedKey, speed);
        LaunchOptions.current = new LaunchOptions { autoplay = true };
        try
        {
            using var host = new HeadlessHost(new WorldOptions { seed = seed, prefs = prefs });
            GameBoot.Install(host.world);
            host.world.LoadSceneNow(Scenes.SceneNames.DungeonFloor);
            // The run's counters decide when to stop: at three defeated enemies, or earlier if the
            // run reaches its stats scene. The limit counts frames, so it is divided by the speed
            // to allow the same game time: 108,000 at 1x, 27,000 at 4x.
            var run = RunStats.Instance!;
            // The floor's walk, its panels and its first three fights, autoplayed.
            Assert.True(host.Until(() => run.enemiesDefeated >= 3 || host.world.activeSceneName == Scenes.SceneNames.RunStats, 60 * 60 * 30 / speed));
            var s = PlayerStats.Instance!;
            return $"{host.world.activeSceneName} floor {s.currentFloorID} tile {s.currentPosID} hp {s.currentPlayerHealth} chips {s.currentChips} "
                + $"turns {run.turnsPlayed} dealt {run.damageDealt} taken {run.damageTaken} gained {run.chipsGained} spent {run.chipsSpent} items {run.itemsCollected} next {Rng.Range(0, 1 << 30)}";
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
    }

    [Fact]
    public void AnAutoplayedFloorWithItsFightsComesOutTheSameAtFourTimesTheSpeed()
    {
        var normal = Walk(5, 1);
        Assert.Equal(normal, Walk(5, 4));
    }
}
