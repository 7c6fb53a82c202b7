using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>
/// A headless world with the battle's extra panels placed over the fight's own components, so their rules
/// can be driven through their controls.
/// </summary>
public sealed class ExtrasFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedRandom random;
    public BattleExtrasScene.Built extras = null!;
    public PlayerHealth health = null!;
    public Enemy enemy = null!;
    public BattleHandler handler = null!;
    public PerformWheelAction wheel = null!;
    public BattleButtons buttons = null!;

    public ExtrasFixture(PreferenceStore? prefs = null, ScriptedRandom? random = null, bool tutorial = false)
    {
        LaunchOptions.current = new LaunchOptions();
        this.random = random ?? new ScriptedRandom();
        prefs ??= new PreferenceStore();
        if (!tutorial && !prefs.HasKey("showTutorial")) prefs.SetInt("showTutorial", 0);
        host = new HeadlessHost(new WorldOptions { seed = 7, random = this.random, prefs = prefs });
        GameBoot.Install(host.world);
        host.world.scenes.Register("ExtrasFixture", Build);
        host.world.LoadSceneNow("ExtrasFixture");
        host.Frame();
    }

    private void Build()
    {
        var canvas = SceneKit.Begin("ExtrasFixture").transform;
        var go = new GameObject("Battle");
        handler = go.AddComponent<BattleHandler>();
        buttons = go.AddComponent<BattleButtons>();
        wheel = go.AddComponent<PerformWheelAction>();
        health = go.AddComponent<PlayerHealth>();
        var e = new GameObject("Enemy") { tag = "Enemy" };
        enemy = e.AddComponent<Enemy>();
        foreach (var d in new[] { 0, 1, 2, 3, 4, 5 })
            wheel.actions = wheel.actions.Append(new wheelActions { damage = d }).ToArray();
        extras = BattleExtrasScene.Build(new BattleExtrasScene.Links
        {
            canvas = canvas, battleButtons = buttons, battleHandler = handler, wheelAction = wheel, health = health, enemy = enemy,
        });
    }

    public MemoryLogSink log => host.log;
    public PlayerStats stats => PlayerStats.Instance!;
    public RunStats run => RunStats.Instance!;
    public PocketBet pocketBet => extras.pocketBet;
    public SlotMachine slots => extras.slotMachine;

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
