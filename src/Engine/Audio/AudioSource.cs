namespace Kavrelune.Engine;

/// <summary>Plays one clip at a time through a mixer group.</summary>
public sealed class AudioSource : Component
{
    private IVoice? _voice;
    private float _appliedGain = -1;
    private float _appliedPitch = 1;

    /// <summary>What <see cref="Play"/> plays.</summary>
    public AudioClip? clip;
    /// <summary>Gain from 0 (silent) to 1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed and pitch: 1 as recorded, 2 an octave up.</summary>
    public float pitch = 1f;
    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool loop;
    /// <summary>Plays the clip as soon as the source wakes.</summary>
    public bool playOnAwake;
    /// <summary>"Music" or "SFX" (<see cref="AudioMixer"/>), or null for no group.</summary>
    public string? outputAudioMixerGroup;

    private IVoice Voice
    {
        get
        {
            if (_voice != null) return _voice;
            _voice = gameObject.world.audio.CreateVoice();
            gameObject.world.VoiceMade(this);
            return _voice;
        }
    }

    /// <summary>Starts the clip when <see cref="playOnAwake"/> is set.</summary>
    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Plays the clip from its start (nothing without a clip).</summary>
    public void Play()
    {
        if (clip == null) return;
        _appliedGain = EffectiveGain();
        _appliedPitch = pitch;
        Voice.Play(clip, _appliedGain, pitch, loop);
    }

    /// <summary>Stops the clip.</summary>
    public void Stop() => _voice?.Stop();
    /// <summary>Whether the clip is sounding now.</summary>
    public bool isPlaying => _voice?.isPlaying ?? false;

    private float EffectiveGain() => Math.Clamp(volume, 0f, 1f) * gameObject.world.mixer.GroupGain(outputAudioMixerGroup);

    /// <summary>Pushes volume and pitch changes to the voice; runs every frame, even while paused.</summary>
    internal void Sync()
    {
        if (_voice == null || !_voice.isPlaying) return;
        float g = EffectiveGain();
        if (Math.Abs(g - _appliedGain) > 1e-4f) { _voice.SetGain(g); _appliedGain = g; }
        if (Math.Abs(pitch - _appliedPitch) > 1e-4f) { _voice.SetPitch(pitch); _appliedPitch = pitch; }
    }

    /// <summary>Stops the clip and gives the voice back.</summary>
    protected override void OnDestroy()
    {
        _voice?.Stop();
        _voice?.Dispose();
        _voice = null;
    }
}
