using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Scenes.Battle;

namespace Kavrelune.Game.Tests;

/// <summary>
/// A headless battle with just the pieces the rules touch: the scene singletons, the player, the wheel's pockets,
/// one enemy, the turn loop and the controls, wired as the battle scene wires them. Items and run values are set
/// before the battle starts through <paramref name="before"/>; afterwards the generator is a
/// <see cref="ScriptedRandom"/> that only answers the chance draws a test lists.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    public const string SceneName = "RulesBattle";
    public readonly HeadlessHost host;
    public readonly ScriptedRandom rng = new() { fallbackUnit = null };
    public PlayerStats stats = null!;
    public RunStats run = null!;
    public CollectedItems items = null!;
    public PlayerHealth player = null!;
    public PerformWheelAction wheel = null!;
    public Enemy enemy = null!;
    public BattleHandler handler = null!;
    public BattleButtons buttons = null!;
    public PocketBet pocketBet = null!;

    public BattleFixture(Action<BattleFixture>? before = null, params int[] held)
    {
        LaunchOptions.current = new LaunchOptions();
        host = new HeadlessHost(new WorldOptions { seed = 11 });
        host.world.scenes.Register(SceneName, Build);
        host.world.LoadSceneNow(SceneName);
        stats = PlayerStats.Instance!;
        run = RunStats.Instance!;
        items = CollectedItems.Instance!;
        stats.maxPlayerHealth = 60;
        stats.currentPlayerHealth = 30;
        stats.maxPlayerShields = 10;
        stats.currentChips = 10;
        foreach (int id in held) Hold(id);
        before?.Invoke(this);
        host.Frame();
        enemy.currentHealth = enemy.maxHealth = 100;
        enemy.currentShields = enemy.maxShields = 0;
        enemy.damage = 5;
        host.world.random = rng;
    }

    public World world => host.world;
    public MemoryLogSink log => host.log;

    /// <summary>Takes item <paramref name="id"/> as the item pickup does.</summary>
    public void Hold(int id)
    {
        Assert.True(items.holdItem(id));
    }

    /// <summary>Sets item values from "field=value;field=value"; a name that is no value field fails the test.</summary>
    public void Values(string list)
    {
        foreach (var pair in list.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            Assert.True(typeof(CollectedItems).GetField(kv[0]) != null && kv[0].EndsWith("_Value", StringComparison.Ordinal), $"no value field {kv[0]}");
            items.SetValue(kv[0], double.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Replaces the ring with the given pockets (printed number, colour) and refreshes the display.</summary>
    public void Ring(params (int number, PerformWheelAction.fieldColor colour)[] pockets)
    {
        wheel.actions = pockets.Select((p, i) => new wheelActions { segmentID = $"P{i}", damage = p.number, color = p.colour, startColor = p.colour }).ToArray();
        wheel.UpdateSegmentVisuals();
    }

    /// <summary>Puts the player at the given values.</summary>
    public void Player(int health, int shields, int maxHealth = 60, int maxShields = 10)
    {
        player.currentHealth = health;
        player.currentShields = shields;
        player.maxHealth = maxHealth;
        player.maxShields = maxShields;
    }

    private void Build()
    {
        Singletons.AddAll();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();

        var enemyGo = new GameObject("Enemy") { tag = "Enemy" };
        enemy = enemyGo.AddComponent<Enemy>();
        enemy.enemyType = new EnemyType { name = "Target", maxHealth = 100, baseDamage = 5, enemyClass = EnemyClass.standard };

        handler = new GameObject("BattleHandler").AddComponent<BattleHandler>();
        buttons = new GameObject("BattleButtons").AddComponent<BattleButtons>();
        pocketBet = new GameObject("PocketBet").AddComponent<PocketBet>();
        player = new GameObject("Player").AddComponent<PlayerHealth>();
        wheel = new GameObject("Wheel").AddComponent<PerformWheelAction>();

        BattleWiring.Connect(handler, buttons, wheel, player, enemy, pocketBet);
        pocketBet.seg = new[] { 0, 1, 2, 4, 5, 6, 8, 10, 12 }.Select(n => new PocketBet.segments { pocketNumber = n }).ToArray();
        Kavrelune.Game.Content.PocketLayout.Shipped.ApplyTo(wheel);
    }

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
