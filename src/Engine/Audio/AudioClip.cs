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

    public AudioClip(string name, int sampleRate, Func<float[]> make, float? knownLength = null)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        _make = make;
        _knownLength = knownLength;
    }

    private readonly float? _knownLength;
    public string name { get; }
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

    public bool isMade => _samples != null;
    public float length => _knownLength ?? samples.Length / (float)sampleRate;
}
