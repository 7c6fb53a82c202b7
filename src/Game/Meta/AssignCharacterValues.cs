using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// Sits wherever the current character is drawn: puts its pictures on screen when the scene starts and, when
/// asked (the character selection), its numbers into the run state. Every target is optional.
/// </summary>
public sealed class AssignCharacterValues : Component
{
    public Characters? chars;
    public PlayerStats? stats;
    public SpriteRenderer? idleSprite, attackSprite, takeDMGSprite;
    /// <summary>An interface picture of the character: gets the idle picture.</summary>
    public Image? characterImage;
    /// <summary>Interface pictures for the attack and take-damage poses, where the figure is drawn in the interface.</summary>
    public Image? attackImage, takeDMGImage;

    protected override void Start()
    {
        chars = Characters.Instance;
        stats = PlayerStats.Instance;
        assignSprites();
    }

    private characterAttributes? Current(out int id)
    {
        chars ??= Characters.Instance;
        stats ??= PlayerStats.Instance;
        id = stats?.currentCharacterID ?? 0;
        if (chars != null && chars.isCharID(id)) return chars.chars[id];
        Log.Warning($"No character {id} to draw");
        return null;
    }

    /// <summary>Puts the current character's pictures on every target that is set.</summary>
    public void assignSprites()
    {
        if (Current(out _) is not { } c) return;
        if (idleSprite != null) idleSprite.sprite = c.sprite_Idle;
        if (attackSprite != null) attackSprite.sprite = c.sprite_Attack;
        if (takeDMGSprite != null) takeDMGSprite.sprite = c.sprite_TakeDMG;
        if (characterImage != null) characterImage.sprite = c.sprite_Idle;
        if (attackImage != null) attackImage.sprite = c.sprite_Attack;
        if (takeDMGImage != null) takeDMGImage.sprite = c.sprite_TakeDMG;
    }

    /// <summary>Copies the current character's numbers into the run state; the next run starts from them.</summary>
    public void assignValues()
    {
        if (Current(out int id) is not { } c || stats == null) return;
        stats.startMaxPlayerHealth = c.maxHP;
        stats.startMaxPlayerShields = c.maxShields;
        stats.currentAbilityID = id;
    }
}
