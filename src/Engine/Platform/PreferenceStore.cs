using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kavrelune.Engine;

/// <summary>
/// String and integer values by key, kept in one JSON file. A flush writes the whole file to a temporary
/// file, then renames it over the old one, which is kept as a backup. A file that cannot be read is moved
/// aside under a new name and the store starts empty. A file a newer version of the game wrote is read for
/// the values this version knows, and a copy of it is kept before this version first writes its own.
/// Without a path the store lives in memory only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;
    private bool _warnedUnwritable;
    private readonly bool _readOnly;

    /// <summary>The file layout this version writes.</summary>
    public const int Format = 1;
    // Set when the file on disk came from a newer version and has not been copied aside yet.
    private int? _newerFormat;

    /// <summary>A store kept in the file <paramref name="path"/>, read now when it exists; in memory only when null.</summary>
    public PreferenceStore(string? path = null)
    {
        _path = path;
        if (path != null) Load(path);
    }

    /// <summary>
    /// A store read from <paramref name="path"/> that never writes (its folder cannot be written; the host
    /// has said so once). Changes live in memory; a file that cannot be read is left where it is.
    /// </summary>
    public PreferenceStore(string path, bool readOnly)
    {
        _path = path;
        _readOnly = readOnly;
        Load(path);
    }

    /// <summary>The file, or null for a store in memory.</summary>
    public string? path => _path;
    /// <summary>Whether the store never writes its file (its folder cannot be written); changes live in memory.</summary>
    public bool readOnly => _readOnly;

    private void Load(string file)
    {
        if (!File.Exists(file)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            if (root["values"] is not JsonObject values) throw new JsonException("no \"values\" member");
            if (root["format"] is JsonValue fv && fv.TryGetValue<int>(out int format) && format > Format)
            {
                _newerFormat = format;
                Log.Warning($"Preferences file {file} was written by a newer version (format {format}); the values this version knows are used, and the file is kept as it is before this version writes its own");
            }
            foreach (var (key, node) in values)
            {
                if (node is JsonValue v && (v.TryGetValue<string>(out _) || v.TryGetValue<int>(out _)))
                    _values[key] = v.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            if (_readOnly)
            {
                Log.Warning($"Preferences file {file} could not be read ({e.Message}); started with defaults");
                _values.Clear();
                return;
            }
            string aside = file + ".unreadable-" + NextFreeSuffix(file);
            try
            {
                File.Move(file, aside);
                Log.Warning($"Preferences file {file} could not be read ({e.Message}); kept it as {aside} and started with defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences file {file} could not be read ({e.Message}) nor moved aside; started with defaults");
            }
            _values.Clear();
        }
    }

    private static int NextFreeSuffix(string file)
    {
        int n = 1;
        while (File.Exists(file + ".unreadable-" + n)) n++;
        return n;
    }

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is not text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : defaultValue;

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is not one.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<int>(out var i) ? i : defaultValue;

    /// <summary>Stores text under <paramref name="key"/>; written at the next flush.</summary>
    public void SetString(string key, string value) { _values[key] = JsonValue.Create(value)!; _dirty = true; }
    /// <summary>Stores a whole number under <paramref name="key"/>; written at the next flush.</summary>
    public void SetInt(string key, int value) { _values[key] = JsonValue.Create(value); _dirty = true; }

    /// <summary>Writes the store to disk if anything changed. Returns false when it could not be written.</summary>
    public bool Flush()
    {
        if (_path == null || !_dirty) return true;
        if (_readOnly) return false;
        var values = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) values[k] = v.DeepClone();
        var root = new JsonObject { ["format"] = Format, ["values"] = values };
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        string tmp = _path + ".tmp";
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
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(_path)) File.Replace(tmp, _path, _path + ".bak");
            else File.Move(tmp, _path);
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
