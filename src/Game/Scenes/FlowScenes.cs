using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;
using Kavrelune.Game.UI.Effects;

namespace Kavrelune.Game.Scenes;

/// <summary>
/// The floor screen until its own content comes: it names itself and offers the ways on that the run's
/// flow allows, so the whole flow can be walked.
/// </summary>
public static class FlowScenes
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(420, 64);

    private static void Go(string scene) =>
        SceneTransitionManager.Instance?.TransitionToScene(scene);

    private static Button Add(Transform canvas, string name, string key, int row, Action onClick)
    {
        var b = UiKit.Button(canvas, name, "", Centre, new Vector2(0, -40 + row * 84), ButtonSize, onClick);
        LocalizedLabel.On(b.GetComponentInChildren<Text>()!, key);
        return b;
    }

    private static void Title(Transform canvas, string key, LocalizedLabel.Table table = LocalizedLabel.Table.Misc, Func<string, string>? format = null) =>
        LocalizedLabel.On(SceneKit.Title(canvas, ""), key, table, format);

    private static readonly Color BackdropTint = new(0.5f, 0.5f, 0.5f);

    /// <summary>A drifting backdrop behind the screen and the music piece it asks for when it starts.</summary>
    public static void Dress(Transform canvas, string backdrop, float x, float y, string music)
    {
        EffectKit.Backdrop(canvas, backdrop, x, y, BackdropTint);
        canvas.gameObject.AddComponent<MusicOnStart>().piece = music;
    }

    public static void DungeonFloor()
    {
        var c = SceneKit.Begin(SceneNames.DungeonFloor).transform;
        Dress(c, "bg_stone", 0.02f, 0f, SoundNames.MainTheme);
        Title(c, "stage", format: word => $"{word} {(PlayerStats.Instance?.currentFloorID ?? 0) + 1}");
        Add(c, "EnemyTileButton", "battle", 0, () => Fight(boss: false, eventFight: false));
        Add(c, "BossTileButton", "boss", 1, () => Fight(boss: true, eventFight: false));
        Add(c, "EventFightButton", "eventFight", 2, () => Fight(boss: false, eventFight: true));
        Add(c, "LeaveRunButton", "leaveRun", 3, () => PlayerStats.Instance?.loadPrisonCell());
    }

    private static void Fight(bool boss, bool eventFight)
    {
        var s = PlayerStats.Instance;
        if (s == null || SceneTransitionManager.Instance is { inTransition: true }) return;
        s.boss = boss;
        s.eventFight = eventFight;
        Go(SceneNames.Battle);
    }
}
