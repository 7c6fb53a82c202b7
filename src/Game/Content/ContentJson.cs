using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kavrelune.Game.Content;

/// <summary>
/// The readers of the content files, written at build time: reading them by reflection makes and compiles
/// code for every field at start-up, which held the first frame back by tens of milliseconds.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(PocketLayout))]
[JsonSerializable(typeof(ItemCatalogueFile))]
[JsonSerializable(typeof(ItemCatalogueFile.Entry), TypeInfoPropertyName = "ItemEntry")]
[JsonSerializable(typeof(List<ItemCatalogueFile.Entry>), TypeInfoPropertyName = "ItemEntryList")]
[JsonSerializable(typeof(CharacterValues.Entry), TypeInfoPropertyName = "CharacterEntry")]
[JsonSerializable(typeof(List<CharacterValues.Entry>), TypeInfoPropertyName = "CharacterEntryList")]
[JsonSerializable(typeof(BattleExtrasValues))]
[JsonSerializable(typeof(CharacterValues))]
[JsonSerializable(typeof(RunValues))]
[JsonSerializable(typeof(EnemyCatalogue))]
[JsonSerializable(typeof(BattleValues))]
[JsonSerializable(typeof(FloorValues))]
[JsonSerializable(typeof(MetaValues))]
[JsonSerializable(typeof(RewardValues))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(LocalizationContainer))]
internal sealed partial class ContentJson : JsonSerializerContext
{
    /// <summary>
    /// The generated readers, and nothing else: the released game is trimmed and carries no reflection reader,
    /// so a content type missing above fails to load here as it would there. Asked on first use: a static
    /// initialiser could run before the generated <c>Default</c> exists.
    /// </summary>
    public static IJsonTypeInfoResolver Resolver => Default;
}
