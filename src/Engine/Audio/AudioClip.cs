namespace Kavrelune.Engine;

/// <summary>
/// Mono sound at <see cref="sampleRate"/>, made on first use by the maker passed in so that a clip costs
/// nothing until it is played (or exported). What a device plays is kept as 16-bit samples
/// (<see cref="pcm"/>), half the memory of the full-precision rendering (<see cref="samples"/>), which is
/// only made when asked for, for exports and measurements.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]> _make;
    private readonly Func<short[]>? _makePcm;
    private float[]? _samples;
    private short[]? _pcm;
    private int _making;
    private readonly object _gate = new();

    /// <summary>
    /// A clip made by <paramref name="make"/>; <paramref name="makePcm"/>, when given, makes the same 16-bit
    /// samples directly, without the full-precision copy (null: what <paramref name="make"/> answers is rounded).
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> make, float? knownLength = null, Func<short[]>? makePcm = null)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        _make = make;
        _makePcm = makePcm;
        _knownLength = knownLength;
    }

    private readonly float? _knownLength;
    /// <summary>The name sounds are looked up by.</summary>
    public string name { get; }
    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }

    /// <summary>The samples in [-1, 1] at full precision; made once when first asked, thread-safe.</summary>
    public float[] samples
    {
        get
        {
            if (_samples != null) return _samples;
            lock (_gate) return _samples ??= _make();
        }
    }

    /// <summary>The 16-bit samples a device plays; made once, thread-safe so a worker may make them.</summary>
    public short[] pcm
    {
        get
        {
            if (_pcm != null) return _pcm;
            // Full-precision samples made already need only rounding.
            lock (_gate) return _pcm ??= _samples != null ? ToPcm16(_samples) : _makePcm?.Invoke() ?? ToPcm16(_make());
        }
    }

    /// <summary>Whether playing the clip costs no rendering: its 16-bit samples, or the full ones, are made.</summary>
    public bool isMade => _pcm != null || _samples != null;

    /// <summary>
    /// Starts making <see cref="pcm"/> on a worker of its own, unless it is made or under way already; a
    /// clip that fails to render plays as nothing rather than ending the program.
    /// </summary>
    public void MakeInBackground()
    {
        if (isMade || Interlocked.Exchange(ref _making, 1) != 0) return;
        var worker = new Thread(() =>
        {
            try { _ = pcm; }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                lock (_gate) _pcm ??= Array.Empty<short>();
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Sound " + name,
        };
        worker.Start();
    }

    /// <summary>Seconds the clip lasts.</summary>
    public float length => _knownLength ?? pcm.Length / (float)sampleRate;

    /// <summary>One sample in [-1, 1] as 16 bits, rounded; beyond full scale it is clipped.</summary>
    public static short ToPcm16(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f);

    /// <summary>Samples in [-1, 1] as 16 bits each (see <see cref="ToPcm16(float)"/>).</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> v)
    {
        var pcm = new short[v.Length];
        for (int i = 0; i < v.Length; i++) pcm[i] = ToPcm16(v[i]);
        return pcm;
    }
}
