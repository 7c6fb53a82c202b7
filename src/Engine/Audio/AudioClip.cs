namespace Kavrelune.Engine;

/// <summary>
/// Mono PCM samples in [-1, 1] at <see cref="sampleRate"/>, made on first use by the maker passed in
/// so that a clip costs nothing until it is played (or exported).
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]> _make;
    private float[]? _samples;
    private readonly object _gate = new();

    /// <summary>A clip named <paramref name="name"/> whose samples <paramref name="make"/> renders on first use; <paramref name="knownLength"/> saves rendering it only to learn its length.</summary>
    public AudioClip(string name, int sampleRate, Func<float[]> make, float? knownLength = null)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        _make = make;
        _knownLength = knownLength;
    }

    private readonly float? _knownLength;
    /// <summary>The name sounds are looked up by.</summary>
    public string name { get; }
    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }

    /// <summary>The samples; made once, thread-safe so a back end may prepare them in the background.</summary>
    public float[] samples
    {
        get
        {
            if (_samples != null) return _samples;
            lock (_gate) return _samples ??= _make();
        }
    }

    /// <summary>Whether the samples have been rendered yet.</summary>
    public bool isMade => _samples != null;
    /// <summary>Seconds the clip lasts.</summary>
    public float length => _knownLength ?? samples.Length / (float)sampleRate;
}
