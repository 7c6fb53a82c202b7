namespace Kavrelune.Game.Content;

/// <summary>
/// Content files read once per process: every world (each fight of a long headless run, each test) takes
/// the same parsed value until the file changes on disk. What it hands out is read, never changed.
/// </summary>
public static class SharedContent
{
    private sealed record Entry(DateTime written, long length, object value);

    private static readonly Dictionary<(string path, Type type), Entry> Entries = new();

    /// <summary>The value already read from <paramref name="path"/> while the file is unchanged, or null.</summary>
    public static T? Known<T>(string path) where T : class
    {
        var (written, length) = Stamp(path);
        lock (Entries)
            return Entries.TryGetValue((path, typeof(T)), out var e) && e.written == written && e.length == length ? (T)e.value : null;
    }

    /// <summary>
    /// The value of <paramref name="path"/>, read with <paramref name="read"/> the first time or after the
    /// file changed. A read that answers null (a missing or broken file) is not kept, so it is tried again.
    /// </summary>
    public static T? Get<T>(string path, Func<T?> read) where T : class
    {
        if (Known<T>(path) is { } known) return known;
        var stamp = Stamp(path);
        var value = read();
        if (value != null)
            lock (Entries) Entries[(path, typeof(T))] = new Entry(stamp.written, stamp.length, value);
        return value;
    }

    private static (DateTime written, long length) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
    }
}
