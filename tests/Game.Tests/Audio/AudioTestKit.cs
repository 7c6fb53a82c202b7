using Kavrelune.Engine;
using Kavrelune.Game.Audio;

namespace Kavrelune.Game.Tests.Audio;

/// <summary>An audio back end that remembers what its voices were asked to do.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public readonly List<Voice> voices = new();
    public readonly List<string> played = new();

    public IVoice CreateVoice()
    {
        var v = new Voice(this);
        voices.Add(v);
        return v;
    }

    public void Update(float unscaledDt) { }
    /// <summary>Nothing is heard, so the bank is not made ahead (tests that want it say so).</summary>
    public bool silent = true;
    public bool isSilent => silent;
    /// <summary>A device still being opened.</summary>
    public bool opening;
    public bool isOpening => opening;

    internal sealed class Voice(RecordingAudio owner) : IVoice
    {
        public string? clip;
        public float gain;
        public int plays;
        public bool isPlaying { get; private set; }

        public void Play(AudioClip c, float g, float pitch, bool loop)
        {
            clip = c.name;
            gain = g;
            plays++;
            isPlaying = true;
            owner.played.Add(c.name);
        }

        public void Stop() => isPlaying = false;
        public void SetGain(float g) => gain = g;
        public void SetPitch(float pitch) { }
        public void Dispose() { }
    }
}

internal static class AudioTestKit
{
    /// <summary>A host with a recording back end and no managers left over from another test.</summary>
    public static (HeadlessHost host, RecordingAudio audio) Host(IRandomSource? random = null)
    {
        SoundManager.Music = null;
        SoundManager.SFX = null;
        ButtonSounds.Instance = null;
        var audio = new RecordingAudio();
        var host = new HeadlessHost(new WorldOptions { seed = 1, audio = audio, random = random });
        host.Frame(); // so the frame time is a real frame's
        return (host, audio);
    }

    public static SoundManager Manager(SoundType type, float volume, params string[] names)
    {
        var go = new GameObject(type + "Manager");
        SoundManager m;
        using (World.Current.BeginBatch())
        {
            m = go.AddComponent<SoundManager>();
            m.soundType = type;
            m.mixerGroup = type == SoundType.Music ? AudioMixer.MusicGroup : AudioMixer.SfxGroup;
            m.sounds = names.Select(n => new Sound
            {
                name = n,
                clip = new AudioClip(n, 8000, () => new float[8000], 30f),
                volume = volume,
                loop = type == SoundType.Music,
            }).ToArray();
        }
        return m;
    }

    public static AudioSource Source(SoundManager m, string name) => m.Find(name)!.source!;
}
