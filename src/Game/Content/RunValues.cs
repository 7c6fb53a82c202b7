namespace Kavrelune.Game.Content;

/// <summary>Scene values of the run state and the transition point (content/run.json).</summary>
public sealed class RunValues
{
    public int startChips = 10;
    public int startMaxPlayerHealth = 60;
    public int startMaxPlayerShields = 10;
    public float sceneLoadDelay = 0.45f;
    public string versionNumber = "1.0.0";
    /// <summary>The build edition: "fullVersion", "demo" or "webGL".</summary>
    public string edition = "fullVersion";

    private static RunValues? _cached;
    public static RunValues current => _cached ??= ContentFile.Load<RunValues>("run.json") ?? new RunValues();
    public static void Reload() => _cached = null;
}
