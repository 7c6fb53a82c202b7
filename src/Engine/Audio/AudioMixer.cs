namespace Kavrelune.Engine;

/// <summary>Channel volumes in decibels, exposed as named parameters ("MusicVol", "SFXVol").</summary>
public sealed class AudioMixer
{
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";
    private readonly Dictionary<string, float> _db = new() { ["MusicVol"] = 0f, ["SFXVol"] = 0f };
    private static readonly Dictionary<string, string> GroupParam = new() { [MusicGroup] = "MusicVol", [SfxGroup] = "SFXVol" };

    public bool SetFloat(string parameter, float decibels)
    {
        if (!_db.ContainsKey(parameter)) return false;
        _db[parameter] = Math.Clamp(decibels, -80f, 20f);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels) => _db.TryGetValue(parameter, out decibels);

    /// <summary>Linear gain of a group: 10^(dB/20); -80 dB counts as silence.</summary>
    public float GroupGain(string? group)
    {
        if (group == null || !GroupParam.TryGetValue(group, out var p)) return 1f;
        float db = _db[p];
        return db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
    }
}
