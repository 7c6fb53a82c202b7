using System.Text;
using Kavrelune.Engine;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The history file in the data folder: one entry a line, only ever appended to, each line flushed to the
/// disk before the game goes on, so a crash loses at most the line being written. A line that cannot be
/// read (a torn last line, an edit gone wrong) is skipped and copied to the damaged file before the history
/// is written again without it; nothing is thrown away.
/// </summary>
public sealed class HistoryFile(string path, bool canWrite)
{
    public const string FileName = "history.jsonl";
    public const string DamagedFileName = "history.damaged.jsonl";

    public string path { get; } = path;
    public string damagedPath => Path.Combine(Path.GetDirectoryName(path) ?? ".", DamagedFileName);
    public bool canWrite { get; } = canWrite;

    /// <summary>The file beside the preferences, or null when they live in memory.</summary>
    public static HistoryFile? Beside(PreferenceStore prefs) =>
        prefs.path == null ? null : new HistoryFile(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefs.path))!, FileName), prefs.canWrite);

    /// <summary>Adds one line and flushes it to the disk; false, logged, when it could not be written.</summary>
    public bool Append(HistoryEntry entry)
    {
        if (!canWrite) return false;
        try
        {
            using var f = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            // A line cut short by a crash stays a line of its own: the new entry starts on the next one.
            bool needsBreak = false;
            if (f.Length > 0)
            {
                f.Seek(-1, SeekOrigin.End);
                needsBreak = f.ReadByte() != '\n';
            }
            f.Seek(0, SeekOrigin.End);
            var bytes = Encoding.UTF8.GetBytes((needsBreak ? "\n" : "") + HistoryJson.Write(entry) + "\n");
            f.Write(bytes);
            f.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Run history: could not add the run to {path} ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Every entry that can be read, oldest first. Damaged lines are left out; when the file may be written
    /// they are appended to the damaged file and the history is rewritten without them.
    /// </summary>
    public List<HistoryEntry> Read(out int damaged)
    {
        damaged = 0;
        var entries = new List<HistoryEntry>();
        if (!File.Exists(path)) return entries;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Run history: {path} could not be read ({e.Message})");
            return entries;
        }
        // Line by line as bytes, so a damaged line is kept aside exactly as it was, whatever its encoding.
        var good = new List<byte[]>();
        var bad = new List<byte[]>();
        int lineNo = 0, start = 0;
        while (start < bytes.Length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start);
            if (end < 0) end = bytes.Length;
            var raw = bytes.AsSpan(start, end - start);
            start = end + 1;
            lineNo++;
            if (raw.Length > 0 && raw[^1] == '\r') raw = raw[..^1];
            if (raw.Trim((byte)' ').Length == 0) continue;
            string? problem;
            HistoryEntry? entry = null;
            try { entry = HistoryJson.Read(Strict.GetString(raw), out problem); }
            catch (DecoderFallbackException) { problem = "not UTF-8 text"; }
            if (entry != null) { entries.Add(entry); good.Add(raw.ToArray()); }
            else
            {
                bad.Add(raw.ToArray());
                Log.Warning($"Run history: line {lineNo} of {path} is skipped ({problem})");
            }
        }
        damaged = bad.Count;
        if (bad.Count > 0 && canWrite) SetAside(good, bad);
        return entries;
    }

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static byte[] Lines(List<byte[]> lines)
    {
        using var m = new MemoryStream();
        foreach (var l in lines)
        {
            m.Write(l);
            m.WriteByte((byte)'\n');
        }
        return m.ToArray();
    }

    private void SetAside(List<byte[]> good, List<byte[]> bad)
    {
        try
        {
            // The damaged lines are safe on the disk before the history is written without them.
            using (var d = new FileStream(damagedPath, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                d.Write(Lines(bad));
                d.Flush(flushToDisk: true);
            }
            string tmp = path + ".tmp";
            using (var t = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                t.Write(Lines(good));
                t.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            Log.Warning($"Run history: {bad.Count} damaged line(s) moved to {damagedPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Run history: damaged lines could not be set aside ({e.Message}); the file is left as it is");
        }
    }
}
