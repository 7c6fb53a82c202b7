using Kavrelune.Engine;

namespace Kavrelune.Desktop.Platform;

/// <summary>
/// The data folder of this start: where it is, whether this copy may write it, and the log kept there.
/// One copy at a time writes the folder (its lock); a second one reads it and writes nothing, log included.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public string path { get; }
    public PreferenceAccess access { get; }
    /// <summary>Why the folder cannot be written, when it cannot.</summary>
    public string? problem { get; }
    public FileLogSink log { get; }
    private readonly DataFolderLock? _lock;

    private DataFolder(string path, PreferenceAccess access, string? problem, DataFolderLock? folderLock, FileLogSink log)
    {
        this.path = path;
        this.access = access;
        this.problem = problem;
        _lock = folderLock;
        this.log = log;
    }

    /// <summary>
    /// Finds and prepares the folder (<paramref name="overrideDir"/> or the platform's place) and opens its
    /// log, held off standard error until the scene asked for is known to exist. With
    /// <paramref name="keepLog"/> false (a replay) the log goes to standard error only.
    /// </summary>
    public static DataFolder Open(string? overrideDir, bool keepLog, TextWriter stderr)
    {
        string dir = DataDirectory.Resolve(overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        bool writable = DataDirectory.TryPrepare(dir, out var problem);
        bool heldElsewhere = false;
        string? lockProblem = null;
        var folderLock = writable ? DataFolderLock.TryTake(dir, out heldElsewhere, out lockProblem) : null;
        var access = PreferenceAccess.Write;
        if (!writable) access = PreferenceAccess.FolderNotWritable;
        else if (folderLock == null && heldElsewhere) access = PreferenceAccess.OtherCopyRunning;
        else if (folderLock == null)
        {
            access = PreferenceAccess.FolderNotWritable;
            problem = $"its lock file cannot be made: {lockProblem}";
        }
        var log = new FileLogSink(access == PreferenceAccess.Write && keepLog ? dir : null, stderr);
        log.Hold();
        return new DataFolder(dir, access, problem, folderLock, log);
    }

    public void Dispose()
    {
        log.Dispose();
        _lock?.Dispose();
    }
}
