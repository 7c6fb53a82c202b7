using System.Text.Json;
using System.Text.Json.Serialization;
using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>The enemy catalogue as authored in content/enemies.json, and its check.</summary>
public sealed class EnemyCatalogue
{
    public const string FileName = "enemies.json";
    public const int FloorCount = 4;
    /// <summary>The most any amount of an enemy kind may be (health, damage, chips, turns).</summary>
    public const int MaxAmount = 9999;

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

    /// <summary>
    /// The catalogue a fight can always be played with: the file read entry by entry, every entry that
    /// cannot be read or fails <see cref="Check"/> refused alone, and what is then missing (the whole file,
    /// a floor, a boss, the event fights, a class record) taken from <see cref="EnemyCatalogueDefaults"/>.
    /// Each refusal and fallback is added to <paramref name="problems"/>, naming file, entry and field.
    /// </summary>
    public static EnemyCatalogue LoadPlayable(List<string>? problems = null)
    {
        // Read once per process while the file is unchanged; every world gets the same catalogue and findings.
        var shared = SharedContent.Get(ContentPaths.Get(FileName), () =>
        {
            var found = new List<string>();
            return new PlayableCatalogue(ReadPlayable(found), found);
        })!;
        problems?.AddRange(shared.problems);
        return shared.catalogue;
    }

    private sealed record PlayableCatalogue(EnemyCatalogue catalogue, List<string> problems);

    private static EnemyCatalogue ReadPlayable(List<string> problems)
    {
        string? text = TextResource.Content(FileName).ReadQuietly(out string? why);
        if (text == null)
        {
            problems.Add($"{FileName}: could not be read ({why}); the built-in enemies are used");
            return EnemyCatalogueDefaults.Build();
        }
        return Playable(text, problems);
    }

    /// <summary>As <see cref="LoadPlayable"/>, from a text.</summary>
    public static EnemyCatalogue Playable(string json, List<string> problems) =>
        EnemyCatalogueReader.Read(json, Options, problems) is { } read
            ? EnemyCatalogueReader.Fill(read, EnemyCatalogueDefaults.Build(), problems)
            : EnemyCatalogueDefaults.Build();

    /// <summary>Every value outside its range, naming the file, the entry and the field.</summary>
    public List<string> Check(SpriteLibrary? sprites = null)
    {
        var problems = new List<string>();
        if (allEnemyTypes.Count < FloorCount) problems.Add($"{FileName}: allEnemyTypes: {allEnemyTypes.Count} floors, {FloorCount} needed");
        for (int f = 0; f < allEnemyTypes.Count; f++)
        {
            var list = allEnemyTypes[f]?.enemyTypes;
            if (list == null || list.Count == 0) { problems.Add($"{FileName}: allEnemyTypes[{f}]: the floor has no enemies"); continue; }
            for (int i = 0; i < list.Count; i++) problems.AddRange(KindProblems($"allEnemyTypes[{f}].enemyTypes[{i}]", list[i], sprites));
        }
        for (int f = 0; f < Math.Max(FloorCount, allEnemyTypes.Count); f++)
        {
            if (f >= bossTypes.Count) problems.Add($"{FileName}: bossTypes[{f}]: floor {f} has no boss");
            else problems.AddRange(KindProblems($"bossTypes[{f}]", bossTypes[f], sprites));
        }
        if (eventFightTypes.Count == 0) problems.Add($"{FileName}: eventFightTypes: no event-fight enemies");
        for (int i = 0; i < eventFightTypes.Count; i++) problems.AddRange(KindProblems($"eventFightTypes[{i}]", eventFightTypes[i], sprites));
        if (enemyClassesList.Count != 10) problems.Add($"{FileName}: enemyClassesList: {enemyClassesList.Count} class records, 10 needed");
        for (int i = 0; i < enemyClassesList.Count; i++) problems.AddRange(ClassRecordProblems(i, enemyClassesList[i], sprites));
        return problems;
    }

    /// <summary>The problems of one enemy kind, naming the file, <paramref name="entry"/> and the field.</summary>
    public static List<string> KindProblems(string entry, EnemyType? t, SpriteLibrary? sprites = null)
    {
        var problems = new List<string>();
        if (t == null) { problems.Add($"{FileName}: {entry}: missing"); return problems; }
        entry = $"{entry} ({t.name})";
        void Bad(string field, string what) => problems.Add($"{FileName}: {entry}: {field} {what}");
        void NonNegative(string field, int v)
        {
            if (v < 0) Bad(field, $"{v} is negative");
            else if (v > MaxAmount) Bad(field, $"{v} is above {MaxAmount}");
        }
        void Chance(string field, float v) { if (!(v >= 0f && v <= 1f)) Bad(field, $"{v} is outside [0, 1]"); }

        if (string.IsNullOrWhiteSpace(t.name)) Bad("name", "is empty");
        if (t.maxHealth < 1) Bad("maxHealth", $"{t.maxHealth} is below 1");
        else if (t.maxHealth > MaxAmount) Bad("maxHealth", $"{t.maxHealth} is above {MaxAmount}");
        NonNegative("startShields", t.startShields);
        NonNegative("maxShields", t.maxShields);
        NonNegative("baseDamage", t.baseDamage);
        NonNegative("chipsDrop", t.chipsDrop);
        NonNegative("healAmount", t.healAmount);
        NonNegative("shieldsUpAmount", t.shieldsUpAmount);
        NonNegative("blockBetsDuration", t.blockBetsDuration);
        NonNegative("damageThreshold_Wildheart", t.damageThreshold_Wildheart);
        Chance("healChance", t.healChance);
        Chance("blockBetsChance", t.blockBetsChance);
        int cls = (int)t.enemyClass;
        if (cls > 9)
        {
            Log.Warning("Unknown enemy class");
            Bad("enemyClass", $"{cls} is above 9 (Unknown enemy class)");
        }
        else if (cls < 0) Bad("enemyClass", $"{cls} is below 0");
        if (string.IsNullOrWhiteSpace(t.idleSprite)) Bad("idleSprite", "is empty");
        else if (sprites != null && !sprites.Has(t.idleSprite)) Bad("idleSprite", $"\"{t.idleSprite}\" is not a known sprite");
        return problems;
    }

    /// <summary>The problems of class record <paramref name="i"/>.</summary>
    public static List<string> ClassRecordProblems(int i, enemyClasses? c, SpriteLibrary? sprites = null)
    {
        var problems = new List<string>();
        string entry = $"{FileName}: enemyClassesList[{i}]";
        if (c == null) { problems.Add($"{entry}: missing"); return problems; }
        if (string.IsNullOrWhiteSpace(c.className)) problems.Add($"{entry}: className is empty");
        if (string.IsNullOrWhiteSpace(c.classIcon)) problems.Add($"{entry}: classIcon is empty");
        else if (sprites != null && !sprites.Has(c.classIcon)) problems.Add($"{entry}: classIcon \"{c.classIcon}\" is not a known sprite");
        return problems;
    }
}
