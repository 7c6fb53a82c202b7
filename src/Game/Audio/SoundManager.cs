using Kavrelune.Engine;

namespace Kavrelune.Game.Audio;

/// <summary>A named sound of a channel and the source made for it.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public AudioSource? source;
}

/// <summary>
/// One channel of sound, music or effects, playing its sounds by name. Every sound gets its own source
/// when the manager is created, so playing allocates nothing and an effect played again restarts. The
/// music channel cross-fades: the old piece fades to silence while the new one rises, on scaled time.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? Music;
    public static SoundManager? SFX;

    public SoundType soundType;
    public Sound[] sounds = Array.Empty<Sound>();
    /// <summary>The mixer group every source of the channel plays through ("Music" or "SFX").</summary>
    public string? mixerGroup;
    public Sound? currentMusic;
    public Coroutine? fadeOutCoroutine;
    public Coroutine? fadeInCoroutine;
    public float fadeDuration = 1.5f;

    private readonly Dictionary<string, Sound> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Sound? _fadingOut;

    protected override void Awake()
    {
        ref var slot = ref soundType == SoundType.Music ? ref Music : ref SFX;
        if (Alive(slot) && !ReferenceEquals(slot, this))
        {
            GameObject.Destroy(gameObject);
            return;
        }
        slot = this;
        foreach (var s in sounds)
        {
            var src = gameObject.AddComponent<AudioSource>();
            src.outputAudioMixerGroup = mixerGroup;
            src.clip = s.clip;
            src.volume = soundType == SoundType.Music ? 0f : s.volume;
            src.pitch = s.pitch;
            src.loop = s.loop;
            s.source = src;
            _byName.TryAdd(s.name, s); // front to back: the first of a name wins
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Music, this)) Music = null;
        if (ReferenceEquals(SFX, this)) SFX = null;
    }

    /// <summary>The sound of that name, or null.</summary>
    public Sound? Find(string name) => _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Effects: start the sound now (from the beginning). Music: switch to the piece with fades.</summary>
    public void Play(string name)
    {
        var s = Find(name);
        if (soundType == SoundType.Music)
        {
            if (s != null) SwitchMusic(s);
            return;
        }
        if (s?.source == null) { Unknown(name); return; }
        s.source.Play();
    }

    /// <summary>True while the sound's source plays (a piece fading out counts).</summary>
    public bool isPlaying(string name)
    {
        var s = Find(name);
        if (s?.source == null) { Unknown(name); return false; }
        return s.source.isPlaying;
    }

    /// <summary>Stops the sound at once, without a fade.</summary>
    public void Stop(string name)
    {
        var s = Find(name);
        if (s?.source == null) { Unknown(name); return; }
        s.source.Stop();
    }

    private void SwitchMusic(Sound s)
    {
        if (s.source == null) return;
        if (ReferenceEquals(s, currentMusic) && s.source.isPlaying) return;
        if (currentMusic?.source is { isPlaying: true })
        {
            if (fadeOutCoroutine is { finished: false })
            {
                StopCoroutine(fadeOutCoroutine);
                // A piece whose fade-out is cut would otherwise play on under the new one for good.
                if (_fadingOut?.source != null && !ReferenceEquals(_fadingOut, s))
                {
                    _fadingOut.source.Stop();
                    _fadingOut.source.volume = 0f;
                }
            }
            _fadingOut = currentMusic;
            fadeOutCoroutine = StartCoroutine(FadeOut(currentMusic));
        }
        currentMusic = s;
        StopCoroutine(fadeInCoroutine);
        fadeInCoroutine = StartCoroutine(FadeIn(s));
    }

    // Fades keep the music's own pace at any game speed (a frame at 4x runs four steps), and still stand while paused.
    private static float MusicDeltaTime => Time.deltaTime / Time.speed;

    private IEnumerator<Wait?> FadeOut(Sound s)
    {
        var src = s.source!;
        float startVolume = src.volume;
        float t = 0;
        while (t < fadeDuration)
        {
            t += MusicDeltaTime;
            src.volume = startVolume * (1f - Math.Clamp(t / fadeDuration, 0f, 1f));
            yield return null;
        }
        src.Stop();
        src.volume = 0f;
        if (ReferenceEquals(_fadingOut, s)) _fadingOut = null;
    }

    private IEnumerator<Wait?> FadeIn(Sound s)
    {
        var src = s.source!;
        var audio = gameObject.owner.audio;
        var clip = s.clip;
        // Nothing is made for a device that may turn out missing: first it has to be known.
        while (clip != null && audio.isOpening) yield return null;
        // A piece not made yet starts once it is ready rather than holding up a frame: it is made on a
        // worker (the bank's, or one of its own), never on this thread, unless nothing will be heard.
        while (clip is { isMade: false } && (SoundBank.IsBeingMade(clip) || !audio.isSilent))
        {
            // The effects are made first (a fraction of a second): the two makings' buffers never add up.
            if (SoundBank.preparing) { yield return null; continue; }
            if (!SoundBank.IsBeingMade(clip)) clip.MakeInBackground();
            yield return null;
        }
        src.Play();
        if (fadeDuration <= 0) src.volume = s.volume;
        float t = 0;
        while (t < fadeDuration)
        {
            t += MusicDeltaTime;
            src.volume = s.volume * Math.Clamp(t / fadeDuration, 0f, 1f);
            yield return null;
        }
    }

    // One warning per name and manager: a caller asking every frame must not flood the log.
    private void Unknown(string name)
    {
        if (_warned.Add(name)) Log.Warning($"Sound not found on the {soundType} channel: {name}");
    }
}
