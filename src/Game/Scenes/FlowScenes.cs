/*
 * Builds the simple screens between floors: the prison cell, where a run is started, and the two
 * end screens. Each public screen method begins a scene through SceneKit and then adds a title,
 * texts and buttons to its canvas with the private helpers. The win and stats screens share
 * EndScreen and differ only in scene and title. Buttons look up PlayerStats when clicked, not when
 * built, so they act on the instance present at that moment.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;
using Kavrelune.Game.UI.Effects;

namespace Kavrelune.Game.Scenes;

/// <summary>
/// Screens whose own content is still to come: each names itself and offers the ways on that the run's
/// flow allows, so the whole flow can be walked.
/// </summary>
public static class FlowScenes
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(420, 64);

    /// <summary>
    /// Rows are 84 apart, which is the 64 button height plus a gap of 20: row 0 is at y -40, row 2
    /// at 128.
    /// </summary>
    private static Button Add(Transform canvas, string name, string key, int row, Action onClick)
    {
        var b = UiKit.Button(canvas, name, "", Centre, new Vector2(0, -40 + row * 84), ButtonSize, onClick);
        LocalizedLabel.On(b.GetComponentInChildren<Text>()!, key);
        return b;
    }

    private static void Title(Transform canvas, string key, LocalizedLabel.Table table = LocalizedLabel.Table.Misc, Func<string, string>? format = null) =>
        LocalizedLabel.On(SceneKit.Title(canvas, ""), key, table, format);

    /// <summary>
    /// Half grey, to darken the backdrop behind the texts.
    /// </summary>
    private static readonly Color BackdropTint = new(0.5f, 0.5f, 0.5f);

    /// <summary>A drifting backdrop behind the screen and the music piece it asks for when it starts.</summary>
    public static void Dress(Transform canvas, string backdrop, float x, float y, string music)
    {
        EffectKit.Backdrop(canvas, backdrop, x, y, BackdropTint);
        canvas.gameObject.AddComponent<MusicOnStart>().piece = music;
    }

    public static void PrisonCell()
    {
        var c = SceneKit.Begin(SceneNames.PrisonCell).transform;
        Dress(c, "bg_cell", 0.01f, 0f, SoundNames.PrisonCellTheme);
        Title(c, "prisonCell");
        Add(c, "NormalRunButton", "playNormal", 0, () => StartRun(gamemode.normal));
        Add(c, "EndlessRunButton", "playEndless", 1, () => StartRun(gamemode.endless));
        Add(c, "MainMenuButton", "mainMenu", 2, () => PlayerStats.Instance?.loadMainMenu());
    }

    /// <summary>
    /// Does nothing without player stats or while a scene change is under way, so a second click
    /// cannot restart the run again. A missing transition manager does not block the start.
    /// </summary>
    private static void StartRun(gamemode mode)
    {
        var stats = PlayerStats.Instance;
        if (stats == null || SceneTransitionManager.Instance is { inTransition: true }) return;
        stats.restartRun();
        // Set after restartRun, so the chosen mode stands whatever the restart does to it.
        stats.mode = mode;
    }

    public static void RunStatsScreen() => EndScreen(SceneNames.RunStats, "Outplayed");

    public static void WinScreen() => EndScreen(SceneNames.Win, "DidIt");

    /// <summary>
    /// The key serves as both the text key in the Stats table and the end of the label's object
    /// name. Array order is the order on screen.
    /// </summary>
    private static readonly (string key, Func<RunStats, int> value)[] Counters =
    {
        ("EnemiesDefeated", r => r.enemiesDefeated), ("StagesCleared", r => r.floorsCleared),
        ("TurnsPlayed", r => r.turnsPlayed), ("DamageDealt", r => r.damageDealt),
    };

    private static void EndScreen(string scene, string titleKey)
    {
        var c = SceneKit.Begin(scene).transform;
        Title(c, titleKey, LocalizedLabel.Table.Stats);
        UiKit.Panel(c, "CountersPanel", Centre, new Vector2(0, -120), new Vector2(760, 210));
        for (int i = 0; i < Counters.Length; i++)
        {
            var (key, value) = Counters[i];
            // The four rows lie at -186, -142, -98 and -54, centred on the panel's -120. The panel
            // ends at -15, so a fifth row, at -10, would need a taller panel.
            var label = UiKit.Label(c, "Counter" + key, "", Centre, new Vector2(0, -186 + i * 44), new Vector2(700, 36), 24);
            // The value is read when the label is formatted; with no RunStats the word stands
            // alone. Key and value are declared inside the loop, so each label keeps its own pair.
            LocalizedLabel.On(label, key, LocalizedLabel.Table.Stats, word => RunStats.Instance is { } r ? $"{word}: {value(r)}" : word);
        }
        Add(c, "BackToHubButton", "backToCell", 2, () => PlayerStats.Instance?.loadPrisonCell());
    }
}
