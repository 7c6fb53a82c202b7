namespace Kavrelune.Engine;

/// <summary>What the host offers the game: quitting, the browser, the system language.</summary>
public interface IAppHost
{
    void Quit();
    void OpenUrl(string url);
    string systemLanguage { get; }
}

/// <summary>A host that only records requests (headless runs and tests).</summary>
public sealed class HeadlessAppHost : IAppHost
{
    public bool quitRequested;
    public readonly List<string> openedUrls = new();
    public string systemLanguage { get; set; } = "en";
    public void Quit() => quitRequested = true;
    public void OpenUrl(string url) => openedUrls.Add(url);
}

public static class Application
{
    private static IAppHost H => World.Current.app;

    public static void Quit()
    {
        Log.Info("Application quit requested");
        H.Quit();
    }

    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open address that is not http or https: {url}");
            return false;
        }
        H.OpenUrl(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Two-letter code of the system's language, lower case ("en", "de", "ja", ...).</summary>
    public static string systemLanguage => H.systemLanguage;
}
