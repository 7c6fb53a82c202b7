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

    private static void Go(string scene) =>
        SceneTransitionManager.Instance?.TransitionToScene(scene);

    private static Button Add(Transform canvas, string name, string label, int row, Action onClick) =>
        UiKit.Button(canvas, name, label, Centre, new Vector2(0, -40 + row * 84), ButtonSize, onClick);

    private static readonly Color BackdropTint = new(0.5f, 0.5f, 0.5f);

    /// <summary>A drifting backdrop behind the screen and the music piece it asks for when it starts.</summary>
    public static void Dress(Transform canvas, string backdrop, float x, float y, string music)
    {
        EffectKit.Backdrop(canvas, backdrop, x, y, BackdropTint);
        canvas.gameObject.AddComponent<MusicOnStart>().piece = music;
    }

    public static void PrisonCell()
    {
        var c = SceneKit.Begin("PrisonCell").transform;
        Dress(c, "bg_cell", 0.01f, 0f, SoundNames.PrisonCellTheme);
        SceneKit.Title(c, "The Cell");
        Add(c, "NormalRunButton", "Start a run", 0, () => StartRun(gamemode.normal));
        Add(c, "EndlessRunButton", "Start an endless run", 1, () => StartRun(gamemode.endless));
        Add(c, "MainMenuButton", "Main menu", 2, () => PlayerStats.Instance?.loadMainMenu());
    }

    private static void StartRun(gamemode mode)
    {
        var stats = PlayerStats.Instance;
        if (stats == null || SceneTransitionManager.Instance is { inTransition: true }) return;
        stats.restartRun();
        stats.mode = mode;
    }

    public static void DungeonFloor()
    {
        var c = SceneKit.Begin("DungeonFloorScene").transform;
        Dress(c, "bg_stone", 0.02f, 0f, SoundNames.MainTheme);
        var s = PlayerStats.Instance;
        SceneKit.Title(c, s == null ? "Floor" : $"Floor {s.currentFloorID + 1}");
        Add(c, "EnemyTileButton", "Fight an enemy", 0, () => Fight(boss: false, eventFight: false));
        Add(c, "BossTileButton", "Fight the boss", 1, () => Fight(boss: true, eventFight: false));
        Add(c, "EventFightButton", "Event fight", 2, () => Fight(boss: false, eventFight: true));
        Add(c, "LeaveRunButton", "Leave the run", 3, () => PlayerStats.Instance?.loadPrisonCell());
    }

    private static void Fight(bool boss, bool eventFight)
    {
        var s = PlayerStats.Instance;
        if (s == null || SceneTransitionManager.Instance is { inTransition: true }) return;
        s.boss = boss;
        s.eventFight = eventFight;
        Go("BattleScene");
    }

    public static void RunStatsScreen() => EndScreen("RunStatsScreen", "You fell");

    public static void WinScreen() => EndScreen("WinScreen", "Victory");

    private static void EndScreen(string scene, string title)
    {
        var c = SceneKit.Begin(scene).transform;
        SceneKit.Title(c, title);
        var r = RunStats.Instance;
        if (r != null)
        {
            UiKit.Label(c, "Summary", $"Enemies {r.enemiesDefeated}   Floors {r.floorsCleared}   Turns {r.turnsPlayed}   Damage {r.damageDealt}",
                Centre, new Vector2(0, -140), new Vector2(1000, 40), 24);
        }
        Add(c, "BackToHubButton", "Back to the cell", 1, () => PlayerStats.Instance?.loadPrisonCell());
    }
}
