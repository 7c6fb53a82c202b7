using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>Dresses the walking figure in the chosen character's picture from the character catalogue.</summary>
public sealed class FigurePicture : Component
{
    public SpriteRenderer? figure;

    protected override void Start()
    {
        if (figure != null && CharacterValues.Get(PlayerStats.Instance?.currentCharacterID ?? 0) is { } c) figure.sprite = c.sprite_Idle;
    }
}
