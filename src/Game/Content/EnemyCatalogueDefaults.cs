
namespace Kavrelune.Game.Content;

/// <summary>
/// The enemy catalogue the game falls back to, entry by entry, when content/enemies.json or one of its
/// entries is refused: the kinds as they shipped, so a fight can always be won or lost.
/// </summary>
public static class EnemyCatalogueDefaults
{
    /// <summary>A fresh catalogue (callers may change what they get).</summary>
    public static EnemyCatalogue Build() => new()
    {
        allEnemyTypes =
        {
            Floor(
                K("Cell Rat", 15, 0, 0, 9, 3, EnemyClass.standard, 0, 0f, 0, 0f, 0, 0, "enemy_rat"),
                K("Prison Guard", 17, 3, 6, 8, 4, EnemyClass.defender, 0, 0f, 2, 0f, 0, 0, "enemy_guard"),
                K("Cell Slime", 18, 0, 2, 8, 4, EnemyClass.healer, 3, 0.35f, 0, 0f, 0, 0, "enemy_slime")),
            Floor(
                K("Sewer Croc", 24, 2, 4, 9, 5, EnemyClass.redImmunity, 0, 0f, 0, 0f, 0, 0, "enemy_croc"),
                K("Giant Leech", 23, 0, 2, 8, 5, EnemyClass.healer, 4, 0.4f, 0, 0f, 0, 0, "enemy_leech"),
                K("Sewer Bandit", 24, 2, 4, 9, 5, EnemyClass.blackImmunity, 0, 0f, 0, 0f, 0, 0, "enemy_bandit")),
            Floor(
                K("Skeleton", 31, 4, 4, 8, 6, EnemyClass.barbarian, 0, 0f, 0, 0f, 0, 0, "enemy_skeleton"),
                K("Restless Ghost", 28, 0, 3, 9, 6, EnemyClass.wildheart, 0, 0f, 0, 0f, 0, 12, "enemy_ghost"),
                K("Cultist", 29, 2, 4, 8, 6, EnemyClass.dominator, 4, 0.3f, 0, 0.3f, 2, 0, "enemy_cultist")),
            Floor(
                K("Stone Golem", 35, 4, 6, 10, 7, EnemyClass.juggernaut, 0, 0f, 1, 0f, 0, 0, "enemy_golem"),
                K("Vault Knight", 35, 4, 6, 8, 7, EnemyClass.berserker, 0, 0f, 2, 0f, 0, 0, "enemy_knight"),
                K("Card Dealer", 33, 2, 4, 10, 8, EnemyClass.dominator, 5, 0.3f, 0, 0.35f, 2, 0, "enemy_dealer")),
        },
        bossTypes =
        {
            K("The Warden", 31, 6, 6, 6, 10, EnemyClass.barbarian, 0, 0f, 0, 0f, 0, 0, "boss_warden"),
            K("Sewer King", 37, 3, 6, 8, 14, EnemyClass.juggernaut, 0, 0f, 1, 0f, 0, 0, "boss_sewer_king"),
            K("The Lich", 50, 3, 3, 6, 18, EnemyClass.berserker, 0, 0f, 1, 0f, 0, 0, "boss_lich"),
            K("The House", 55, 6, 10, 8, 25, EnemyClass.dominator, 5, 0.3f, 0, 0.35f, 2, 0, "boss_house"),
        },
        eventFightTypes =
        {
            K("Mimic", 26, 0, 4, 9, 12, EnemyClass.wildheart, 0, 0f, 0, 0f, 0, 10, "enemy_mimic"),
            K("Card Sharp", 28, 3, 6, 9, 14, EnemyClass.blackImmunity, 0, 0f, 0, 0f, 0, 0, "enemy_gambler"),
            K("Pit Demon", 33, 4, 8, 8, 16, EnemyClass.berserker, 0, 0f, 2, 0f, 0, 0, "enemy_demon"),
        },
        enemyClassesList =
        {
            new enemyClasses { classIcon = "class_0", className = "Standard", classDescription = "No tricks: it simply attacks." },
            new enemyClasses { classIcon = "class_1", className = "Healer", classDescription = "May heal itself on its next turn; the heart icon warns you." },
            new enemyClasses { classIcon = "class_2", className = "Red Immunity", classDescription = "Takes half damage (rounded up) while you bet on red." },
            new enemyClasses { classIcon = "class_3", className = "Black Immunity", classDescription = "Takes half damage (rounded up) while you bet on black." },
            new enemyClasses { classIcon = "class_4", className = "Defender", classDescription = "Regenerates shields whenever they are below maximum." },
            new enemyClasses { classIcon = "class_5", className = "Juggernaut", classDescription = "Regenerates shields, and while shielded and hurt heals as much as its shields." },
            new enemyClasses { classIcon = "class_6", className = "Dominator", classDescription = "May heal, and may block your red and black bets for a few turns." },
            new enemyClasses { classIcon = "class_7", className = "Barbarian", classDescription = "Once its shields are gone, its damage doubles." },
            new enemyClasses { classIcon = "class_8", className = "Wildheart", classDescription = "A single big hit enrages it: double damage until a smaller hit calms it." },
            new enemyClasses { classIcon = "class_9", className = "Berserker", classDescription = "Regenerates shields; its damage is its base damage plus its shields." },
        },
    };

    private static AllEnemyTypes Floor(params EnemyType[] kinds) => new() { enemyTypes = kinds.ToList() };

    private static EnemyType K(string name, int maxHealth, int startShields, int maxShields, int baseDamage, int chipsDrop, EnemyClass enemyClass,
        int healAmount, float healChance, int shieldsUpAmount, float blockBetsChance, int blockBetsDuration, int damageThreshold_Wildheart, string idleSprite) => new()
    {
        name = name, maxHealth = maxHealth, startShields = startShields, maxShields = maxShields, baseDamage = baseDamage, chipsDrop = chipsDrop,
        enemyClass = enemyClass, healAmount = healAmount, healChance = healChance, shieldsUpAmount = shieldsUpAmount,
        blockBetsChance = blockBetsChance, blockBetsDuration = blockBetsDuration, damageThreshold_Wildheart = damageThreshold_Wildheart,
        idleSprite = idleSprite,
    };
}
