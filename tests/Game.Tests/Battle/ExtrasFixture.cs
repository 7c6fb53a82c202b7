using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Scenes.Battle;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>
/// A real headless battle scene, opened directly, with the tutorial off unless asked for and a scripted
/// generator, for driving the pocket bets, slot machine, abilities and tutorial through the fight.
/// </summary>
public sealed class ExtrasFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedRandom random;
    public readonly PreferenceStore prefs;

    public ExtrasFixture(PreferenceStore? prefs = null, ScriptedRandom? random = null, bool tutorial = false, LaunchOptions? options = null)
    {
        LaunchOptions.current = options ?? new LaunchOptions();
        this.random = random ?? new ScriptedRandom();
        this.prefs = prefs ?? new PreferenceStore();
        if (!tutorial && !this.prefs.HasKey("showTutorial")) this.prefs.SetInt("showTutorial", 0);
        host = new HeadlessHost(new WorldOptions { seed = 7, random = this.random, prefs = this.prefs });
        GameBoot.Install(host.world);
        Load();
    }

    /// <summary>Opens the battle scene again (the next battle of the same run).</summary>
    public void Load()
    {
        host.world.LoadSceneNow(BattleScene.Name);
        buttons = Find<BattleButtons>();
        handler = Find<BattleHandler>();
        wheel = Find<PerformWheelAction>();
        wheelspin = Find<Wheelspin>();
        health = Find<PlayerHealth>();
        enemy = Find<Enemy>();
        host.Frame();
    }

    public MemoryLogSink log => host.log;
    public World world => host.world;
    public PlayerStats stats => PlayerStats.Instance!;
    public RunStats run => RunStats.Instance!;
    // Found each time the scene is built, and kept after it is left.
    public BattleButtons buttons = null!;
    public BattleHandler handler = null!;
    public PerformWheelAction wheel = null!;
    public Wheelspin wheelspin = null!;
    public PlayerHealth health = null!;
    public Enemy enemy = null!;
    public PocketBet pocketBet => buttons.pocketBet!;
    public SlotMachine slots => buttons.slotMachine!;
    public PotionOfChoice potion => buttons.potionOfChoice!;
    public BattleTutorial tutorial => buttons.battleTutorial!;

    private T Find<T>() where T : class => world.FindObjectOfType<T>(includeInactive: true)!;

    public bool Until(Func<bool> c, float maxSeconds = 60) => host.Until(c, (int)(maxSeconds * 60));

    /// <summary>Waits until the player may spin, failing after a bound.</summary>
    public void WaitForTurn() => Assert.True(Until(() => handler.playerTurn && buttons.canSpin && wheelspin.spinComplete), "the player never got a turn");

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
