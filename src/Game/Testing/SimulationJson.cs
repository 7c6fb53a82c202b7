using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kavrelune.Game.Testing;

/// <summary>The simulator's report and run lines, written and read by code made at build time.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(SimulationReport))]
[JsonSerializable(typeof(RunRecord))]
public sealed partial class SimulationJson : JsonSerializerContext;
