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
    public static CharacterValues current => _cached ??= Checked(ContentFile.Load<CharacterValues>("characters.json"));
    public static void Reload() => _cached = null;

    /// <summary>Character <paramref name="id"/>, or null with an error naming it when there is none.</summary>
    public static Entry? Get(int id)
    {
        var list = current.chars;
        if (id >= 0 && id < list.Count) return list[id];
        Log.Error($"characters.json: no character {id} (there are {list.Count})");
        return null;
    }

    /// <summary>The problems of a loaded file, each naming the entry and the field.</summary>
    public static List<string> Problems(CharacterValues v)
    {
        var p = new List<string>();
        if (v.chars.Count < 3) p.Add($"characters.json: {v.chars.Count} characters, the game needs 3");
        for (int i = 0; i < v.chars.Count; i++)
        {
            var c = v.chars[i];
            if (c.maxHP <= 0) p.Add($"characters.json: character {i}: maxHP {c.maxHP} must be above 0");
            if (c.maxShields < 0) p.Add($"characters.json: character {i}: maxShields {c.maxShields} must not be negative");
            foreach (var (field, sprite) in new[] { ("sprite_Idle", c.sprite_Idle), ("sprite_Attack", c.sprite_Attack), ("sprite_TakeDMG", c.sprite_TakeDMG) })
                if (string.IsNullOrEmpty(sprite)) p.Add($"characters.json: character {i}: {field} is empty");
        }
        return p;
    }

    private static CharacterValues Checked(CharacterValues? v)
    {
        v ??= new CharacterValues();
        foreach (var p in Problems(v)) Log.Error(p);
        return v;
    }
}
