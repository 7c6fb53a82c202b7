using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>
/// Build settings shared by every build that must read the same saves (content/settings.json). The save key
/// is 16 ASCII characters: the 128-bit AES key of the save record.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const int SaveKeyLength = 16;

    public string saveKey = "";

    private static GameSettings? _cached;
    public static GameSettings current => _cached ??= Checked(ContentFile.Load<GameSettings>(FileName));
    public static void Reload() => _cached = null;

    /// <summary>True when <paramref name="key"/> is 16 printable ASCII characters.</summary>
    public static bool IsValidSaveKey(string? key) =>
        key is { Length: SaveKeyLength } && key.All(c => c >= 0x21 && c <= 0x7E);

    public static List<string> Problems(GameSettings s)
    {
        var p = new List<string>();
        if (!IsValidSaveKey(s.saveKey))
            p.Add($"{FileName}: saveKey must be {SaveKeyLength} printable ASCII characters (it has {s.saveKey?.Length ?? 0} characters)");
        return p;
    }

    private static GameSettings Checked(GameSettings? s)
    {
        s ??= new GameSettings();
        foreach (var p in Problems(s)) Log.Error(p);
        return s;
    }
}
