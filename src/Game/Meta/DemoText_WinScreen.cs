using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>The demo edition's note on the win screen that the demo is over; other editions do not show it.</summary>
public sealed class DemoText_WinScreen : Component
{
    public PlayerStats? stats;
    public LocalizationManager? loc;
    public Text? text;

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        loc = LocalizationManager.Instance;
        if (text == null) return;
        bool demo = VersionHandler.Instance is { gameVersion: version.demo };
        text.gameObject.SetActive(demo);
        if (demo && loc != null) text.text = loc.MiscText(LocKeys.demoFinishedText);
    }
}
