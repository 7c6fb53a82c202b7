using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>The catalogue of enemy kinds: ordinary enemies per floor, one boss per floor, event-fight enemies and the class displays.</summary>
public sealed class EnemyTypes : Component
{
    public static EnemyTypes? Instance;

    public enum EnemyClass
    {
        standard = 0,
        healer = 1,
        redImmunity = 2,
        blackImmunity = 3,
        defender = 4,
        juggernaut = 5,
        dominator = 6,
        barbarian = 7,
        wildheart = 8,
        berserker = 9,
    }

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

    /// <summary>The ordinary enemies of one floor.</summary>
    public sealed class AllEnemyTypes
    {
        public List<EnemyType> enemyTypes = new();
    }

    /// <summary>The display of one class.</summary>
    public sealed class enemyClasses
    {
        /// <summary>Sprite name of the class icon.</summary>
        public string classIcon = "";
        public string className = "";
        public string classDescription = "";
    }

    /// <summary>Index = floor number.</summary>
    public List<AllEnemyTypes> allEnemyTypes = new();
    /// <summary>Index = floor number: the floor's boss.</summary>
    public List<EnemyType> bossTypes = new();
    public List<EnemyType> eventFightTypes = new();
    /// <summary>Index = class value.</summary>
    public List<enemyClasses> enemyClassesList = new();

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        // The boot check has logged what was refused; a fight is always playable with what is left.
        Use(EnemyCatalogue.LoadPlayable());
    }

    /// <summary>Takes the kinds and class records of a catalogue.</summary>
    public void Use(EnemyCatalogue c)
    {
        allEnemyTypes = c.allEnemyTypes;
        bossTypes = c.bossTypes;
        eventFightTypes = c.eventFightTypes;
        enemyClassesList = c.enemyClassesList;
    }
}
