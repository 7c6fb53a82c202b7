using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes.Battle;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>
/// A real headless battle scene, opened directly (as --scene BattleScene does) with the given launch options,
/// the tutorial off unless asked for, and a scripted generator whose chance draws fail unless a test lists
/// them. <paramref name="setUp"/> runs after the scene is built and before its components start, as a level
/// designer's scene values would.
/// </summary>
public sealed class BattleSceneFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedRandom random;
    public readonly PreferenceStore prefs;
    private readonly Action<BattleSceneFixture>? _setUp;

    // Found each time the scene is built, and kept after it is left.
    public BattleHandler handler = null!;
    public BattleButtons buttons = null!;
    public Wheelspin wheel = null!;
    public PerformWheelAction action = null!;
    public PlayerHealth player = null!;
    public Enemy enemy = null!;
    /// <summary>The autoplayer, when the launch options asked for one.</summary>
    public BattleAutoplay? autoplay;

    public BattleSceneFixture(LaunchOptions? options = null, Action<BattleSceneFixture>? setUp = null, bool tutorial = false,
        PreferenceStore? prefs = null, ScriptedRandom? random = null)
    {
        LaunchOptions.current = options ?? new LaunchOptions();
        this.random = random ?? new ScriptedRandom { fallbackUnit = 0.99f, fallbackInt = 0 };
        this.prefs = prefs ?? new PreferenceStore();
        if (!tutorial && !this.prefs.HasKey("showTutorial")) this.prefs.SetInt("showTutorial", 0);
        _setUp = setUp;
        host = new HeadlessHost(new WorldOptions { seed = 11, random = this.random, prefs = this.prefs });
        GameBoot.Install(host.world);
        Load();
    }

    /// <summary>Opens the battle scene (again: the next battle of the same run).</summary>
    public void Load()
    {
        host.world.LoadSceneNow(BattleScene.Name);
        handler = Find<BattleHandler>();
        buttons = Find<BattleButtons>();
        wheel = Find<Wheelspin>();
        action = Find<PerformWheelAction>();
        player = Find<PlayerHealth>();
        enemy = Find<Enemy>();
        autoplay = host.world.FindObjectOfType<BattleAutoplay>();
        _setUp?.Invoke(this);
        host.Frame();
    }

    public World world => host.world;
    public MemoryLogSink log => host.log;
    public PlayerStats stats => PlayerStats.Instance!;
    public RunStats run => RunStats.Instance!;
    public PocketBet pocketBet => buttons.pocketBet!;
    public SlotMachine slotMachine => buttons.slotMachine!;
    public PotionOfChoice potion => buttons.potionOfChoice!;
    public BattleTutorial tutorial => buttons.battleTutorial!;

    public void Seconds(float s) => host.Seconds(s);
    public bool Until(Func<bool> c, float maxSeconds = 60) => host.Until(c, (int)(maxSeconds * 60));

    /// <summary>Waits until the player may spin, failing after a bound.</summary>
    public void WaitForSpin() => Assert.True(Until(() => handler.playerTurn && buttons.canSpin && wheel.spinComplete), "the player never got to spin");

    /// <summary>Index of the first pocket whose worth under the current bet satisfies the condition.</summary>
    public int PocketWhere(Func<int, bool> worth)
    {
        for (int i = 0; i < action.actions.Length; i++) if (worth(action.landedNumber(i))) return i;
        throw new InvalidOperationException("no such pocket on the wheel");
    }

    /// <summary>
    /// Presses spin, lets the wheel turn a few frames, then puts the ball over pocket <paramref name="pocket"/>
    /// and force-stops the wheel there (as the force stop does, without its cooldown); the next frame resolves it.
    /// </summary>
    public void SpinAndLandOn(int pocket)
    {
        Assert.True(host.Click("SpinButton") || Pressed(), "spin button not there");
        Assert.False(wheel.spinComplete);
        host.Frames(3);
        float seg = 360f / wheel.numberOfSegments;
        wheel.wheelFields!.localRotation = 0;
        wheel.pointer!.localRotation = 0;
        // The ball starts straight up (-90 degrees); turn its carrier so it rests mid-pocket.
        float start = MathF.Atan2(wheel.ball_Y!.localPosition.Y, wheel.ball_Y.localPosition.X) * 180f / MathF.PI;
        wheel.ballTransform!.localRotation = (pocket + 0.5f) * seg - start;
        wheel.forceStop();
        host.Frame();
        Assert.Equal(pocket, wheel.lastResult);
    }

    private T Find<T>() where T : class => host.world.FindObjectOfType<T>(includeInactive: true)!;

    private bool Pressed() { buttons.OnSpinButtonPressed(); return true; }

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
