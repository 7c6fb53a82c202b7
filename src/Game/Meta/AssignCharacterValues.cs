using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>Puts the current character's pictures on screen and, when asked, its numbers into the run state.</summary>
public sealed class AssignCharacterValues : Component
{
    public Characters? chars;
    public PlayerStats? stats;
    public SpriteRenderer? idleSprite, attackSprite, takeDMGSprite;
    public Image? characterImage;

    protected override void Start()
    {
        chars = Characters.Instance;
        stats = PlayerStats.Instance;
        assignSprites();
    }

    private characterAttributes? Current()
    {
        var c = chars ??= Characters.Instance;
        var s = stats ??= PlayerStats.Instance;
        if (c == null || s == null || !c.isCharID(s.currentCharacterID)) return null;
        return c.chars[s.currentCharacterID];
    }

    public void assignSprites()
    {
        if (Current() is not { } ch) return;
        if (idleSprite != null) idleSprite.sprite = ch.sprite_Idle;
        if (attackSprite != null) attackSprite.sprite = ch.sprite_Attack;
        if (takeDMGSprite != null) takeDMGSprite.sprite = ch.sprite_TakeDMG;
        if (characterImage != null) characterImage.sprite = ch.sprite_Idle;
    }

    public void assignValues()
    {
        if (Current() is not { } ch) return;
        var s = stats!;
        s.startMaxPlayerHealth = ch.maxHP;
        s.startMaxPlayerShields = ch.maxShields;
        s.currentAbilityID = s.currentCharacterID;
    }
}
