using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>A real headless battle scene, opened directly with the given launch options.</summary>
public sealed class BattleSceneFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly BattleScene.Refs refs;

    public BattleSceneFixture(LaunchOptions? options = null, IRandomSource? random = null, Action<World>? beforeLoad = null)
    {
        LaunchOptions.current = options ?? new LaunchOptions();
        host = new HeadlessHost(new WorldOptions { seed = 11, random = random });
        GameBoot.Install(host.world);
        beforeLoad?.Invoke(host.world);
        host.world.LoadSceneNow("BattleScene");
        refs = BattleScene.last!;
        host.Frame();
    }

    public World world => host.world;
    public BattleHandler handler => refs.handler;
    public BattleButtons buttons => refs.buttons;
    public Wheelspin wheel => refs.wheel;
    public Enemy enemy => refs.enemy;
    public PlayerHealth player => refs.player;
    public PerformWheelAction action => refs.action;
    public PlayerStats stats => PlayerStats.Instance!;

    public void Seconds(float s) => host.Seconds(s);
    public bool Until(Func<bool> c, float maxSeconds = 60) => host.Until(c, (int)(maxSeconds * 60));

    /// <summary>Waits until the player may spin, failing after a bound.</summary>
    public void WaitForSpin() => Assert.True(Until(() => handler.playerTurn && buttons.canSpin && wheel.spinComplete), "the player never got to spin");

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
