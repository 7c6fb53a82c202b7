using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kavrelune.Engine;

/// <summary>
/// String and integer values by key, kept in one JSON file. A flush writes the whole file to a temporary
/// file of its own, then renames it over the old one, which is kept as a backup. A file that cannot be read
/// is moved aside under a new name and the backup is read instead; the backup is never written over while
/// it is the only good copy. A file a newer version of the game wrote is read for the values this version
/// knows, and a copy of it is kept before this version first writes its own. Values of a kind the getters
/// do not expect are kept as they are, warned about once per key, and answered with the caller's default.
/// Without a path the store lives in memory only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;
    private bool _warnedUnwritable;
    private bool _warnedReadOnlyFile;
    // The file on disk could not be read nor moved aside: the next write must not turn it into the backup.
    private bool _keepBackup;

    /// <summary>The file layout this version writes.</summary>
    public const int Format = 1;
    /// <summary>Added to the file name for the copy of the last good file.</summary>
    public const string BackupSuffix = ".bak";
    /// <summary>Added, with a number, to the name of a file set aside because it could not be read.</summary>
    public const string UnreadableSuffix = ".unreadable-";
    // Set when the file on disk came from a newer version and has not been copied aside yet.
    private int? _newerFormat;
    // Set when a value of the file on disk cannot be written back: the file is copied aside before the first write.
    private bool _copyBeforeWrite;

    /// <summary>A store kept in the file <paramref name="path"/>, read now when it exists; in memory only when null.</summary>
    public PreferenceStore(string? path = null)
    {
        _path = path;
        if (path != null) Load(path);
    }

    /// <summary>
    /// A store read from <paramref name="path"/> that never writes when <paramref name="readOnly"/> is set
    /// (its folder cannot be written; the host has said so once).
    /// </summary>
    public PreferenceStore(string path, bool readOnly) : this(path, readOnly ? PreferenceAccess.FolderNotWritable : PreferenceAccess.Write) { }

    /// <summary>
    /// A store read from <paramref name="path"/>. Unless <paramref name="access"/> is
    /// <see cref="PreferenceAccess.Write"/>, it never touches the disk: changes live in memory, and a file that
    /// cannot be read is left where it is.
    /// </summary>
    public PreferenceStore(string path, PreferenceAccess access)
    {
        _path = path;
        this.access = access;
        Load(path);
    }

    /// <summary>The file, or null for a store in memory.</summary>
    public string? path => _path;

    /// <summary>Whether this store may write, and if not, why.</summary>
    public PreferenceAccess access { get; }

    /// <summary>True when the store never writes to disk (see <see cref="access"/>).</summary>
    public bool readOnly => access != PreferenceAccess.Write;

    /// <summary>True when a flush can keep the values on disk: a file, and leave to write it.</summary>
    public bool canWrite => _path != null && access == PreferenceAccess.Write;

    private void Load(string file)
    {
        if (!readOnly) RemoveStaleTemporaries(file);
        string backup = file + BackupSuffix;
        if (File.Exists(file))
        {
            if (TryRead(file, out string? problem)) return;
            _values.Clear();
            string kept = SetAside(file, problem!, out bool moved);
            if (!moved && File.Exists(file)) _keepBackup = true;
            if (!File.Exists(backup))
            {
                Log.Warning($"Preferences file {file} could not be read ({problem}){kept}; started with defaults");
                return;
            }
            if (TryRead(backup, out string? backupProblem))
            {
                Log.Warning($"Preferences file {file} could not be read ({problem}){kept}; the last good state was read from {backup}");
                return;
            }
            _values.Clear();
            _keepBackup = false;
            string backupKept = SetAside(backup, backupProblem!, out _);
            Log.Warning($"Preferences file {file} could not be read ({problem}){kept}, nor its backup ({backupProblem}){backupKept}; started with defaults");
        }
        else if (File.Exists(backup))
        {
            // A write stopped between its two renames leaves only the backup; it holds the last state written.
            if (TryRead(backup, out string? problem))
            {
                Log.Warning($"Preferences file {file} is missing; the last good state was read from {backup}");
                return;
            }
            _values.Clear();
            string kept = SetAside(backup, problem!, out _);
            Log.Warning($"Preferences file {file} is missing and its backup could not be read ({problem}){kept}; started with defaults");
        }
    }

    /// <summary>Reads <paramref name="file"/> into the store; false with the reason when it cannot be read.</summary>
    private bool TryRead(string file, out string? problem)
    {
        problem = null;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file), null, new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            if (root["values"] is not JsonObject values) throw new JsonException("no \"values\" member");
            var format = root["format"];
            if (format is JsonValue fv && fv.TryGetValue<int>(out int f))
            {
                if (f > Format)
                {
                    _newerFormat = f;
                    Log.Warning($"Preferences file {file} was written by a newer version (format {f}); the values this version knows are used, and the file is kept as it is before this version writes its own");
                }
            }
            else if (format != null)
                Log.Warning($"Preferences file {file}: \"format\" is {format.ToJsonString()}, not an integer; read as format {Format}");
            foreach (var (key, node) in values)
            {
                if (node == null) continue;
                try
                {
                    _ = node.ToJsonString();
                    _values[key] = node.DeepClone();
                }
                catch (InvalidOperationException)
                {
                    // Text no string can hold (a lone surrogate): unusable, and it could not be written back.
                    _warnedKeys.Add(key);
                    _copyBeforeWrite = true;
                    Log.Warning($"Preference \"{key}\" in {file} holds text that is not valid; the default is used for it");
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException
                                      or ArgumentException or FormatException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Moves an unreadable file aside (or copies it, if it cannot be moved) and says where, for the log.</summary>
    private string SetAside(string file, string problem, out bool moved)
    {
        moved = false;
        if (readOnly) return "";
        string aside = file + UnreadableSuffix + NextFreeSuffix(file);
        try
        {
            File.Move(file, aside);
            moved = true;
            return $"; kept it as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Copy(file, aside);
                return $"; could not move it ({e.Message}), kept a copy as {aside}";
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                return $"; could not keep it aside ({copyError.Message})";
            }
        }
    }

    private static int NextFreeSuffix(string file)
    {
        int n = 1;
        while (File.Exists(file + UnreadableSuffix + n)) n++;
        return n;
    }

    // Temporaries a write left when the game stopped in the middle of it; this copy holds the folder.
    private static void RemoveStaleTemporaries(string file)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir == null || !Directory.Exists(dir)) return;
            foreach (var tmp in Directory.EnumerateFiles(dir, Path.GetFileName(file) + ".*.tmp")) File.Delete(tmp);
            if (File.Exists(file + ".tmp")) File.Delete(file + ".tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A copy of every value, keys in order: what a recorded session started from.</summary>
    public JsonObject Snapshot()
    {
        var values = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) values[k] = v.DeepClone();
        return values;
    }

    /// <summary>A store in memory holding a copy of <paramref name="values"/> (empty when null); it never writes a file.</summary>
    public static PreferenceStore FromSnapshot(JsonObject? values)
    {
        var store = new PreferenceStore();
        if (values != null)
            foreach (var (k, v) in values)
                if (v != null) store._values[k] = v.DeepClone();
        return store;
    }

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }

    /// <summary>The text under <paramref name="key"/>; the default when there is none or it is not text (warned once).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var n)) return defaultValue;
        if (n is JsonValue v && TryText(v, out var s)) return s;
        WrongKind(key, n, "text", defaultValue == "" ? "\"\"" : $"\"{defaultValue}\"");
        return defaultValue;
    }

    /// <summary>The integer under <paramref name="key"/>; the default when there is none or it is not an integer in range (warned once).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var n)) return defaultValue;
        if (n is JsonValue v && v.TryGetValue<int>(out var i)) return i;
        WrongKind(key, n, "an integer from " + int.MinValue + " to " + int.MaxValue, defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>True when <paramref name="key"/> holds text (no warning either way).</summary>
    public bool HoldsString(string key) => _values.TryGetValue(key, out var n) && n is JsonValue v && TryText(v, out _);

    // Text that cannot be made a string (a lone surrogate escaped in the file) is no text either.
    private static bool TryText(JsonValue v, out string text)
    {
        try
        {
            if (v.TryGetValue<string>(out var s)) { text = s; return true; }
        }
        catch (InvalidOperationException) { }
        text = "";
        return false;
    }

    /// <summary>True when <paramref name="key"/> holds an integer in range (no warning either way).</summary>
    public bool HoldsInt(string key) => _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<int>(out _);

    private void WrongKind(string key, JsonNode node, string expected, string used)
    {
        if (!_warnedKeys.Add(key)) return;
        string shown;
        try { shown = node.ToJsonString(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { shown = "a value that cannot be read"; }
        if (shown.Length > 60) shown = shown[..60] + "…";
        Log.Warning($"Preference \"{key}\" holds {shown}, not {expected}; the default {used} is used for it");
    }

    /// <summary>Warns once about <paramref name="key"/>, for a value of the right kind the caller still cannot use.</summary>
    public void WarnUnusable(string key, string why)
    {
        if (_warnedKeys.Add(key)) Log.Warning($"Preference \"{key}\" {why}");
    }

    /// <summary>
    /// Copies the value under <paramref name="fromKey"/>, of whatever kind, to <paramref name="toKey"/> as it
    /// stands; false when there is none.
    /// </summary>
    public bool CopyValue(string fromKey, string toKey)
    {
        if (!_values.TryGetValue(fromKey, out var n)) return false;
        _values[toKey] = n.DeepClone();
        _warnedKeys.Remove(toKey);
        _dirty = true;
        return true;
    }

    /// <summary>Stores text under <paramref name="key"/>; written at the next flush.</summary>
    public void SetString(string key, string value) { _values[key] = JsonValue.Create(value)!; _warnedKeys.Remove(key); _dirty = true; }
    /// <summary>Stores a whole number under <paramref name="key"/>; written at the next flush.</summary>
    public void SetInt(string key, int value) { _values[key] = JsonValue.Create(value); _warnedKeys.Remove(key); _dirty = true; }

    /// <summary>Writes the store to disk if anything changed. Returns false when it could not be written.</summary>
    public bool Flush()
    {
        if (_path == null || !_dirty) return true;
        if (readOnly) return false;
        var values = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) values[k] = v.DeepClone();
        var root = new JsonObject { ["format"] = Format, ["values"] = values };
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // A name of its own per write: two writers never share a temporary file.
        string tmp = $"{_path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            if (_newerFormat is { } newer && File.Exists(_path))
            {
                // The newer version's file outlives this version's writes (the backup would be replaced next time).
                string kept = _path + ".format-" + newer;
                int n = 1;
                while (File.Exists(kept)) kept = _path + ".format-" + newer + "-" + ++n;
                File.Copy(_path, kept);
                Log.Info($"Preferences of the newer version kept as {kept}");
            }
            _newerFormat = null;
            if (_copyBeforeWrite && File.Exists(_path))
            {
                string kept = _path + UnreadableSuffix + NextFreeSuffix(_path);
                File.Copy(_path, kept);
                Log.Info($"Preferences file with values this version cannot write back kept as {kept}");
            }
            _copyBeforeWrite = false;
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            bool exists = File.Exists(_path);
            if (exists) NoteReadOnlyFile(_path);
            if (exists && _keepBackup) File.Move(tmp, _path, overwrite: true);
            else if (exists) File.Replace(tmp, _path, _path + BackupSuffix);
            else File.Move(tmp, _path);
            _keepBackup = false;
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warnedUnwritable)
            {
                _warnedUnwritable = true;
                Log.Warning($"Preferences could not be written to {_path}: {e.Message}");
            }
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    // A file marked read-only in a folder that can be written is still replaced (the rename does not ask the
    // file); whoever marked it hears about it once.
    private void NoteReadOnlyFile(string file)
    {
        bool marked = OperatingSystem.IsWindows()
            ? (File.GetAttributes(file) & FileAttributes.ReadOnly) != 0
            : (File.GetUnixFileMode(file) & UnixFileMode.UserWrite) == 0;
        if (!marked) return;
        if (!_warnedReadOnlyFile)
        {
            _warnedReadOnlyFile = true;
            Log.Warning($"Preferences file {file} is marked read-only; the folder can be written, so it is replaced by the new values (the old file is kept as {file}{BackupSuffix})");
        }
        if (OperatingSystem.IsWindows()) File.SetAttributes(file, File.GetAttributes(file) & ~FileAttributes.ReadOnly);
    }
}

/// <summary>The current world's preference store.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore S => World.Current.prefs;
    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <summary>Stores text under <paramref name="key"/>.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>Stores a whole number under <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    /// <summary>Writes the changed values to the file now.</summary>
    public static void Save() => S.Flush();
}
