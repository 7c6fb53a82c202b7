using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>Scene values of the run state and the transition point (content/run.json).</summary>
public sealed class RunValues
{
    public const string FileName = "run.json";

    public int startChips = 10;
    public int startMaxPlayerHealth = 60;
    public int startMaxPlayerShields = 10;
    public float sceneLoadDelay = 0.45f;
    public string versionNumber = "1.0.0";
    /// <summary>The build edition: "fullVersion", "demo" or "webGL".</summary>
    public string edition = "fullVersion";

    private static RunValues? _cached;
    /// <summary>The shipped values, each refused one logged and replaced by its default.</summary>
    public static RunValues current => _cached ??= Checked(ContentFile.Load<RunValues>(FileName));
    public static void Reload() => _cached = null;

    /// <summary>Values outside their ranges, naming the file and the field.</summary>
    public List<string> Check() => Ranges(mend: false);

    /// <summary>These values with every refused one set back to its default.</summary>
    public RunValues Sanitized()
    {
        Ranges(mend: true);
        return this;
    }

    private List<string> Ranges(bool mend)
    {
        var d = new RunValues();
        var r = new ValueRanges(FileName + ": ", mend);
        startChips = r.Whole("startChips", startChips, d.startChips, 0, 99999);
        startMaxPlayerHealth = r.Whole("startMaxPlayerHealth", startMaxPlayerHealth, d.startMaxPlayerHealth, 1, 9999, "a run would be lost before it starts");
        startMaxPlayerShields = r.Whole("startMaxPlayerShields", startMaxPlayerShields, d.startMaxPlayerShields, 0, 9999);
        sceneLoadDelay = r.Real("sceneLoadDelay", sceneLoadDelay, d.sceneLoadDelay, 0, 5, "every change of scene waits this long");
        if (string.IsNullOrWhiteSpace(versionNumber) || versionNumber.Length > 32)
        {
            r.Refuse("versionNumber", $"\"{versionNumber}\"", "is empty or longer than 32 characters", fallback: d.versionNumber);
            if (mend) versionNumber = d.versionNumber;
        }
        return r.problems;
    }

    private static RunValues Checked(RunValues? v)
    {
        v ??= new RunValues();
        foreach (var p in v.Check()) Log.Error($"Content: {p}");
        return v.Sanitized();
    }
}
