/*
 * Compares a parsed localization list with the counts and key arrays in LocKeys and returns the
 * gaps as messages; an empty result means none were found. Numbered arrays are searched by id and
 * named ones by type, and both searches pass the entries they find to one shared check of the
 * languages. The local functions append to the same result, so messages come in the order of the
 * calls. LocalizationManager logs them as warnings and keeps the list in use.
 */
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Localization;

/// <summary>
/// What a loaded localization file lacks of what the game asks it for: every numbered entry and named
/// text, each in all twelve languages. A gap reads as an empty text on screen, so each one is named.
/// </summary>
public static class LocalizationCheck
{
    /// <summary>
    /// The arrays must be non-null and hold no null entries, as LocalizationManager.Parse leaves
    /// them; file only prefixes the messages.
    /// </summary>
    public static List<string> Problems(LocalizationList list, string file)
    {
        var p = new List<string>();
        void Texts(string where, params (string member, LocalizedText? text)[] members)
        {
            foreach (var (member, text) in members)
            {
                if (text == null) { p.Add($"{file}: {where}.{member} is missing"); continue; }
                // A text of spaces counts as lacking, and the codes are named in the order of
                // languageCodes.
                var lacking = LocalizationManager.languageCodes.Where(c => string.IsNullOrWhiteSpace(text.Member(c))).ToList();
                if (lacking.Count > 0) p.Add($"{file}: {where}.{member} has no text in {string.Join(", ", lacking)}");
            }
        }
        void Numbered<T>(string array, List<T> entries, int count, Func<T, int> id, Func<T, (string, LocalizedText?)[]> members)
        {
            var missing = new List<int>();
            for (int i = 0; i < count; i++)
            {
                // Takes the first entry with the id, the one ById shows, so a later duplicate goes
                // unchecked.
                var e = entries.Find(x => id(x) == i);
                // Ids are added in ascending order, which Ids relies on to find runs.
                if (e == null) missing.Add(i);
                else Texts($"{array}[{i}]", members(e));
            }
            // entries.Count includes duplicates and ids out of range: with count 3 and ids 0, 1, 7
            // this reads "lacks 2 (3 of 3 entries)".
            if (missing.Count > 0) p.Add($"{file}: {array} lacks {Ids(missing)} ({entries.Count} of {count} entries)");
        }
        void Named<T>(string array, List<T> entries, string[] keys, Func<T, string?> type, Func<T, (string, LocalizedText?)[]> members)
        {
            var missing = new List<string>();
            foreach (var k in keys)
            {
                // Ignores case because the lookup by type does too.
                var e = entries.Find(x => string.Equals(type(x), k, StringComparison.OrdinalIgnoreCase));
                if (e == null) missing.Add(k);
                else Texts($"{array}[{k}]", members(e));
            }
            if (missing.Count > 0) p.Add($"{file}: {array} lacks {string.Join(", ", missing)}");
        }

        Numbered("items", list.items, LocKeys.itemCount, e => e.id, e => new[] { ("name", e.name), ("description", e.description) });
        Numbered("characters", list.characters, LocKeys.characterCount, e => e.id,
            e => new[] { ("name", e.name), ("background", e.background), ("unlockCondition", e.unlockCondition) });
        // Abilities share the character's id, hence the character count.
        Numbered("abilities", list.abilities, LocKeys.characterCount, e => e.id, e => new[] { ("name", e.name), ("description", e.description) });
        Numbered("enemy_classes", list.enemy_classes, LocKeys.enemyClassCount, e => e.id, e => new[] { ("name", e.name), ("description", e.description) });
        Numbered("tutorial_texts", list.tutorial_texts, LocKeys.tutorialPages, e => e.id, e => new[] { ("text", e.text) });
        Numbered("specials", list.specials, LocKeys.specials, e => e.id, e => new[] { ("text", e.text) });
        Named("misc_texts", list.misc_texts, LocKeys.miscTexts, e => e.type, e => new[] { ("text", e.text) });
        Named("stats_texts", list.stats_texts, LocKeys.statsTexts, e => e.type, e => new[] { ("text", e.text) });
        Named("shop", list.shop, LocKeys.shopTexts, e => e.type, e => new[] { ("text", e.text) });
        Named("misc_hoverbox", list.misc_hoverbox, LocKeys.hoverBoxes, e => e.type, e => new[] { ("name", e.name), ("description", e.description) });
        return p;
    }

    // 0-53 rather than fifty-four numbers.
    private static string Ids(List<int> ids)
    {
        var parts = new List<string>();
        // The step is made at the end of the body, past the whole run: 0, 1, 2, 5 gives "0-2",
        // then i = 3 gives "5".
        for (int i = 0; i < ids.Count;)
        {
            int j = i;
            while (j + 1 < ids.Count && ids[j + 1] == ids[j] + 1) j++;
            parts.Add(i == j ? $"{ids[i]}" : $"{ids[i]}-{ids[j]}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }
}
