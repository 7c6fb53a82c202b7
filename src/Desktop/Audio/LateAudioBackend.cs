using Kavrelune.Engine;

namespace Kavrelune.Desktop.Audio;

/// <summary>
/// The world's audio back end while the device opens in the background (opening it can take longer than
/// the window, and the first frame should not wait for it). Voices made before then are silent stand-ins;
/// when the device is ready they move onto it, and a loop that was playing (a theme) starts there.
/// </summary>
public sealed class LateAudioBackend : IAudioBackend
{
    private IAudioBackend _inner = new SilentAudioBackend();
    private readonly List<ProxyVoice> _voices = new();
    private Task<IAudioBackend>? _opening;

    public IAudioBackend current => _inner;

    private volatile bool _expected;

    /// <summary>Silent only once it is known there is no device: while it opens, sound is on its way.</summary>
    public bool isSilent => _opening is { } t
        ? t.IsCompletedSuccessfully && t.Result.isSilent   // already known, though not yet taken in
        : !_expected && _inner.isSilent;

    /// <summary>From <see cref="ExpectDevice"/> until the device (or its absence) is taken in.</summary>
    public bool isOpening => _expected || _opening != null;

    /// <summary>
    /// Says that a device will be opened soon (the window opens it after its first frame): until then the
    /// game neither counts on silence nor makes sounds for a device that may not be there.
    /// </summary>
    public void ExpectDevice() => _expected = true;

    /// <summary>Starts opening the device on another thread; it is taken in at a later frame's update.</summary>
    public void BeginOpen(Func<IAudioBackend> open) => _opening = Task.Run(open);

    public IVoice CreateVoice()
    {
        var v = new ProxyVoice(this, _inner.CreateVoice());
        _voices.Add(v);
        return v;
    }

    /// <summary>While set, an opened device is not taken in yet (the first frame is stepped off the window's thread).</summary>
    public volatile bool holdDevice;

    public void Update(float unscaledDt)
    {
        if (!holdDevice && _opening is { IsCompleted: true } t)
        {
            _opening = null;
            Use(Take(t));
        }
        _inner.Update(unscaledDt);
    }

    /// <summary>Waits for a device still opening, then answers it (for closing at exit).</summary>
    public IAudioBackend Finish()
    {
        if (_opening is { } t)
        {
            _opening = null;
            ((IAsyncResult)t).AsyncWaitHandle.WaitOne(); // a failed open is reported by Take, not thrown
            Use(Take(t));
        }
        return _inner;
    }

    private static IAudioBackend Take(Task<IAudioBackend> t)
    {
        if (t.IsCompletedSuccessfully)
        {
            if (t.Result is SilentAudioBackend) Log.Info("No audio device: the game runs in silence");
            return t.Result;
        }
        Log.Warning($"The audio device could not be opened ({t.Exception?.GetBaseException().Message}); the game runs in silence");
        return new SilentAudioBackend();
    }

    /// <summary>Moves every voice onto <paramref name="backend"/>.</summary>
    public void Use(IAudioBackend backend)
    {
        _expected = false;
        if (ReferenceEquals(backend, _inner)) return;
        _inner = backend;
        foreach (var v in _voices.ToArray()) v.Rebind(backend);
    }

    private sealed class ProxyVoice(LateAudioBackend owner, IVoice inner) : IVoice
    {
        private IVoice _inner = inner;
        private AudioClip? _clip;
        private float _gain = 1, _pitch = 1;
        private bool _loop;

        public bool isPlaying => _inner.isPlaying;

        public void Play(AudioClip clip, float gain, float pitch, bool loop)
        {
            (_clip, _gain, _pitch, _loop) = (clip, gain, pitch, loop);
            _inner.Play(clip, gain, pitch, loop);
        }

        public void Stop() => _inner.Stop();
        public void SetGain(float gain) { _gain = gain; _inner.SetGain(gain); }
        public void SetPitch(float pitch) { _pitch = pitch; _inner.SetPitch(pitch); }

        internal void Rebind(IAudioBackend backend)
        {
            // A one-shot that was under way is not started late; a loop carries on on the device.
            bool resume = _loop && _clip != null && _inner.isPlaying;
            _inner.Stop();
            _inner.Dispose();
            _inner = backend.CreateVoice();
            if (resume) _inner.Play(_clip!, _gain, _pitch, true);
        }

        public void Dispose()
        {
            _inner.Dispose();
            owner._voices.Remove(this);
        }
    }
}
