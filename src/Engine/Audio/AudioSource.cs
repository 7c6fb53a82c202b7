namespace Kavrelune.Engine;

/// <summary>Plays one clip at a time through a mixer group.</summary>
public sealed class AudioSource : Component
{
    private IVoice? _voice;
    private float _appliedGain = -1;
    private float _appliedPitch = 1;

    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    /// <summary>"Music" or "SFX" (<see cref="AudioMixer"/>), or null for no group.</summary>
    public string? outputAudioMixerGroup;

    private IVoice Voice => _voice ??= gameObject.world.audio.CreateVoice();

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        _appliedGain = EffectiveGain();
        _appliedPitch = pitch;
        Voice.Play(clip, _appliedGain, pitch, loop);
    }

    public void Stop() => _voice?.Stop();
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

    protected override void OnDestroy()
    {
        _voice?.Stop();
        _voice?.Dispose();
        _voice = null;
    }
}
