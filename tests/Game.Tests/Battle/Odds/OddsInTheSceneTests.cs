using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Odds;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Scenes.Battle;

namespace Kavrelune.Game.Tests.Battle.Odds;

/// <summary>The odds and receipt panels in a real battle: they change nothing of the fight, and they remember being open.</summary>
public class OddsInTheSceneTests
{
    /// <summary>The game's generator, seeded, with every number it hands out written down.</summary>
    private sealed class RecordingRandom : IRandomSource
    {
        private readonly SystemRandomSource _inner;
        public readonly List<float> drawn = new();
        public RecordingRandom(int seed) => _inner = new SystemRandomSource(seed);
        public float NextUnit() { float v = _inner.NextUnit(); drawn.Add(v); return v; }
        public int NextInt(int min, int max) { int v = _inner.NextInt(min, max); drawn.Add(v); return v; }
    }

    private sealed record Played(List<float> drawn, List<string> log, int enemyHealth, int playerHealth, int spins,
        LiveOdds? odds, ReceiptView receipts, PerformWheelAction action, int estimates);

    // Black dice, jester and broken sword draw chances or change with the true bet; the autoplayer bets every way.
    private static Played Play(bool panelsOpen, float seconds = 120)
    {
        LaunchOptions.current = new LaunchOptions { autoplay = true, items = new List<int> { 2, 13, 29, 0 } };
        var prefs = new PreferenceStore();
        prefs.SetInt("showTutorial", 0);
        if (panelsOpen)
        {
            prefs.SetInt(OddsPanel.PrefKey, 1);
            prefs.SetInt(ReceiptPanel.PrefKey, 1);
        }
        var random = new RecordingRandom(7);
        var host = new HeadlessHost(new WorldOptions { seed = 7, random = random, prefs = prefs });
        try
        {
            GameBoot.Install(host.world);
            host.world.LoadSceneNow(BattleScene.Name);
            var action = host.world.FindObjectOfType<PerformWheelAction>()!;
            var enemy = host.world.FindObjectOfType<Enemy>()!;
            var player = host.world.FindObjectOfType<PlayerHealth>()!;
            var receipts = host.world.FindObjectOfType<ReceiptView>()!;
            LiveOdds? odds = null;
            SpinOdds? estimate = null;
            int estimates = 0;
            // To the end of the fight, and a little beyond (the victory, the next scene's start).
            Assert.True(host.Until(() =>
            {
                odds ??= host.world.FindObjectOfType<LiveOdds>();
                if (odds?.odds is { } o && !ReferenceEquals(o, estimate) && !o.exact) { estimate = o; estimates++; }
                return enemy.dead;
            }, (int)(seconds * 60)), "the fight did not end");
            host.Seconds(1);
            return new Played(random.drawn.ToList(), host.log.entries.Select(e => e.message).ToList(), enemy.currentHealth,
                player.currentHealth, action.spinsResolved, odds, receipts, action, estimates);
        }
        finally
        {
            host.Dispose();
            LaunchOptions.current = new LaunchOptions();
        }
    }

    [Fact]
    public void A_fight_with_the_panels_open_plays_and_draws_exactly_as_with_them_closed()
    {
        var closed = Play(panelsOpen: false);
        var open = Play(panelsOpen: true);

        Assert.True(closed.spins >= 3, $"only {closed.spins} spins");
        Assert.Null(closed.odds);
        // The open run worked out estimates all along (a chance is held), from its own generator.
        Assert.True(open.estimates >= closed.spins, $"{open.estimates} estimates");
        Assert.Equal(closed.drawn, open.drawn);
        Assert.Equal(closed.log, open.log);
        Assert.Equal((closed.enemyHealth, closed.playerHealth, closed.spins), (open.enemyHealth, open.playerHealth, open.spins));

        // The receipt panel keeps the last spins, newest first.
        var kept = open.receipts.kept;
        Assert.Equal(Math.Min(open.spins, ReceiptView.Kept), kept.Count);
        Assert.Same(open.action.lastReceipt, kept[0]);
        Assert.Equal(Enumerable.Range(0, kept.Count).Select(i => open.spins - i), kept.Select(r => r.spin));
    }

    [Fact]
    public void The_panels_open_from_their_buttons_and_stay_open_in_the_next_battle()
    {
        var prefs = new PreferenceStore();
        using (var f = new BattleSceneFixture(prefs: prefs))
        {
            Assert.False(f.host.Find("OddsPanel")!.activeSelf);
            Assert.False(f.host.Find("ReceiptPanel")!.activeSelf);
            // A closed panel makes no working copy of the battle.
            Assert.Null(f.host.Find("OddsWorkingCopy"));

            Assert.True(f.host.Click("OddsOpen"));
            Assert.True(f.host.Click("ReceiptOpen"));
            f.host.Frame();
            Assert.True(f.host.Find("OddsPanel")!.activeSelf);
            Assert.False(f.host.Find("OddsOpen")!.activeSelf);
            Assert.NotNull(f.host.Find("OddsWorkingCopy"));
            Assert.NotNull(f.world.FindObjectOfType<LiveOdds>()!.odds);
            Assert.Equal((1, 1), (prefs.GetInt(OddsPanel.PrefKey, 0), prefs.GetInt(ReceiptPanel.PrefKey, 0)));

            Assert.True(f.host.Click("ReceiptClose"));
            Assert.Equal(0, prefs.GetInt(ReceiptPanel.PrefKey, 1));
        }
        using (var f = new BattleSceneFixture(prefs: prefs))
        {
            Assert.True(f.host.Find("OddsPanel")!.activeSelf);
            Assert.False(f.host.Find("ReceiptPanel")!.activeSelf);
        }
    }
}
