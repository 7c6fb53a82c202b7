using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The save record as indented JSON, members in declaration order. Lines end in "\n" on every system, so
/// the same record gives the same stored bytes wherever it is saved.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, NewLine = "\n")]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveJson : JsonSerializerContext
{
    private static readonly string[] Members = { "charactersUnlocked", "currentCharID", "itemsFound" };

    public static string Write(SaveData record) => JsonSerializer.Serialize(record, Default.SaveData);

    /// <summary>
    /// The record in <paramref name="text"/>. Any whitespace and unknown members are accepted; text that is
    /// not JSON, not an object, holds a member of the wrong type or none of the record's members throws
    /// <see cref="JsonException"/>.
    /// </summary>
    public static SaveData Read(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the record is a JSON {root.ValueKind}, not an object");
        if (!Members.Any(m => root.TryGetProperty(m, out _))) throw new JsonException("the object has none of the record's members");
        return root.Deserialize(Default.SaveData) ?? throw new JsonException("the record is null");
    }
}
