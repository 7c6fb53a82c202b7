using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kavrelune.Game.Audio.Synth;

/// <summary>
/// Readers for sound definitions made at build time: no reflection at start-up, and a member the
/// definitions do not have (a misspelt field) is an error that names it.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(EffectDef))]
[JsonSerializable(typeof(SongDef))]
public sealed partial class SoundJson : JsonSerializerContext;
