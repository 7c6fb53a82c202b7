using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI.Effects;

namespace Kavrelune.Game.Scenes.EndScreens;

/// <summary>
/// The two end-of-run screens: the headline, the enemy that won (or the crowned winner) large on the
/// left, the eight numbers counting up in two columns, and the way back to the cell.
/// </summary>
public static class EndScreen
{
    public static void RunStatsScreen() => Build(SceneNames.RunStats, win: false);

    public static void WinScreen() => Build(SceneNames.Win, win: true);

    private static void Build(string scene, bool win)
    {
        var c = SceneKit.Begin(scene).transform;
        EffectKit.Backdrop(c, win ? "bg_felt" : "bg_stone", 0.015f, 0f, win ? UI.Palette.winBackdrop : UI.Palette.deathBackdrop);
        var go = new GameObject(win ? "WinScreen" : "RunStatsScreen");
        var screen = go.AddComponent<RunStatsScreen>();
        var labels = go.AddComponent<RunStatsScreen_Localization>();
        var handler = win ? go.AddComponent<WinScreenHandler>() : null;

        var headline = Headline.Build(c, win);
        var portrait = Portrait.Build(c, win);
        var stats = StatsColumns.Build(c);
        var footer = Footer.Build(c, win);
        // Under the portrait, so a run worth playing again can be shared.
        Shared.SeedLine.Build(c, "EndSeed", new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(56, -44), new System.Numerics.Vector2(0, 1));
        var demo = win ? go.AddComponent<DemoText_WinScreen>() : null;
        var assign = win ? go.AddComponent<AssignCharacterValues>() : null;

        EndScreenWiring.Connect(new EndScreenWiring.Parts(screen, labels, handler, demo, assign, win, headline, portrait, stats, footer,
            Content.MetaValues.current.endScreen));
    }
}
