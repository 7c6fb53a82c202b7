using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Focus;

/// <summary>A headless game in English with the battle tutorial off, one scene (and one of its panels) open, driven by keys and pad buttons.</summary>
public sealed class FocusFixture : IDisposable
{
    public readonly HeadlessHost host;

    public FocusFixture(string scene, string? panel = null, LaunchOptions? options = null, int seed = 7)
    {
        LaunchOptions.current = options ?? new LaunchOptions();
        LaunchOptions.current.panel = panel;
        var prefs = new PreferenceStore();
        prefs.SetInt("showTutorial", 0);
        prefs.SetString("PlayerLanguage", "en");
        host = new HeadlessHost(new WorldOptions { seed = seed, prefs = prefs });
        GameBoot.Install(host.world);
        host.world.LoadSceneNow(scene);
        host.Seconds(2);
    }

    public World world => host.world;
    public FocusSystem focus => host.world.focus;
    public string? focused => focus.current?.name;

    /// <summary>Presses a gamepad button for one frame.</summary>
    public void Pad(PadButton b)
    {
        world.input.padConnected = true;
        world.input.padPressed.Add(b);
        world.input.padHeld.Add(b);
        host.Frame();
        world.input.padHeld.Remove(b);
    }

    /// <summary>Presses the keys one after another, a few frames apart.</summary>
    public void Keys(params Key[] keys)
    {
        foreach (var k in keys)
        {
            host.PressKey(k);
            host.Frames(3);
        }
    }

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
