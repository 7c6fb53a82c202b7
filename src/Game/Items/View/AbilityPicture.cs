using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items.View;

/// <summary>The picture of the run character's ability, for the shop's ability charge.</summary>
public sealed class AbilityPicture : Component
{
    protected override void Start()
    {
        if (GetComponent<Image>() is { } img && PlayerStats.Instance is { } stats)
            img.sprite = Abilities.Instance?.Get(stats.currentAbilityID)?.sprite ?? "ability_" + stats.currentAbilityID;
    }
}
