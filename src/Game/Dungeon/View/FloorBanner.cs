using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>The floor's name across the middle of the screen for a moment when the figure starts a floor.</summary>
public sealed class FloorBanner : Component
{
    public DungeonFloor? floor;
    public DungeonFloorHUD? hud;
    public Text? title;
    public Text? subtitle;
    public Animator? anim;

    protected override void Start()
    {
        // Back from a battle the floor is already known: no banner.
        if (floor == null || floor.currentPosID != 0 || anim == null) { gameObject.SetActive(false); return; }
        if (title != null) title.text = hud?.Floor_text?.text ?? "";
        if (subtitle != null) subtitle.text = LocKeys.Misc(LocKeys.floorNames[Math.Clamp(floor.currentFloorID, 0, LocKeys.floorNames.Length - 1)]);
        anim.Play("Show");
    }

    /// <summary>Fades in, holds, fades out.</summary>
    public static AnimatorController Controller() => new AnimatorController { entry = "Hidden" }
        .State("Hidden", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("Show", 2.2f, next: "Hidden", tracks: new[]
        {
            new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0), new AnimKey(0.35f, 1), new AnimKey(1.6f, 1), new AnimKey(2.2f, 0) }, Ease.Linear),
            new AnimTrack(AnimProp.OffsetY, new[] { new AnimKey(0, 12), new AnimKey(0.35f, 0), new AnimKey(2.2f, -8) }),
        });
}
