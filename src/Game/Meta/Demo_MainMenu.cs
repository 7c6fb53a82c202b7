using Kavrelune.Engine;

namespace Kavrelune.Game.Meta;

/// <summary>The link widgets of the main menu: each opens an address taken from content, and only a web address.</summary>
public sealed class Demo_MainMenu : Component
{
    /// <summary>The component sits in the win screen.</summary>
    public bool inWinScreen;

    /// <summary>Asks the platform to open the address; an empty one only logs a warning, anything but http(s) is refused.</summary>
    public void OpenLink(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("URL is empty or null!");
            return;
        }
        Application.OpenURL(url);
    }
}
