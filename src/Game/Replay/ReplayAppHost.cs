using Kavrelune.Engine;

namespace Kavrelune.Game.Replay;

/// <summary>
/// The host as a replayed session sees it: the recorded system language, no browser (an address is only
/// logged), and a quit passed on unless the recorded session carried on from the main menu instead.
/// </summary>
public sealed class ReplayAppHost(IAppHost inner, ReplayPlayer player) : IAppHost
{
    public string systemLanguage => player.header.systemLanguage;

    /// <summary>Whether the game asked to quit during the replay.</summary>
    public bool quitAsked { get; private set; }

    public void Quit()
    {
        if (player.restartingThisFrame) return;
        quitAsked = true;
        inner.Quit();
    }

    public void OpenUrl(string url) => Log.Info($"Not opened during a replay: {url}");
}
