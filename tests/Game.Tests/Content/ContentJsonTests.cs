using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Tests.Content;

public class ContentJsonTests
{
    public static TheoryData<Type> ContentTypes => new()
    {
        typeof(PocketLayout), typeof(ItemCatalogueFile), typeof(BattleExtrasValues), typeof(CharacterValues),
        typeof(RunValues), typeof(EnemyCatalogue), typeof(BattleValues), typeof(LocalizationContainer),
        typeof(FloorValues), typeof(MetaValues), typeof(RewardValues), typeof(GameSettings),
    };

    /// <summary>Every type a content file holds, down to its members, is read by the generated code, not by reflection.</summary>
    [Theory]
    [MemberData(nameof(ContentTypes))]
    public void ContentFilesAreReadByTheGeneratedReaders(Type type)
    {
        var seen = new HashSet<Type>();
        void Walk(Type t, string path)
        {
            if (!seen.Add(t)) return;
            var info = ContentFile.Options.GetTypeInfo(t);
            Assert.True(info.OriginatingResolver is JsonSerializerContext, $"{path} ({t.Name}) is read by {info.OriginatingResolver?.GetType().Name}");
            if (info.Kind == JsonTypeInfoKind.Object)
                foreach (var p in info.Properties) Walk(p.PropertyType, path + "." + p.Name);
            else if (info.ElementType is { } element)
                Walk(element, path + "[]");
        }
        Walk(type, type.Name);
    }

    /// <summary>Making the readers ahead never fails on the worker: a type no reader knows is left to its own read to report.</summary>
    [Fact]
    public void MakingReadersAheadSkipsUnknownTypesAndReadsStillWork()
    {
        ContentFile.PrepareReaders(GameBoot.contentReadFirst.Append(typeof(ContentJsonTests)));
        Assert.Throws<NotSupportedException>(() => ContentFile.Options.GetTypeInfo(typeof(ContentJsonTests)));
        Assert.NotNull(ContentFile.Load<FloorValues>(FloorValues.FileName));
    }
}
