using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>
/// The characters' numbers, pictures and starting unlock marks (content/characters.json). The ability of
/// character i is ability i. The character catalogue (<c>Characters</c>) is made from these.
/// </summary>
public sealed class CharacterValues
{
    public sealed class Entry
    {
        public int maxHP;
        public int maxShields;
        public string sprite_Idle = "";
        public string sprite_Attack = "";
        public string sprite_TakeDMG = "";
        /// <summary>Unlocked before any save is applied; the first character is unlocked whatever this says.</summary>
        public bool characterUnlocked;
    }

    public List<Entry> chars = new();

    private static CharacterValues? _cached;
    public const string FileName = "characters.json";

    public static CharacterValues current => _cached ??= Checked(ContentFile.Load<CharacterValues>(FileName));
    public static void Reload() => _cached = null;

    /// <summary>Character <paramref name="id"/>, or null with an error naming it when there is none.</summary>
    public static Entry? Get(int id)
    {
        var list = current.chars;
        if (id >= 0 && id < list.Count) return list[id];
        Log.Error($"characters.json: no character {id} (there are {list.Count})");
        return null;
    }

    /// <summary>The three characters as they shipped: what a refused value or a missing character falls back to.</summary>
    public static List<Entry> BuiltIn() => new()
    {
        new Entry { maxHP = 74, maxShields = 8, sprite_Idle = "char_0", sprite_Attack = "char_0_attack", sprite_TakeDMG = "char_0_hurt", characterUnlocked = true },
        new Entry { maxHP = 94, maxShields = 11, sprite_Idle = "char_1", sprite_Attack = "char_1_attack", sprite_TakeDMG = "char_1_hurt" },
        new Entry { maxHP = 111, maxShields = 9, sprite_Idle = "char_2", sprite_Attack = "char_2_attack", sprite_TakeDMG = "char_2_hurt" },
    };

    public const int Count = 3;

    /// <summary>The problems of a loaded file, each naming the entry and the field.</summary>
    public static List<string> Problems(CharacterValues v) => Ranges(v, mend: false);

    /// <summary>
    /// The values with each refused one set back to the built-in character's, and the missing characters
    /// added: a run never starts with a character that cannot play.
    /// </summary>
    public static CharacterValues Sanitized(CharacterValues v)
    {
        Ranges(v, mend: true);
        return v;
    }

    private static List<string> Ranges(CharacterValues v, bool mend)
    {
        var built = BuiltIn();
        var p = new List<string>();
        if (v.chars == null) { p.Add($"{FileName}: chars is missing"); if (mend) v.chars = new(); else return p; }
        if (v.chars.Count < Count)
        {
            p.Add($"{FileName}: {v.chars.Count} characters, the game needs {Count}; the built-in ones stand in");
            if (mend) v.chars.AddRange(built.Skip(v.chars.Count));
        }
        for (int i = 0; i < v.chars.Count; i++)
        {
            var d = built[Math.Min(i, built.Count - 1)];
            if (v.chars[i] == null)
            {
                p.Add($"{FileName}: character {i} is missing; the built-in one is used");
                if (mend) v.chars[i] = d;
                continue;
            }
            var c = v.chars[i];
            var r = new ValueRanges($"{FileName}: character {i}: ", mend);
            c.maxHP = r.Whole("maxHP", c.maxHP, d.maxHP, 1, 9999, "a fight would be lost at once");
            c.maxShields = r.Whole("maxShields", c.maxShields, d.maxShields, 0, 9999);
            p.AddRange(r.problems);
            if (string.IsNullOrEmpty(c.sprite_Idle))
            {
                p.Add($"{FileName}: character {i}: sprite_Idle is empty; the default \"{d.sprite_Idle}\" is used");
                if (mend) c.sprite_Idle = d.sprite_Idle;
            }
            foreach (var (field, sprite) in new[] { ("sprite_Attack", c.sprite_Attack), ("sprite_TakeDMG", c.sprite_TakeDMG) })
                if (string.IsNullOrEmpty(sprite)) p.Add($"{FileName}: character {i}: {field} is empty; the idle picture stands in");
            if (mend)
            {
                if (string.IsNullOrEmpty(c.sprite_Attack)) c.sprite_Attack = c.sprite_Idle;
                if (string.IsNullOrEmpty(c.sprite_TakeDMG)) c.sprite_TakeDMG = c.sprite_Idle;
            }
        }
        return p;
    }

    private static CharacterValues Checked(CharacterValues? v)
    {
        v ??= new CharacterValues();
        foreach (var p in Problems(v)) Log.Error(p);
        return Sanitized(v);
    }
}
