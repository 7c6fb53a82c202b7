/*
 * Checks what audio sources tell their back end and how the mixer turns a group's level into a
 * gain. A recording back end stands where the device would be: sources are played, changed,
 * stopped and destroyed between frames, and the one shared list of lines shows which voice was
 * told what, and when. The mixer test needs no host and reads gains directly.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Audio;

public class AudioSourceTests
{
    // Voices that write down every level they are given, in order.
    private sealed class Recorder : IAudioBackend
    {
        public readonly List<string> said = new();
        /// <summary>
        /// Serves as the next voice's number, so numbers follow the order of first play and not the
        /// order in which the sources were made.
        /// </summary>
        public int made;
        public IVoice CreateVoice() => new Voice(this, made++);
        public void Update(float unscaledDt) { }

        private sealed class Voice(Recorder r, int id) : IVoice
        {
            public bool isPlaying { get; private set; }
            public void Play(AudioClip clip, float gain, float pitch, bool loop) { isPlaying = true; r.said.Add($"{id} play {gain:0.##}"); }
            public void Stop() { isPlaying = false; r.said.Add($"{id} stop"); }
            public void SetGain(float gain) => r.said.Add($"{id} gain {gain:0.##}");
            public void SetPitch(float pitch) => r.said.Add($"{id} pitch {pitch:0.##}");
            public void Dispose() { }
        }
    }

    [Fact]
    public void PlayingSourcesPassOnTheirLevelsEveryFrameInTheOrderTheyWereMade()
    {
        var device = new Recorder();
        using var host = new HeadlessHost(new WorldOptions { seed = 1, audio = device });
        var clip = new AudioClip("tone", 8000, () => new float[800]);
        AudioSource Source(string name)
        {
            var s = new GameObject(name).AddComponent<AudioSource>();
            s.clip = clip;
            s.loop = true;
            return s;
        }
        var first = Source("first");
        var quiet = Source("never played");
        var second = Source("second");
        host.Frame();
        // A source that has not been played holds no voice, even after a frame.
        Assert.Equal(0, device.made);

        // The later source plays first: the levels still go out in the order the sources were made.
        second.Play();
        first.Play();
        first.volume = second.volume = 0.5f;
        second.pitch = 2;
        host.Frame();
        first.Stop();
        first.volume = 0.25f;
        second.volume = 0.75f;
        host.Frame();
        GameObject.Destroy(second.gameObject);
        host.Frame();
        second.volume = 0.1f;
        host.Frame();

        // Voice 0 belongs to second, which played first, and voice 1 to first. Only changed values
        // are sent: the pitch of 2 goes out once, beside the gain of 0.5. The volume of 0.25 set
        // after Stop and the 0.1 set after destruction reach no voice.
        Assert.Equal(new[]
        {
            "0 play 1", "1 play 1",
            "1 gain 0.5", "0 gain 0.5", "0 pitch 2",
            "1 stop", "0 gain 0.75",
            "0 stop",
        }, device.said);
        Assert.Equal(2, device.made);
        Assert.False(quiet.isPlaying);
    }

    [Fact]
    public void AGroupGetsItsLevelByAnyCopyOfItsName()
    {
        var mixer = new AudioMixer();
        // Makes a string with the same characters but another reference, so a lookup that compared
        // references would miss it.
        string sfx = new(AudioMixer.SfxGroup.AsSpan());
        Assert.True(mixer.SetFloat("SFXVol", -6) && mixer.SetFloat("MusicVol", -80));
        // Levels are in decibels: -6 gives 10^(-6/20), about 0.501. At -80 the same formula would
        // give 0.0001, yet the gain must be exactly 0.
        Assert.Equal(0.501f, mixer.GroupGain(AudioMixer.SfxGroup), 3);
        Assert.Equal(mixer.GroupGain(AudioMixer.SfxGroup), mixer.GroupGain(sfx));
        Assert.Equal(0f, mixer.GroupGain(new string(AudioMixer.MusicGroup.AsSpan())));
        Assert.Equal(0f, mixer.GroupGain(AudioMixer.MusicGroup));
        // No group and an unknown group both leave the sound at full gain.
        Assert.Equal((1f, 1f), (mixer.GroupGain(null), mixer.GroupGain("Voices")));
    }
}
