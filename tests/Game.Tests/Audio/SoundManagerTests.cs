/*
 * Exercises SoundManager on a headless host: fading between music pieces, replaying effects,
 * unknown names, duplicate managers and clips that are still being made. A test typically gets a
 * host and a recording audio back end from Host, builds a channel with Manager, calls Play and
 * then steps the host, because fades and delayed starts move on only as frames pass. Volumes,
 * isPlaying and the back end's records then show the outcome. The managers register themselves in
 * the statics SoundManager.Music and SoundManager.SFX, which outlive a single test. The tests on
 * background making use gates to hold a clip's factory at a known point.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using static Kavrelune.Game.Tests.Audio.AudioTestKit;

namespace Kavrelune.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// Absolute tolerance for volumes: with 0.8 expected, anything from 0.78 to 0.82 passes.
    /// </summary>
    private const float Tol = 0.02f;

    [Fact]
    public void PlayingTheCurrentPieceAgainNeitherRestartsNorFadesIt()
    {
        var (host, audio) = Host();
        using var _ = host;
        var music = Manager(SoundType.Music, 0.8f, "MainTheme", "PrisonCellTheme");
        music.Play("MainTheme");
        // Two seconds outlast the one and a half second fade-in, so the piece stands at its full
        // 0.8 before the second Play.
        host.Seconds(2);
        var src = Source(music, "MainTheme");
        Assert.Equal(0.8f, src.volume, Tol);
        // Kept to compare by reference: a second Play that began a new fade would put another
        // object in this field.
        var fadeIn = music.fadeInCoroutine;

        music.Play("MainTheme");
        host.Frame();

        Assert.Single(audio.played, "MainTheme");
        Assert.Same(fadeIn, music.fadeInCoroutine);
        Assert.Equal(0.8f, src.volume, Tol);
        Assert.True(music.isPlaying("MainTheme"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)] // the game runs faster; the music and its fades do not
    public void AChangeOfMusicFadesTheOldPieceOutAndTheNewOneInOverOneAndAHalfSeconds(int gameSpeed)
    {
        var (host, _) = Host();
        using var __ = host;
        // Were the fades to follow this speed, 0.75 s at speed 4 would count as 3 s and both would
        // already be over at the halfway check.
        host.world.time.speed = gameSpeed;
        var music = Manager(SoundType.Music, 0.8f, "MainTheme", "PrisonCellTheme");
        music.Play("MainTheme");
        host.Seconds(2);

        music.Play("PrisonCellTheme");
        var main = Source(music, "MainTheme");
        var cell = Source(music, "PrisonCellTheme");
        // Half of the 1.5 s fade, so both pieces pass 0.8 x 0.5 = 0.4, one going down and the
        // other up.
        host.Seconds(0.75f);
        Assert.Equal(0.4f, main.volume, 0.03f);
        Assert.Equal(0.4f, cell.volume, 0.03f);
        Assert.True(music.isPlaying("MainTheme")); // fading out still counts as playing

        // 0.75 + 0.8 = 1.55 s, just past the end of the fade. The old piece must then be stopped
        // at exactly zero, not merely quiet.
        host.Seconds(0.8f);
        Assert.False(music.isPlaying("MainTheme"));
        Assert.Equal(0f, main.volume);
        Assert.Equal(0.8f, cell.volume, 1e-4f);
        Assert.Equal("PrisonCellTheme", music.currentMusic?.name);
    }

    [Fact]
    public void AThirdPieceDuringAFadeTakesOverFromTheCurrentOneAndStopsTheOneAlreadyLeaving()
    {
        var (host, _) = Host();
        using var __ = host;
        var music = Manager(SoundType.Music, 0.9f, "A", "B", "C");
        music.Play("A");
        host.Seconds(2);
        music.Play("B");
        host.Seconds(0.5f);
        var a = Source(music, "A");
        var b = Source(music, "B");
        var c = Source(music, "C");
        // B is a third of the way into its fade-in: 0.9 x 0.5 / 1.5 = 0.3. Its fade-out has to
        // start from this level, as a start from 0.9 would be heard as a jump.
        float bAtSwitch = b.volume;
        Assert.Equal(0.3f, bAtSwitch, 0.03f);

        music.Play("C");
        // The piece whose fade-out is cut does not linger under the new one.
        Assert.False(a.isPlaying);
        host.Frame();
        Assert.True(b.volume < bAtSwitch);
        Assert.True(c.volume > 0);
        host.Seconds(0.75f);
        // Halfway through the second change B has dropped from about 0.3 to 0.15, while C has
        // climbed to half of 0.9. B takes the whole 1.5 s to leave although it started low.
        Assert.Equal(bAtSwitch * 0.5f, b.volume, 0.03f);
        Assert.Equal(0.45f, c.volume, 0.03f);

        host.Seconds(0.8f);
        Assert.False(b.isPlaying);
        Assert.Equal(0.9f, c.volume, 1e-4f);
        Assert.Equal(new[] { false, false, true }, new[] { a.isPlaying, b.isPlaying, c.isPlaying });
    }

    [Fact]
    public void PausingFreezesBothFadesUntilTheGameResumes()
    {
        var (host, _) = Host();
        using var __ = host;
        var music = Manager(SoundType.Music, 1f, "A", "B");
        music.Play("A");
        host.Seconds(2);
        music.Play("B");
        host.Seconds(0.5f);
        var a = Source(music, "A");
        var b = Source(music, "B");
        float va = a.volume, vb = b.volume;

        // A zero timeScale stops the fades, unlike time.speed, which leaves their pace alone.
        // Three seconds would be enough to finish both if they still ran.
        host.world.time.timeScale = 0;
        host.Seconds(3);
        Assert.Equal(va, a.volume);
        Assert.Equal(vb, b.volume);
        Assert.True(a.isPlaying);

        host.world.time.timeScale = 1;
        // 0.5 s before the pause and 1.1 s after it make 1.6 s, enough for a fade that resumes.
        // One that started over would still be running after 1.1 s.
        host.Seconds(1.1f);
        Assert.False(a.isPlaying);
        Assert.Equal(1f, b.volume, 1e-4f);
    }

    [Fact]
    public void AnEffectPlayedAgainRestartsItsOwnSourceThroughTheEffectsGroup()
    {
        var (host, audio) = Host();
        using var _ = host;
        var sfx = Manager(SoundType.SFX, 0.5f, "Click_A", "Hit_A");
        // The group's volume is in decibels and reaches the voice as a factor: -20 dB is 0.1.
        host.world.mixer.SetFloat("SFXVol", -20f);
        sfx.Play("Click_A");
        sfx.Play("Click_A");
        // Single also proves that the second Play reused the voice of the first; only its play
        // count went up.
        var voice = audio.voices.Single(v => v.clip == "Click_A");
        Assert.Equal(2, voice.plays);
        Assert.Equal(0.05f, voice.gain, 1e-4f); // 0.5 x 10^(-20/20)
        Assert.Equal("SFX", Source(sfx, "Click_A").outputAudioMixerGroup);

        sfx.Stop("Click_A");
        Assert.False(sfx.isPlaying("Click_A"));
        Assert.False(sfx.isPlaying("Hit_A"));
    }

    [Fact]
    public void NamesAChannelDoesNotHaveDoNothingAndWarnOnce()
    {
        var (host, _) = Host();
        using var _h = host;
        var music = Manager(SoundType.Music, 1f, "A");
        var sfx = Manager(SoundType.SFX, 1f, "Heal");
        music.Play("A");
        host.Seconds(2);

        // An unknown name must be turned down before the current piece is touched, or the music
        // would fade out into nothing. On the music channel it leaves no warning either.
        music.Play("Nope");
        host.Frame();
        Assert.Equal("A", music.currentMusic?.name);
        Assert.True(music.isPlaying("A"));
        Assert.Empty(host.log.Lines(LogLevel.Warning));

        // Fifteen calls with the same unknown name, over several frames, may leave just one
        // warning in the log.
        for (int i = 0; i < 5; i++)
        {
            sfx.Play("Nope");
            sfx.Stop("Nope");
            Assert.False(sfx.isPlaying("Nope"));
            host.Frame();
        }
        Assert.Single(host.log.Lines(LogLevel.Warning), w => w.Contains("Nope", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondManagerOfAKindRemovesItselfAndTheFirstKeepsServing()
    {
        var (host, _) = Host();
        using var _h = host;
        // Creation order decides: the first manager of a type holds the static slot. The music
        // manager shows that the rule applies per type, not to all managers together.
        var first = Manager(SoundType.SFX, 1f, "Heal");
        var second = Manager(SoundType.SFX, 1f, "Heal");
        var music = Manager(SoundType.Music, 1f, "A");
        host.Frame();
        Assert.Same(first, SoundManager.SFX);
        Assert.Same(music, SoundManager.Music);
        Assert.False(Component.Alive(second));
    }

    [Fact]
    public void APieceStillBeingMadeInTheBackgroundStartsOnceItIsReady()
    {
        var (host, _) = Host();
        using var __ = host;
        var bank = SoundBank.Parse("""
            { "music": [ { "name": "Tune", "key": "A minor", "bpm": 120, "bars": 1,
              "instruments": { "lead": { "layers": [ { "wave": "sine" } ] } },
              "tracks": [ { "instrument": "lead", "notes": "A4:4" } ] } ] }
            """);
        var clip = bank.Find("Tune")!.clip;
        // Announces the clip as work for the background without starting it, so Play has to wait
        // rather than make the clip itself.
        bank.SchedulePrepare();
        var go = new GameObject("Music");
        SoundManager music;
        // The type and the sounds are set before the batch closes, and Play is called only
        // afterwards.
        using (host.world.BeginBatch())
        {
            music = go.AddComponent<SoundManager>();
            music.soundType = SoundType.Music;
            music.sounds = new[] { new Sound { name = "Tune", clip = clip, volume = 1, loop = true } };
        }
        music.Play("Tune");
        host.Frames(10);
        Assert.False(music.isPlaying("Tune"));
        Assert.False(clip.isMade); // the main thread did not make it

        bank.PrepareInBackground();
        _ = clip.samples; // wait for the worker
        // The samples can be ready a moment before the bank stops listing the clip as being made.
        // The music starts only after that, hence the extra wait and one more frame.
        host.Until(() => !SoundBank.IsBeingMade(clip), 10);
        host.Frame();
        Assert.True(music.isPlaying("Tune"));
    }

    [Fact]
    public void APieceNobodyMadeYetIsMadeOnAWorkerOnceTheDeviceIsKnownAndStartsWhenReady()
    {
        var (host, audio) = Host();
        using var __ = host;
        audio.silent = false;
        // The device is still being opened: neither known to work nor known to be missing.
        audio.opening = true;
        using var gate = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        int? madeOn = null;
        // The factory notes its thread, reports that it has begun and then blocks until the test
        // opens the gate. If it ran on the test's thread, host.Frame would hang, as only that
        // thread opens the gate.
        var clip = new AudioClip("Tune", 8000, () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            started.Set();
            gate.Wait();
            return new float[8000];
        }, 1f);
        var music = Manager(SoundType.Music, 1f, "Tune");
        // Manager has already built the source, so the clip is replaced in the sound and in its
        // source alike.
        music.Find("Tune")!.clip = clip;
        music.Find("Tune")!.source!.clip = clip;
        music.Play("Tune");
        host.Frames(5);
        Assert.Null(madeOn); // not for a device that may be missing

        audio.opening = false;
        // (A bank still making its effects, from another test, holds the piece back a little.)
        for (int i = 0; i < 30_000 && !started.IsSet; i++)
        {
            host.Frame();
            started.Wait(1);
        }
        Assert.True(started.IsSet);
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
        host.Frames(5);
        Assert.False(music.isPlaying("Tune")); // waits for its piece, the frames go on

        gate.Set();
        SpinWait.SpinUntil(() => clip.isMade);
        host.Frame();
        Assert.True(music.isPlaying("Tune"));
        Assert.Equal(new[] { "Tune" }, audio.played);
    }

    [Fact]
    public void APieceWaitsWhileTheBankMakesItsEffectsSoThatTheTwoAreNeverMadeAtOnce()
    {
        var (host, audio) = Host();
        using var __ = host;
        audio.silent = false;
        using var effectGate = new ManualResetEventSlim();
        using var effectStarted = new ManualResetEventSlim();
        var bank = new SoundBank();
        // An effect whose making hangs on the gate keeps the bank's worker busy for as long as the
        // test wants.
        bank.entries.Add(new SoundEntry
        {
            name = "Slow", channel = SoundType.SFX,
            clip = new AudioClip("Slow", 8000, () => { effectStarted.Set(); effectGate.Wait(); return new float[800]; }, 0.1f),
        });
        bool themeMade = false;
        var theme = new AudioClip("Tune", 8000, () => { themeMade = true; return new float[8000]; }, 1f);
        var music = Manager(SoundType.Music, 1f, "Tune");
        music.Find("Tune")!.clip = theme;
        music.Find("Tune")!.source!.clip = theme;
        bank.SchedulePrepare(effectsOnly: true);
        // The gate is opened even if an assertion fails, so the worker is not left blocked on it.
        try
        {
            bank.PrepareInBackground();
            Assert.True(effectStarted.Wait(TimeSpan.FromSeconds(30)), "the bank's worker never started");
            music.Play("Tune");
            host.Frames(10);
            Assert.False(themeMade);
            Assert.False(music.isPlaying("Tune"));
        }
        finally { effectGate.Set(); }

        // Then the piece is made on a worker and starts: frames go on meanwhile.
        for (int i = 0; i < 30_000 && !music.isPlaying("Tune"); i++)
        {
            host.Frame();
            Thread.Sleep(1);
        }
        Assert.True(themeMade);
        Assert.True(music.isPlaying("Tune"));
    }

    [Fact]
    public void PlayingEffectsAndButtonSoundsAllocatesNothingOnceEachSourceHasPlayed()
    {
        // A manager left in these statics by another test would make the new one the second of its
        // kind, and it would remove itself.
        SoundManager.Music = null;
        SoundManager.SFX = null;
        ButtonSounds.Instance = null;
        using var host = new HeadlessHost(new WorldOptions { seed = 1 }); // the silent back end
        host.Frame();
        var sfx = Manager(SoundType.SFX, 0.5f, SoundNames.Effects);
        var buttons = new GameObject("ButtonSounds").AddComponent<ButtonSounds>();
        host.Frame();
        foreach (var n in SoundNames.Effects) sfx.Play(n); // each source makes its voice once

        // The counter covers this thread only. No frame is stepped inside the loop, so the figure
        // is the cost of the 1000 calls themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            sfx.Play("Hit_A");
            sfx.Stop("RoWhe_Spinning");
            _ = sfx.isPlaying("Heal");
            buttons.clickSound();
            buttons.buttonB_Sound();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
