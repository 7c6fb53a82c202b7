using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Scenes.Battle;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>Chance draws answered from a list, then a fallback; integer draws answer the fallback within range.</summary>
public sealed class ListRandom : IRandomSource
{
    public readonly Queue<float> units = new();
    public float fallbackUnit = 0.99f;
    public int fallbackInt;
    public int unitDraws;

    public ListRandom Units(params float[] u) { foreach (var x in u) units.Enqueue(x); return this; }
    public float NextUnit() { unitDraws++; return units.Count > 0 ? units.Dequeue() : fallbackUnit; }
    public int NextInt(int min, int max) => max <= min ? min : Math.Clamp(fallbackInt, min, max - 1);
}

/// <summary>
/// A real headless battle scene, opened directly (as --scene BattleScene does) with the given launch options.
/// <paramref name="setUp"/> runs after the scene is built and before its components start, as a level
/// designer's scene values would.
/// </summary>
public sealed class BattleSceneFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ListRandom random = new();

    public BattleSceneFixture(LaunchOptions? options = null, Action<BattleSceneFixture>? setUp = null, bool tutorial = false)
    {
        LaunchOptions.current = options ?? new LaunchOptions();
        var prefs = new PreferenceStore();
        if (!tutorial) prefs.SetInt("showTutorial", 0);
        host = new HeadlessHost(new WorldOptions { seed = 11, random = random, prefs = prefs });
        GameBoot.Install(host.world);
        host.world.LoadSceneNow(BattleScene.Name);
        handler = Find<BattleHandler>();
        buttons = Find<BattleButtons>();
        wheel = Find<Wheelspin>();
        enemy = Find<Enemy>();
        player = Find<PlayerHealth>();
        action = Find<PerformWheelAction>();
        autoplay = host.world.FindObjectOfType<BattleAutoplay>();
        setUp?.Invoke(this);
        host.Frame();
    }

    public World world => host.world;
    // Found once the scene is built, and kept after it is left.
    public readonly BattleHandler handler;
    public readonly BattleButtons buttons;
    public readonly Wheelspin wheel;
    public readonly Enemy enemy;
    public readonly PlayerHealth player;
    public readonly PerformWheelAction action;
    /// <summary>The autoplayer, when the launch options asked for one.</summary>
    public readonly BattleAutoplay? autoplay;
    public PlayerStats stats => PlayerStats.Instance!;
    public RunStats run => RunStats.Instance!;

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
