using System.Globalization;
using System.Text.Json;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Localization;

/// <summary>
/// Every text the player reads, in the language chosen in <see cref="PlayerStats.setLanguage"/>. The file is
/// read once when the component is created; the language is read afresh on every lookup, so a change of
/// language shows with the next lookup. A key without an entry logs a warning and answers "".
/// </summary>
public sealed class LocalizationManager : Component
{
    public static LocalizationManager? Instance;

    /// <summary>The localization file.</summary>
    public TextResource? jsonFile;

    /// <summary>The loaded file; null when nothing could be loaded, and then every lookup answers "".</summary>
    public LocalizationList? locData { get; private set; }

    /// <summary>The twelve language codes, in the order of a localized text's members.</summary>
    public static readonly string[] languageCodes = { "en", "fr", "de", "it", "ja", "ko", "pl", "br", "ru", "zh", "es", "tr" };

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = ContentJson.Resolver,
    };

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        if (jsonFile == null)
        {
            Log.Error("JSON file not assigned in the inspector.");
            return;
        }
        locData = TakePreloaded(jsonFile) is { } early ? early.GetAwaiter().GetResult()
            : jsonFile.contentFile is { } name ? LoadShared(name) : Parse(jsonFile.Read());
        if (locData == null) { Log.Error("Failed to load localization data."); return; }
        var gaps = GapsOf(locData, jsonFile.name);
        foreach (var g in gaps) Log.Warning(g);
        Log.Info(gaps.Count == 0 ? "Localization data loaded successfully." : $"Localization data loaded; {gaps.Count} gaps show as empty texts.");
    }

    // The shared list is the same for every world of a process and never changed: checked once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LocalizationList, Tuple<string, List<string>>> Checked = new();

    private static List<string> GapsOf(LocalizationList list, string file)
    {
        if (Checked.TryGetValue(list, out var known) && known.Item1 == file) return known.Item2;
        var gaps = LocalizationCheck.Problems(list, file);
        Checked.AddOrUpdate(list, Tuple.Create(file, gaps));
        return gaps;
    }

    private static readonly object PreloadGate = new();
    private static (string path, Task<LocalizationList?> parsing)? _preload;

    /// <summary>
    /// Starts reading and parsing a content file on a worker, so the first manager made with that file
    /// takes the result instead of reading it while its scene is built. Each start is taken once.
    /// </summary>
    public static void Preload(string contentFile)
    {
        string path = ContentPaths.Get(contentFile);
        var parsing = SharedContent.Known<LocalizationList>(path) is { } known
            ? Task.FromResult<LocalizationList?>(known)
            : Task.Run(() => LoadShared(contentFile));
        lock (PreloadGate) _preload = (path, parsing);
    }

    // Parsed once per process: a long run of fights, or the tests, load the same file many times.
    private static LocalizationList? LoadShared(string contentFile) =>
        SharedContent.Get(ContentPaths.Get(contentFile), () => TextResource.Content(contentFile).Read(Parse, Parse));

    private static Task<LocalizationList?>? TakePreloaded(TextResource file)
    {
        if (file.contentFile is not { } name) return null;
        string path = ContentPaths.Get(name);
        lock (PreloadGate)
        {
            if (_preload is not { } p || p.path != path) return null;
            _preload = null;
            return p.parsing;
        }
    }

    /// <summary>The file's data, or null when the text is not the file's layout.</summary>
    public static LocalizationList? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            return Cleaned(JsonSerializer.Deserialize(json, ContentFile.TypeInfo<LocalizationContainer>(Options))?.localization);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The file's data from its UTF-8 bytes, as <see cref="Parse(string?)"/> reads its text.</summary>
    public static LocalizationList? Parse(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.IsEmpty) return null;
        try
        {
            return Cleaned(JsonSerializer.Deserialize(utf8.Span, ContentFile.TypeInfo<LocalizationContainer>(Options))?.localization);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static LocalizationList? Cleaned(LocalizationList? list)
    {
        if (list == null) return null;
        // "items": null reads as a missing array, and a null inside an array as no entry.
        list.items = Clean(list.items);
        list.characters = Clean(list.characters);
        list.abilities = Clean(list.abilities);
        list.enemy_classes = Clean(list.enemy_classes);
        list.misc_hoverbox = Clean(list.misc_hoverbox);
        list.misc_texts = Clean(list.misc_texts);
        list.stats_texts = Clean(list.stats_texts);
        list.tutorial_texts = Clean(list.tutorial_texts);
        list.specials = Clean(list.specials);
        list.shop = Clean(list.shop);
        return list;
    }

    private static List<T> Clean<T>(List<T>? entries) where T : class =>
        entries == null ? new List<T>() : entries.Where(e => e != null).ToList();

    private static readonly LocalizationList Empty = new();
    private LocalizationList data => locData ?? Empty;

    public string ItemName(int itemID) => ById(data.items, e => e.id, itemID, e => e.name, "Item");
    public string ItemDescription(int itemID) => ById(data.items, e => e.id, itemID, e => e.description, "Item");
    public string CharacterName(int charID) => ById(data.characters, e => e.id, charID, e => e.name, "Character");
    public string CharacterDescription(int charID) => ById(data.characters, e => e.id, charID, e => e.background, "Character");
    public string CharacterUnlockCondition(int charID) => ById(data.characters, e => e.id, charID, e => e.unlockCondition, "Character");
    public string AbilityName(int abilityID) => ById(data.abilities, e => e.id, abilityID, e => e.name, "Ability");
    public string AbilityDescription(int abilityID) => ById(data.abilities, e => e.id, abilityID, e => e.description, "Ability");
    public string EnemyClassName(int enemyClassID) => ById(data.enemy_classes, e => e.id, enemyClassID, e => e.name, "EnemyClass");
    public string EnemyClassDescription(int enemyClassID) => ById(data.enemy_classes, e => e.id, enemyClassID, e => e.description, "EnemyClass");
    public string TutorialText(int id) => ById(data.tutorial_texts, e => e.id, id, e => e.text, "Tutorial Text");
    public string SpecialName(int id) => ById(data.specials, e => e.id, id, e => e.text, "Special");

    public string MiscHoverBoxName(string type) => ByType(data.misc_hoverbox, e => e.type, type, e => e.name, "Type with name ");
    public string MiscHoverBoxDescription(string type) => ByType(data.misc_hoverbox, e => e.type, type, e => e.description, "Type with name ");
    public string MiscText(string type) => ByType(data.misc_texts, e => e.type, type, e => e.text, "Type with name ");
    public string StatsText(string type) => ByType(data.stats_texts, e => e.type, type, e => e.text, "Stats element with name ");
    public string ShopText(string type) => ByType(data.shop, e => e.type, type, e => e.text, "Shop element with name ");

    private static string ById<T>(List<T> entries, Func<T, int> key, int id, Func<T, LocalizedText?> member, string what)
    {
        foreach (var e in entries)
            if (key(e) == id) return Choose(member(e));
        Log.Warning(what + " with ID " + id.ToString(CultureInfo.InvariantCulture) + " not found.");
        return "";
    }

    // Some labels look their text up every frame: each list gets an index by type on first use (the lists
    // never change once read), holding the first entry of each type as the search in order found it.
    private readonly Dictionary<(object list, object key), object> _byType = new(SameObjects.Instance);

    // The list and its key function are found by reference: a lambda's delegate is made once, and comparing
    // delegates by value cost more than the look-up it leads to.
    private sealed class SameObjects : IEqualityComparer<(object list, object key)>
    {
        public static readonly SameObjects Instance = new();
        public bool Equals((object list, object key) a, (object list, object key) b) => ReferenceEquals(a.list, b.list) && ReferenceEquals(a.key, b.key);
        public int GetHashCode((object list, object key) k) =>
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.list) * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.key);
    }

    private string ByType<T>(List<T> entries, Func<T, string?> key, string? type, Func<T, LocalizedText?> member, string warning) where T : class
    {
        if (type != null)
        {
            if (!_byType.TryGetValue((entries, key), out var index)) _byType[(entries, key)] = index = SharedIndex(entries, key);
            if (((Dictionary<string, T>)index).TryGetValue(type, out var found)) return Choose(member(found));
        }
        Log.Warning(warning + type + " not found.");
        return "";
    }

    // The shared lists are the same for every world of a process: each index is made once, not in every world's first frame.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, Dictionary<object, object>> SharedIndexes = new();

    private static Dictionary<string, T> SharedIndex<T>(List<T> entries, Func<T, string?> key) where T : class
    {
        var byKey = SharedIndexes.GetValue(entries, static _ => new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        lock (byKey)
        {
            if (byKey.TryGetValue(key, out var known)) return (Dictionary<string, T>)known;
            var made = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
            foreach (var e in entries)
                if (key(e) is { } k) made.TryAdd(k, e);
            byKey[key] = made;
            return made;
        }
    }

    /// <summary>The member of the current language; a code outside the twelve gets English and a warning.</summary>
    private static string Choose(LocalizedText? text)
    {
        string raw = PlayerStats.Instance?.setLanguage ?? "en";
        // Every text a label shows comes through here: the code is lower-cased and checked once per change.
        var known = _language;
        if (known == null || !ReferenceEquals(known.raw, raw))
        {
            string lower = raw.ToLowerInvariant();
            _language = known = new LanguageCode(raw, lower, Array.IndexOf(languageCodes, lower) >= 0);
        }
        string code = known.code;
        if (!known.supported)
        {
            Log.Warning("Language not supported, returning default (EN).");
            return text?.en ?? "";
        }
        return text?.Member(code) ?? "";
    }

    // One object, swapped whole, so worlds on other threads never see half of it.
    private sealed record LanguageCode(string raw, string code, bool supported);
    private static LanguageCode? _language;
}
