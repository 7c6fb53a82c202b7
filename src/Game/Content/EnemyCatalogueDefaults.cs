
/*
 * Builds a complete enemy catalogue in code, so its values need no file or JSON reader. Build
 * makes new objects on each call, with K turning one row of figures into an enemy kind and Floor
 * grouping the kinds of one floor. Position carries meaning: EnemyCatalogueReader.Fill takes floor
 * f and boss f by index, uses the last of each for a higher floor, and takes its number of class
 * records from the list here. The catalogue also serves whole when the file's text cannot be had
 * or parsed. Fill puts these very objects into the catalogue it repairs, so a shared copy would
 * let a change leak between catalogues.
 */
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
                K("Cell Rat", 10, 0, 0, 14, 3, EnemyClass.standard, 0, 0f, 0, 0f, 0, 0, "enemy_rat"),
                K("Prison Guard", 12, 2, 3, 12, 4, EnemyClass.defender, 0, 0f, 2, 0f, 0, 0, "enemy_guard"),
                K("Cell Slime", 13, 0, 1, 12, 4, EnemyClass.healer, 3, 0.35f, 0, 0f, 0, 0, "enemy_slime")),
            Floor(
                K("Sewer Croc", 17, 1, 2, 14, 5, EnemyClass.redImmunity, 0, 0f, 0, 0f, 0, 0, "enemy_croc"),
                K("Giant Leech", 16, 0, 1, 12, 5, EnemyClass.healer, 4, 0.4f, 0, 0f, 0, 0, "enemy_leech"),
                K("Sewer Bandit", 17, 1, 2, 14, 5, EnemyClass.blackImmunity, 0, 0f, 0, 0f, 0, 0, "enemy_bandit")),
            Floor(
                K("Skeleton", 22, 2, 2, 12, 6, EnemyClass.barbarian, 0, 0f, 0, 0f, 0, 0, "enemy_skeleton"),
                K("Restless Ghost", 20, 0, 2, 14, 6, EnemyClass.wildheart, 0, 0f, 0, 0f, 0, 12, "enemy_ghost"),
                K("Cultist", 20, 1, 2, 12, 6, EnemyClass.dominator, 4, 0.3f, 0, 0.3f, 2, 0, "enemy_cultist")),
            Floor(
                K("Stone Golem", 24, 2, 3, 15, 7, EnemyClass.juggernaut, 0, 0f, 1, 0f, 0, 0, "enemy_golem"),
                K("Vault Knight", 24, 2, 3, 12, 7, EnemyClass.berserker, 0, 0f, 2, 0f, 0, 0, "enemy_knight"),
                K("Card Dealer", 23, 1, 2, 15, 8, EnemyClass.dominator, 5, 0.3f, 0, 0.35f, 2, 0, "enemy_dealer")),
        },
        bossTypes =
        {
            K("The Warden", 22, 3, 3, 9, 10, EnemyClass.barbarian, 0, 0f, 0, 0f, 0, 0, "boss_warden"),
            K("Sewer King", 26, 2, 3, 12, 14, EnemyClass.juggernaut, 0, 0f, 1, 0f, 0, 0, "boss_sewer_king"),
            K("The Lich", 35, 2, 2, 9, 18, EnemyClass.berserker, 0, 0f, 1, 0f, 0, 0, "boss_lich"),
            K("The House", 38, 3, 5, 12, 25, EnemyClass.dominator, 5, 0.3f, 0, 0.35f, 2, 0, "boss_house"),
        },
        eventFightTypes =
        {
            K("Mimic", 18, 0, 2, 14, 12, EnemyClass.wildheart, 0, 0f, 0, 0f, 0, 10, "enemy_mimic"),
            K("Card Sharp", 20, 2, 3, 14, 14, EnemyClass.blackImmunity, 0, 0f, 0, 0f, 0, 0, "enemy_gambler"),
            K("Pit Demon", 23, 2, 4, 12, 16, EnemyClass.berserker, 0, 0f, 2, 0f, 0, 0, "enemy_demon"),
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

    /// <summary>
    /// Wraps the kinds in a list of their own, in the order written. Give at least one kind: Fill
    /// replaces an empty floor with the one built here and does not look at it again, so a floor
    /// built from no arguments would stay without enemies. Build's four calls pass three kinds
    /// each.
    /// </summary>
    private static AllEnemyTypes Floor(params EnemyType[] kinds) => new() { enemyTypes = kinds.ToList() };

    /// <summary>
    /// Maps one row to an enemy kind by position, so two swapped whole numbers still compile and
    /// just change the enemy. The Cultist's row ends 4, 0.3f, 0, 0.3f, 2, 0: it heals 4 at chance
    /// 0.3, gains no shields, blocks bets at chance 0.3 for 2, and has no Wildheart threshold.
    /// Neither this method nor Fill checks the figures, so a new row must itself keep to what
    /// EnemyCatalogue.KindProblems accepts: a name and sprite, health from 1 to 9999, other amounts
    /// from 0 to 9999, chances from 0 to 1.
    /// </summary>
    private static EnemyType K(string name, int maxHealth, int startShields, int maxShields, int baseDamage, int chipsDrop, EnemyClass enemyClass,
        int healAmount, float healChance, int shieldsUpAmount, float blockBetsChance, int blockBetsDuration, int damageThreshold_Wildheart, string idleSprite) => new()
    {
        name = name, maxHealth = maxHealth, startShields = startShields, maxShields = maxShields, baseDamage = baseDamage, chipsDrop = chipsDrop,
        enemyClass = enemyClass, healAmount = healAmount, healChance = healChance, shieldsUpAmount = shieldsUpAmount,
        blockBetsChance = blockBetsChance, blockBetsDuration = blockBetsDuration, damageThreshold_Wildheart = damageThreshold_Wildheart,
        idleSprite = idleSprite,
    };
}
