using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Kavrelune.Game.Replay;

/// <summary>
/// The first line of a replay file, as JSON: what the session was started with (seed, the options that
/// change play, the system language, the preferences as they were), how many frames follow, their
/// checksum, and the state's fingerprint at the end.
/// </summary>
public sealed class ReplayHeader
{
    public const string FormatName = "kavrelune-replay";
    public const int CurrentVersion = 1;

    /// <summary>The game's build: the same code gives the same identity (the builds are deterministic).</summary>
    public static string ThisBuild => typeof(ReplayHeader).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    [JsonPropertyName("format")] public string format { get; set; } = FormatName;
    [JsonPropertyName("version")] public int version { get; set; } = CurrentVersion;
    /// <summary>Which build of the game recorded it: another build may play the same input differently.</summary>
    [JsonPropertyName("build")] public string build { get; set; } = "";
    [JsonPropertyName("seed")] public int seed { get; set; }
    /// <summary>The command-line options that change play, as they were given.</summary>
    [JsonPropertyName("args")] public List<string> args { get; set; } = new();
    [JsonPropertyName("system_language")] public string systemLanguage { get; set; } = "en";
    /// <summary>The preference values the session started from (null: a fresh store).</summary>
    [JsonPropertyName("prefs")] public JsonObject? prefs { get; set; }
    [JsonPropertyName("frames")] public long frames { get; set; }
    [JsonPropertyName("body_bytes")] public long bodyBytes { get; set; }
    [JsonPropertyName("body_sha256")] public string bodySha256 { get; set; } = "";
    /// <summary>The state's fingerprint after the last frame, 16 hex digits.</summary>
    [JsonPropertyName("final_hash")] public string finalHash { get; set; } = "";
    /// <summary>Set by the monkey: what failed, and in which frame.</summary>
    [JsonPropertyName("failure")] public string? failure { get; set; }
    [JsonPropertyName("failure_frame")] public long? failureFrame { get; set; }
}
