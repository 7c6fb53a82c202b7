namespace Kavrelune.Game.Meta;

/// <summary>One playable character: numbers, pictures (sprite names), localized texts and the unlock mark.</summary>
public sealed class characterAttributes
{
    public int maxHP;
    public int maxShields;
    public string sprite_Idle = "";
    public string sprite_Attack = "";
    public string sprite_TakeDMG = "";
    public string name = "";
    public string criminalBackground = "";
    public string unlockCondition = "";
    public bool characterUnlocked;
}
