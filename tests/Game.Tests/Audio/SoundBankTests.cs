/*
 * Checks the sound definitions, both the shipped content and small JSON banks written in the
 * tests. Loading or parsing gives a SoundBank whose problems list names bad entries, while the
 * entries themselves stay findable but silent. Other tests scan the game's sources for sound
 * names, measure loudness and loop seams, and compare the 16-bit rendering of a clip with its
 * float rendering. The bank is loaded anew where a test must control which rendering is made
 * first.
 */
using System.Text.RegularExpressions;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Audio.Synth;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Audio;

public class SoundBankTests
{
    private static SoundBank Content() => SoundBank.Load(ContentPaths.Get(SoundBank.FileName));

    /// <summary>
    /// The source scan needs the repository, not the output folder, so this climbs from the test
    /// binaries to the folder holding the solution file. Past the file system's root Parent is
    /// null, which ends the loop and throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kavrelune.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void TheContentDefinesEverySoundTheGamePlaysOnItsChannelWithoutProblems()
    {
        var bank = Content();
        Assert.Empty(bank.problems);
        // The property pattern also fails on null, so a missing name is reported just like one on
        // the wrong channel.
        foreach (var name in SoundNames.Effects)
            Assert.True(bank.Find(name) is { channel: SoundType.SFX, silent: false }, $"effect {name}");
        foreach (var name in SoundNames.MusicPieces)
            Assert.True(bank.Find(name) is { channel: SoundType.Music, silent: false, loop: true }, $"music {name}");
    }

    // Every literal name handed to a sound channel or a sound hook anywhere in the game, and every
    // literal shaped like a variant name, must be in the sound list (or be a button sound's operation).
    [Fact]
    public void EveryNameTheGameSourcesPlayStopOrAskAboutIsInTheSoundList()
    {
        var bank = Content();
        // The first pattern takes calls on a receiver, such as SFX?.Play("Heal"), and the second
        // takes bare calls, such as PlaySound("Heal"). The third takes any literal with a variant
        // prefix and captures an empty receiver, which lets it past the receiver filter below.
        var patterns = new[]
        {
            new Regex(@"(?<recv>[A-Za-z_][A-Za-z0-9_\.]*)\??\.(?:Play|Stop|isPlaying|Invoke)\(\s*""(?<name>[^""]+)"""),
            new Regex(@"(?<![\.\w])(?<recv>Play|Sound|PlaySound|StopSound)\(\s*""(?<name>[^""]+)"""),
            new Regex(@"(?<recv>)""(?<name>(?:Hit|Click|ButtonA|ButtonB|SpendChips|SloMa|RoWhe|SG)_[A-Za-z_]+)"""),
        };
        // Names are gathered over all files, so one failing run lists every missing one.
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            foreach (var pattern in patterns)
            {
                foreach (Match m in pattern.Matches(text))
                {
                    string recv = m.Groups["recv"].Value, name = m.Groups["name"].Value;
                    if (recv.Length > 0 && !Regex.IsMatch(recv, "(?i)sound|sfx|music|^Play$")) continue; // animators also have Play
                    if (bank.Find(name) == null && !GameSounds.ButtonOperations.Contains(name))
                        missing.Add($"{Path.GetFileName(file)}: {name}");
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void EffectsAreShortLoopsJoinWithoutAJumpAndNoEffectIsLouderThanTheMusic()
    {
        var bank = Content();
        // Ends as the peak of the quietest music piece, the strictest bound for the effects.
        // Entries may come in any order, so effects are compared only after the loop.
        float musicPeak = float.MaxValue;
        var effectPeaks = new Dictionary<string, float>();
        foreach (var e in bank.entries)
        {
            // Levels are taken with the entry's volume and pitch passed in, not from the bare
            // clip.
            var s = SoundExport.Playback(e.clip.samples, e.volume, e.pitch);
            float peak = s.Max(MathF.Abs);
            // In decibels of full scale: -30 is a peak of about 0.032 and -0.1 about 0.989. A
            // silent entry gives minus infinity and fails.
            Assert.InRange(20 * MathF.Log10(peak), -30f, -0.1f);
            if (e.channel == SoundType.Music) musicPeak = Math.Min(musicPeak, peak);
            else effectPeaks[e.name] = peak;
            if (!e.loop) Assert.True(e.clip.length <= 0.5f, $"{e.name} lasts {e.clip.length} s");
            else
            {
                // The step across the seam is no bigger than the steps inside the sound.
                float seam = MathF.Abs(s[0] - s[^1]);
                var steps = new float[s.Length - 1];
                for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
                Array.Sort(steps);
                // The 99th percentile is used instead of the largest step, so a few sharp edges
                // inside the sound do not excuse a click at the seam.
                Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{e.name}: seam {seam} against {steps[(int)(steps.Length * 0.99)]}");
            }
        }
        foreach (var (name, peak) in effectPeaks) Assert.True(peak <= musicPeak, $"{name} peaks above the music");
    }

    /// <summary>
    /// A valid neighbour for each bad effect, to show that one faulty entry does not spoil the
    /// rest.
    /// </summary>
    private const string Good = """{ "name": "Good", "layers": [ { "wave": "square", "freq": 440, "duration": 0.1 } ] }""";

    /// <summary>
    /// Each row breaks one rule and gives a piece of text that the reported problem must contain.
    /// </summary>
    public static TheoryData<string, string> BadEffects => new()
    {
        { """{ "name": "Bad", "layers": [ { "wave": "sqare", "freq": 440, "duration": 0.1 } ] }""", "unknown wave \"sqare\"" },
        { """{ "name": "Bad", "layers": [ { "wave": "square", "duty": 1.5, "freq": 440, "duration": 0.1 } ] }""", "duty 1.5 is out of range" },
        { """{ "name": "Bad", "layers": [ { "wave": "square", "frq": 440, "duration": 0.1 } ] }""", "frq" },
        { """{ "name": "Bad", "layers": [ { "wave": "noise", "freq": 440 } ] }""", "duration is missing" },
        { """{ "name": "Bad", "loop": true, "loopLength": 0, "layers": [ { "wave": "sine", "freq": 440, "duration": 1 } ] }""", "loopLength 0 is out of range" },
        { """{ "name": "Bad", "layers": [ { "wave": "sine", "freq": 440, "duration": 0.1, "filter": "comb" } ] }""", "unknown filter \"comb\"" },
    };

    [Theory]
    [MemberData(nameof(BadEffects))]
    public void ABadEffectIsNamedByTheCheckAndSilentWhileTheOthersPlay(string bad, string expected)
    {
        // With two dollar signs, single braces are plain JSON and only double braces insert a
        // value.
        var bank = SoundBank.Parse($$"""{ "effects": [ {{bad}}, {{Good}} ] }""");
        // Exactly one problem: the bad effect is reported once and the good one adds nothing.
        var problem = Assert.Single(bank.problems);
        Assert.Contains("\"Bad\"", problem);
        Assert.Contains(expected, problem);
        // A rejected effect is still found by name and has a clip of zeros, so a caller gets
        // silence instead of null.
        var silent = bank.Find("Bad")!;
        Assert.True(silent.silent);
        Assert.All(silent.clip.samples, v => Assert.Equal(0f, v));
        Assert.False(bank.Find("Good")!.silent);
        Assert.True(bank.Find("Good")!.clip.samples.Max() > 0.5f);
    }

    /// <summary>
    /// Wraps track and instrument fragments in a two-bar song. Fragments that begin with a
    /// quotation mark need the leading space, or the mark would be read as part of the raw string's
    /// delimiter.
    /// </summary>
    private static string Song(string tracks, string instruments = """ "lead": { "layers": [ { "wave": "triangle" } ] } """) =>
        $$"""{ "music": [ { "name": "Tune", "key": "D minor", "bpm": 120, "bars": 2, "instruments": { {{instruments}} }, "tracks": [ {{tracks}} ] } ] }""";

    public static TheoryData<string, string> BadSongs => new()
    {
        { Song("""{ "instrument": "piano", "notes": "D4:4 | D4:4" }"""), "instrument \"piano\" is not defined" },
        { Song("""{ "instrument": "lead", "notes": "H4:4 | D4:4" }"""), "\"H4\" is not a note" },
        { Song("""{ "instrument": "lead", "notes": "D4:3 | D4:4" }"""), "bar 1 holds 3 beats" },
        { Song("""{ "instrument": "lead", "grid": "x.y." }"""), "grid character 'y'" },
        { Song("""{ "instrument": "lead", "notes": "D4:4" }""", """ "lead": { "layers": [ { "wave": "triangle", "sustain": 3 } ] } """), "sustain 3 is out of range" },
    };

    [Theory]
    [MemberData(nameof(BadSongs))]
    public void ABadSongIsNamedByTheCheckAndSilent(string json, string expected)
    {
        var bank = SoundBank.Parse(json);
        // The song's name and the expected text must stand in the same message; further problems
        // may be listed beside it.
        Assert.Contains(bank.problems, p => p.Contains("\"Tune\"", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
        Assert.True(bank.Find("Tune")!.silent);
    }

    [Fact]
    public void AGoodSongLoopsAtItsLengthAndCarriesItsNotes()
    {
        // Notes are written as pitch:beats, with r for a rest, + for notes sounding together and |
        // between bars. Each bar here adds up to four beats.
        var bank = SoundBank.Parse(Song("""{ "instrument": "lead", "notes": "A4:1 r:3 | A4+E5:2 r:2" }"""));
        Assert.Empty(bank.problems);
        var e = bank.Find("Tune")!;
        Assert.Equal(4f, e.clip.length, 1e-3f); // two bars of four beats at 120 bpm
        var s = e.clip.samples;
        Assert.Equal(4 * bank.sampleRate, s.Length);
        float Rms(int from, int to) => MathF.Sqrt(s.Skip(from).Take(to - from).Average(v => v * v));
        // At 120 bpm a beat lasts half a second.
        int beat = bank.sampleRate / 2;
        // Compares the first half beat with the third beat, skipping the second so that the note's
        // release has time to fade.
        Assert.True(Rms(0, beat / 2) > 10 * Rms(2 * beat, 3 * beat)); // a note, then a rest
    }

    /// <summary>A song made straight into 16 bits (as the game keeps it) is its full rendering rounded, sample for sample.</summary>
    [Fact]
    public void ASongMadeAs16BitsIsItsFullRenderingRounded()
    {
        // A tail that rings on past the loop's end (release, echo) is folded back onto its start.
        string json = """
            { "music": [ { "name": "Tune", "key": "D minor", "bpm": 120, "bars": 2, "echo": { "delay": 0.5, "feedback": 0.4, "mix": 0.5 },
              "instruments": { "lead": { "layers": [ { "wave": "triangle", "release": 0.6 } ] } },
              "tracks": [ { "instrument": "lead", "notes": "A4:1 E5:1 r:2 | A4+E5:4", "echo": 0.5 } ] } ] }
            """;
        var direct = SoundBank.Parse(json);
        Assert.Empty(direct.problems);
        // The 16-bit data is requested first on one bank and the float samples on another, so
        // neither can be made from the other's cached result.
        var pcm = direct.Find("Tune")!.clip.pcm;
        var full = SoundBank.Parse(json).Find("Tune")!.clip.samples;
        Assert.Equal(Engine.AudioClip.ToPcm16(full), pcm);
        // Guards against two silent renderings matching; 10000 is about 0.3 of full scale.
        Assert.Contains(pcm, v => Math.Abs((int)v) > 10000);
    }

    [Theory]
    [InlineData(SoundNames.MainTheme)]
    [InlineData(SoundNames.PrisonCellTheme)]
    public void AShippedThemeMadeAs16BitsIsItsFullRenderingRounded(string theme)
    {
        string path = Game.Content.ContentPaths.Get(SoundBank.FileName);
        var pcm = SoundBank.Load(path).Find(theme)!.clip.pcm;
        Assert.Equal(Engine.AudioClip.ToPcm16(SoundBank.Load(path).Find(theme)!.clip.samples), pcm);
    }

    /// <summary>
    /// Every shipped effect made straight into 16 bits, one after another in one thread's buffer (a long one
    /// before a short one leaves nothing behind), is its full rendering rounded.
    /// </summary>
    [Fact]
    public void ShippedEffectsMadeAs16BitsAreTheirFullRenderingsRounded()
    {
        string path = Game.Content.ContentPaths.Get(SoundBank.FileName);
        // Longest first, and the loop below reads pcm in this order, so leftovers of a long effect
        // would show up in a shorter one after it.
        var direct = SoundBank.Load(path).Channel(SoundType.SFX).OrderByDescending(e => e.clip.length).ToList();
        var full = SoundBank.Load(path);
        // Keeps the loop from passing on an empty or nearly empty channel.
        Assert.True(direct.Count > 20);
        foreach (var e in direct)
            Assert.True(Engine.AudioClip.ToPcm16(full.Find(e.name)!.clip.samples).AsSpan().SequenceEqual(e.clip.pcm), e.name);
    }

    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767. Only clipping reaches -32768: -2 scales to
    /// -65534 and is held at the lowest 16-bit value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-2f, -32768)]
    public void ASampleBecomes16BitsRoundedAndClipped(float v, int expected)
    {
        Assert.Equal((short)expected, Engine.AudioClip.ToPcm16(v));
    }

    [Fact]
    public void PitchesAndSwingFollowTheUsualRules()
    {
        Assert.True(NotePattern.TryPitch("A4", 0, out float a4));
        Assert.Equal(440f, a4, 0.01f);
        Assert.True(NotePattern.TryPitch("C#4", 0, out float cs4));
        Assert.True(NotePattern.TryPitch("Db4", 0, out float db4));
        Assert.Equal(cs4, db4, 0.01f);
        // The second argument shifts by semitones: A3 is 220 Hz, and 12 semitones up double it to
        // 440.
        Assert.True(NotePattern.TryPitch("A3", 12, out float up));
        Assert.Equal(440f, up, 0.01f);
        // An offbeat at 1.5 moves to 0.64 of the way through its beat, giving 1.64, while a
        // position on the beat stays put.
        Assert.Equal(1.64f, SongRenderer.Swung(1.5f, 0.64f), 1e-4f);
        Assert.Equal(2f, SongRenderer.Swung(2f, 0.64f), 1e-4f);
    }
}
