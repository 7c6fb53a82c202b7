namespace Kavrelune.Engine;

/// <summary>What the host offers the game: quitting, the browser, the system language.</summary>
public interface IAppHost
{
    /// <summary>Ends the game after the frame.</summary>
    void Quit();
    /// <summary>Opens a web address in the browser.</summary>
    void OpenUrl(string url);
    /// <summary>The system's language code, such as "en" or "ja".</summary>
    string systemLanguage { get; }
}

/// <summary>A host that only records requests (headless runs and tests).</summary>
public sealed class HeadlessAppHost : IAppHost
{
    /// <summary>Whether the game asked to quit.</summary>
    public bool quitRequested;
    /// <summary>Every address the game asked to open.</summary>
    public readonly List<string> openedUrls = new();
    /// <summary>The language the host reports.</summary>
    public string systemLanguage { get; set; } = "en";
    /// <summary>Records the request.</summary>
    public void Quit() => quitRequested = true;
    /// <summary>Records the address.</summary>
    public void OpenUrl(string url) => openedUrls.Add(url);
}

/// <summary>The host's services for the game.</summary>
public static class Application
{
    private static IAppHost H => World.Current.app;

    /// <summary>Asks the host to end the game after the frame.</summary>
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
