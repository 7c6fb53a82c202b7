using System.Text.Json.Serialization;

namespace Kavrelune.Desktop.Scenes;

/// <summary>The font samples' reader, made at build time.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class SampleJson : JsonSerializerContext;
