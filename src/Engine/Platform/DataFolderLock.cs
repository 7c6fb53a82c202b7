namespace Kavrelune.Engine;

/// <summary>
/// Holds a lock file in the data folder for as long as it lives, so that two copies of the game never write
/// the same preferences or log. The lock is released when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file in the data folder.</summary>
    public const string FileName = "kavrelune.lock";
    private FileStream? _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null when another copy holds it (<paramref name="heldElsewhere"/> set) or the
    /// lock file cannot be made (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryTake(string dir, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        string path = Path.Combine(dir, FileName);
        try
        {
            // No sharing: on Windows the open itself is exclusive, elsewhere it takes an exclusive advisory lock.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return null;
        }
        catch (IOException e)
        {
            // The file is there and opens for others: what stopped this open is the lock another copy holds.
            heldElsewhere = File.Exists(path);
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Lets the folder go for the next copy.</summary>

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
