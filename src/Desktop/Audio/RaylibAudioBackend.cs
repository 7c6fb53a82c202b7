using Kavrelune.Engine;
using Raylib_cs;

namespace Kavrelune.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. One-shot clips become sounds (one buffer per clip, an alias per
/// voice); looping clips are streamed from their samples so the seam has no gap.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, short[]> _loops = new();
    private readonly List<Voice> _voices = new();

    /// <summary>Opens the device; a silent back end when there is none (may run on any thread; logs nothing).</summary>
    public static IAudioBackend Open()
    {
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
        var pcm = ToPcm16(clip.samples);
        unsafe
        {
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = p };
                s = Raylib.LoadSoundFromWave(wave);
            }
        }
        _sounds[clip] = s;
        return s;
    }

    internal short[] LoopOf(AudioClip clip)
    {
        if (!_loops.TryGetValue(clip, out var pcm)) _loops[clip] = pcm = ToPcm16(clip.samples);
        return pcm;
    }

    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        return pcm;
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
        private short[]? _loopPcm;
        private int _loopPos;
        private readonly short[] _chunk = new short[StreamChunk];
        private float _gain = 1, _pitch = 1;
        private bool _streaming;

        public bool isPlaying => _streaming || (_alias is { } a && Raylib.IsSoundPlaying(a));

        public void Play(AudioClip clip, float gain, float pitch, bool loop)
        {
            Stop();
            _gain = gain;
            _pitch = pitch;
            if (clip.samples.Length == 0) return;
            if (loop)
            {
                _loopPcm = owner.LoopOf(clip);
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
                return;
            }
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

        private void Fill(AudioStream st)
        {
            var pcm = _loopPcm!;
            for (int i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = pcm[_loopPos];
                if (++_loopPos >= pcm.Length) _loopPos = 0;
            }
            unsafe
            {
                fixed (short* p = _chunk) Raylib.UpdateAudioStream(st, p, _chunk.Length);
            }
        }

        internal void Pump()
        {
            if (!_streaming || _stream is not { } st) return;
            while (Raylib.IsAudioStreamProcessed(st)) Fill(st);
        }

        public void Stop()
        {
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
