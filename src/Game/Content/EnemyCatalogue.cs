using System.Text.Json;
using System.Text.Json.Serialization;
using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>The enemy catalogue as authored in content/enemies.json, and its check.</summary>
public sealed class EnemyCatalogue
{
    public const string FileName = "enemies.json";
    public const int FloorCount = 4;

    public List<AllEnemyTypes> allEnemyTypes = new();
    public List<EnemyType> bossTypes = new();
    public List<EnemyType> eventFightTypes = new();
    public List<enemyClasses> enemyClassesList = new();

    private static readonly JsonSerializerOptions Options = new(ContentFile.Options)
    {
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Reads the file; a missing or unreadable file logs an error and answers null.</summary>
    public static EnemyCatalogue? Load() => ContentFile.Load<EnemyCatalogue>(FileName, Options);

    /// <summary>The file as <see cref="Load"/> reads it, read once per process while it is unchanged: shared, so only read from it.</summary>
    public static EnemyCatalogue? LoadShared() => SharedContent.Get(ContentPaths.Get(FileName), Load);

    /// <summary>Every value outside its range, naming the file, the entry and the field.</summary>
    public List<string> Check(SpriteLibrary? sprites = null)
    {
        var problems = new List<string>();
        void Bad(string entry, string field, string what) => problems.Add($"{FileName}: {entry}: {field} {what}");

        void CheckType(string entry, EnemyType? t)
        {
            if (t == null) { problems.Add($"{FileName}: {entry}: missing"); return; }
            entry = $"{entry} ({t.name})";
            if (string.IsNullOrWhiteSpace(t.name)) Bad(entry, "name", "is empty");
            if (t.maxHealth < 1) Bad(entry, "maxHealth", $"{t.maxHealth} is below 1");
            NonNegative(entry, "startShields", t.startShields);
            NonNegative(entry, "maxShields", t.maxShields);
            NonNegative(entry, "baseDamage", t.baseDamage);
            NonNegative(entry, "chipsDrop", t.chipsDrop);
            NonNegative(entry, "healAmount", t.healAmount);
            NonNegative(entry, "shieldsUpAmount", t.shieldsUpAmount);
            NonNegative(entry, "blockBetsDuration", t.blockBetsDuration);
            NonNegative(entry, "damageThreshold_Wildheart", t.damageThreshold_Wildheart);
            Chance(entry, "healChance", t.healChance);
            Chance(entry, "blockBetsChance", t.blockBetsChance);
            int cls = (int)t.enemyClass;
            if (cls > 9)
            {
                Log.Warning("Unknown enemy class");
                Bad(entry, "enemyClass", $"{cls} is above 9 (Unknown enemy class)");
            }
            else if (cls < 0) Bad(entry, "enemyClass", $"{cls} is below 0");
            if (string.IsNullOrWhiteSpace(t.idleSprite)) Bad(entry, "idleSprite", "is empty");
            else if (sprites != null && !sprites.Has(t.idleSprite)) Bad(entry, "idleSprite", $"\"{t.idleSprite}\" is not a known sprite");
        }
        void NonNegative(string entry, string field, int v) { if (v < 0) Bad(entry, field, $"{v} is negative"); }
        void Chance(string entry, string field, float v) { if (!(v >= 0f && v <= 1f)) Bad(entry, field, $"{v} is outside [0, 1]"); }

        if (allEnemyTypes.Count < FloorCount) problems.Add($"{FileName}: allEnemyTypes: {allEnemyTypes.Count} floors, {FloorCount} needed");
        for (int f = 0; f < allEnemyTypes.Count; f++)
        {
            var list = allEnemyTypes[f]?.enemyTypes;
            if (list == null || list.Count == 0) { problems.Add($"{FileName}: allEnemyTypes[{f}]: the floor has no enemies"); continue; }
            for (int i = 0; i < list.Count; i++) CheckType($"allEnemyTypes[{f}].enemyTypes[{i}]", list[i]);
        }
        for (int f = 0; f < Math.Max(FloorCount, allEnemyTypes.Count); f++)
        {
            if (f >= bossTypes.Count) problems.Add($"{FileName}: bossTypes[{f}]: floor {f} has no boss");
            else CheckType($"bossTypes[{f}]", bossTypes[f]);
        }
        if (eventFightTypes.Count == 0) problems.Add($"{FileName}: eventFightTypes: no event-fight enemies");
        for (int i = 0; i < eventFightTypes.Count; i++) CheckType($"eventFightTypes[{i}]", eventFightTypes[i]);
        if (enemyClassesList.Count != 10) problems.Add($"{FileName}: enemyClassesList: {enemyClassesList.Count} class records, 10 needed");
        for (int i = 0; i < enemyClassesList.Count; i++)
        {
            var c = enemyClassesList[i];
            if (c == null) { problems.Add($"{FileName}: enemyClassesList[{i}]: missing"); continue; }
            if (string.IsNullOrWhiteSpace(c.className)) Bad($"enemyClassesList[{i}]", "className", "is empty");
            if (string.IsNullOrWhiteSpace(c.classIcon)) Bad($"enemyClassesList[{i}]", "classIcon", "is empty");
            else if (sprites != null && !sprites.Has(c.classIcon)) Bad($"enemyClassesList[{i}]", "classIcon", $"\"{c.classIcon}\" is not a known sprite");
        }
        return problems;
    }
}
