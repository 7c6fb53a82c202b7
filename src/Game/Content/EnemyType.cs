namespace Kavrelune.Game.Content;

/// <summary>One enemy kind; every value comes from the catalogue file.</summary>
public sealed class EnemyType
{
    public string name = "";
    public int maxHealth;
    public int startShields;
    public int maxShields;
    public int baseDamage;
    public int chipsDrop;
    public EnemyClass enemyClass;
    public int healAmount;
    public float healChance;
    public int shieldsUpAmount;
    public float blockBetsChance;
    public int blockBetsDuration;
    public int damageThreshold_Wildheart;
    /// <summary>Sprite name of the enemy's picture.</summary>
    public string idleSprite = "";
}
