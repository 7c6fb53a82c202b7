using Kavrelune.Engine;
using Raylib_cs;

namespace Kavrelune.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. One-shot clips become sounds (one buffer per clip, an alias per
/// voice); looping clips are streamed from their samples so the seam has no gap. Samples go to the
/// device as 16 bits, as the clips keep them. A loop whose clip is not made yet is made on a worker and
/// starts once it is ready: rendering a theme would hold the window's thread for a long frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly List<Voice> _voices = new();

    /// <summary>Opens the device; a silent back end when there is none (may run on any thread; logs nothing).</summary>
    public static IAudioBackend Open()
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            // Half a buffer is about 90 ms at 44.1 kHz: enough to ride over a slow frame.
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            return new RaylibAudioBackend();
        }
        return new SilentAudioBackend();
    }

    internal const int StreamChunk = 4096;

    // Without a sound card ALSA prints dozens of lines of its own to standard error while the device is
    // looked for; the game's log already says there is no device, in one line.
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&IgnoreAlsa);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe void IgnoreAlsa(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    public IVoice CreateVoice()
    {
        var v = new Voice(this);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDt)
    {
        foreach (var v in _voices) v.Pump();
    }

    internal Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var samples = clip.pcm;
        unsafe
        {
            fixed (short* p = samples)
            {
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = p };
                s = Raylib.LoadSoundFromWave(wave);
            }
        }
        _sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(RaylibAudioBackend owner) : IVoice
    {
        private Sound? _alias;
        private AudioClip? _aliasClip;
        private AudioStream? _stream;
        private int _streamRate;
        private short[]? _loop;
        private int _loopPos;
        private readonly short[] _chunk = new short[StreamChunk];
        private float _gain = 1, _pitch = 1;
        private bool _streaming;
        // A loop asked for before its clip was made: started by Pump once the worker has made it.
        private AudioClip? _waiting;

        public bool isPlaying => _streaming || _waiting != null || (_alias is { } a && Raylib.IsSoundPlaying(a));

        public void Play(AudioClip clip, float gain, float pitch, bool loop)
        {
            Stop();
            _gain = gain;
            _pitch = pitch;
            if (loop)
            {
                if (!clip.isMade)
                {
                    _waiting = clip;
                    clip.MakeInBackground();
                    return;
                }
                StartLoop(clip);
                return;
            }
            if (clip.pcm.Length == 0) return;
            if (_aliasClip != clip)
            {
                if (_alias is { } old) Raylib.UnloadSoundAlias(old);
                _alias = Raylib.LoadSoundAlias(owner.SoundOf(clip));
                _aliasClip = clip;
            }
            var s = _alias!.Value;
            Raylib.SetSoundVolume(s, _gain);
            Raylib.SetSoundPitch(s, Math.Max(0.01f, _pitch));
            Raylib.PlaySound(s);
        }

        private void StartLoop(AudioClip clip)
        {
            _waiting = null;
            if (clip.pcm.Length == 0) return;
            _loop = clip.pcm;
            _loopPos = 0;
            if (_stream == null || _streamRate != clip.sampleRate)
            {
                if (_stream is { } old) Raylib.UnloadAudioStream(old);
                _stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 16, 1);
                _streamRate = clip.sampleRate;
            }
            var st = _stream.Value;
            Raylib.SetAudioStreamVolume(st, _gain);
            Raylib.SetAudioStreamPitch(st, Math.Max(0.01f, _pitch));
            Fill(st);
            Fill(st);
            Raylib.PlayAudioStream(st);
            _streaming = true;
        }

        private void Fill(AudioStream st)
        {
            var src = _loop!;
            for (int i = 0; i < _chunk.Length;)
            {
                int n = Math.Min(_chunk.Length - i, src.Length - _loopPos);
                Array.Copy(src, _loopPos, _chunk, i, n);
                i += n;
                _loopPos += n;
                if (_loopPos >= src.Length) _loopPos = 0;
            }
            unsafe
            {
                fixed (short* p = _chunk) Raylib.UpdateAudioStream(st, p, _chunk.Length);
            }
        }

        internal void Pump()
        {
            if (_waiting is { isMade: true } ready) StartLoop(ready);
            if (!_streaming || _stream is not { } st) return;
            // The stream has two halves: at most both want refilling. (A device that drains faster than
            // real time must not keep the frame filling forever.)
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(st); i++) Fill(st);
        }

        public void Stop()
        {
            _waiting = null;
            if (_alias is { } a) Raylib.StopSound(a);
            if (_streaming && _stream is { } st) Raylib.StopAudioStream(st);
            _streaming = false;
        }

        public void SetGain(float gain)
        {
            _gain = gain;
            if (_streaming && _stream is { } st) Raylib.SetAudioStreamVolume(st, gain);
            else if (_alias is { } a) Raylib.SetSoundVolume(a, gain);
        }

        public void SetPitch(float pitch)
        {
            _pitch = pitch;
            if (_streaming && _stream is { } st) Raylib.SetAudioStreamPitch(st, Math.Max(0.01f, pitch));
            else if (_alias is { } a) Raylib.SetSoundPitch(a, Math.Max(0.01f, pitch));
        }

        public void Dispose()
        {
            Stop();
            if (_alias is { } a) Raylib.UnloadSoundAlias(a);
            if (_stream is { } st) Raylib.UnloadAudioStream(st);
            _alias = null;
            _stream = null;
            owner._voices.Remove(this);
        }
    }
}
