namespace Kavrelune.Engine;

/// <summary>A playing voice for one audio source.</summary>
public interface IVoice
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="gain"/> and <paramref name="pitch"/>, from its start.</summary>
    void Play(AudioClip clip, float gain, float pitch, bool loop);
    /// <summary>Stops what the voice plays.</summary>
    void Stop();
    /// <summary>Changes the gain of what is playing.</summary>
    void SetGain(float gain);
    /// <summary>Changes the pitch of what is playing.</summary>
    void SetPitch(float pitch);
    /// <summary>Whether the voice is sounding now.</summary>
    bool isPlaying { get; }
    /// <summary>Gives the voice's resources back.</summary>
    void Dispose();
}

/// <summary>Plays sound. A back end without a device answers with silent voices.</summary>
public interface IAudioBackend
{
    /// <summary>A voice of its own for one source.</summary>
    IVoice CreateVoice();
    /// <summary>Called once per frame with the real frame time.</summary>
    void Update(float unscaledDt);
    /// <summary>True when nothing will be heard (no device), so sounds need not be made in advance.</summary>
    bool isSilent => false;
    /// <summary>True while the device is still being opened: whether anything will be heard is not known yet.</summary>
    bool isOpening => false;
}

/// <summary>Silent voices that keep time, so is-playing behaves as with a device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> _voices = new();
    /// <summary>Always true: nothing is ever heard.</summary>
    public bool isSilent => true;
    /// <summary>A voice that keeps the time of what it plays without a sound.</summary>
    public IVoice CreateVoice()
    {
        var v = new SilentVoice(this);
        _voices.Add(v);
        return v;
    }

    /// <summary>Advances every voice by <paramref name="unscaledDt"/> real seconds, so they end when a heard one would.</summary>
    public void Update(float unscaledDt)
    {
        // Every frame, over every voice ever lent: a plain walk (advancing one never adds or drops a voice).
        foreach (var v in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_voices)) v.Advance(unscaledDt);
    }

    private sealed class SilentVoice(SilentAudioBackend owner) : IVoice
    {
        private float _left;
        private bool _loop;
        private float _pitch = 1;
        public bool isPlaying { get; private set; }
        public void Play(AudioClip clip, float gain, float pitch, bool loop)
        {
            _left = clip.length;
            _loop = loop;
            _pitch = pitch;
            isPlaying = true;
        }
        public void Stop() => isPlaying = false;
        public void SetGain(float gain) { }
        public void SetPitch(float pitch) => _pitch = pitch;
        public void Dispose() => owner._voices.Remove(this);
        internal void Advance(float dt)
        {
            if (!isPlaying || _loop) return;
            _left -= dt * Math.Max(0.01f, Math.Abs(_pitch));
            if (_left <= 0) isPlaying = false;
        }
    }
}
