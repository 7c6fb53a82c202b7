using System.Text.Json.Serialization;

namespace Kavrelune.Game.Replay;

/// <summary>The replay header's reader and writer, made at build time (the released game carries no reflection reader).</summary>
[JsonSerializable(typeof(ReplayHeader))]
internal sealed partial class ReplayJson : JsonSerializerContext;
