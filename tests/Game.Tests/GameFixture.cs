using Kavrelune.Engine;

namespace Kavrelune.Game.Tests;

/// <summary>A headless game: content installed, scenes registered, one scene loaded.</summary>
public sealed class GameFixture : IDisposable
{
    public readonly HeadlessHost host;

    public GameFixture(string scene = "MainMenu", IRandomSource? random = null, PreferenceStore? prefs = null, IAudioBackend? audio = null, LaunchOptions? options = null)
    {
        LaunchOptions.current = options ?? new LaunchOptions();
        host = new HeadlessHost(new WorldOptions { seed = 7, random = random, prefs = prefs, audio = audio });
        GameBoot.Install(host.world);
        host.world.LoadSceneNow(scene);
        host.Frame();
    }

    public World world => host.world;
    public MemoryLogSink log => host.log;

    /// <summary>Runs frames until the named scene is active; fails after a bound.</summary>
    public void WaitForScene(string scene, int maxFrames = 600) =>
        Assert.True(host.Until(() => world.activeSceneName == scene, maxFrames), $"scene {scene} never loaded; now {world.activeSceneName}");

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
