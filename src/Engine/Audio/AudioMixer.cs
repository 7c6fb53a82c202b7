namespace Kavrelune.Engine;

/// <summary>Channel volumes in decibels, exposed as named parameters ("MusicVol", "SFXVol").</summary>
public sealed class AudioMixer
{
    /// <summary>The volume parameter of the music channel.</summary>
    public const string MusicGroup = "Music";
    /// <summary>The volume parameter of the sound effects channel.</summary>
    public const string SfxGroup = "SFX";
    private readonly Dictionary<string, float> _db = new() { ["MusicVol"] = 0f, ["SFXVol"] = 0f };
    private static readonly Dictionary<string, string> GroupParam = new() { [MusicGroup] = "MusicVol", [SfxGroup] = "SFXVol" };
    // Every playing source asks for its group's gain every frame: worked out when a level is set, not then.
    private readonly Dictionary<string, float> _gain = new() { ["MusicVol"] = 1f, ["SFXVol"] = 1f };
    // The two groups as sources name them (the constants above), answered without a lookup by text.
    private float _musicGain = 1f, _sfxGain = 1f;

    /// <summary>Sets a channel's volume in decibels; false for a parameter the mixer does not have.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_db.ContainsKey(parameter)) return false;
        float db = _db[parameter] = Math.Clamp(decibels, -80f, 20f);
        float gain = _gain[parameter] = db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
        if (parameter == "MusicVol") _musicGain = gain;
        else if (parameter == "SFXVol") _sfxGain = gain;
        return true;
    }

    /// <summary>Reads a channel's volume in decibels; false for a parameter the mixer does not have.</summary>
    public bool GetFloat(string parameter, out float decibels) => _db.TryGetValue(parameter, out decibels);

    /// <summary>Linear gain of a group: 10^(dB/20); -80 dB counts as silence.</summary>
    public float GroupGain(string? group)
    {
        if (ReferenceEquals(group, SfxGroup)) return _sfxGain;
        if (ReferenceEquals(group, MusicGroup)) return _musicGain;
        if (group == null || !GroupParam.TryGetValue(group, out var p)) return 1f;
        return _gain[p];
    }
}
