using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>Shows the current floor's boss standing on the boss tile, so the end of the floor reads from its start.</summary>
public sealed class BossPortrait : Component
{
    public SpriteRenderer? figure;

    protected override void Start()
    {
        var bosses = EnemyTypes.Instance?.bossTypes;
        int floor = PlayerStats.Instance?.currentFloorID ?? 0;
        if (figure != null && bosses != null && floor >= 0 && floor < bosses.Count) figure.sprite = bosses[floor].idleSprite;
    }
}
