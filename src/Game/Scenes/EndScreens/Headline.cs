/*
 * Creates the two headline labels empty, because their text comes later through
 * RunStatsScreen_Localization; the outcome changes only the first one's colour. The second starts
 * 72 pixels lower, just clearing the first's 70-pixel height.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.EndScreens;

/// <summary>The two headline lines across the top.</summary>
public static class Headline
{
    public sealed record Parts(Text first, Text second);

    public static Parts Build(Transform c, bool win)
    {
        var first = UiKit.Label(c, "Headline", "", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(1100, 70), 54,
            color: win ? Palette.gold : Palette.health, bold: true);
        var second = UiKit.Label(c, "Subline", "", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(1100, 40), 26, color: Palette.text);
        return new Parts(first, second);
    }
}
