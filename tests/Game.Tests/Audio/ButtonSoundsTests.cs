/*
 * Checks which clip each button sound plays, using the recording back end from AudioTestKit. A
 * scripted random source fixes the drawn variant, an SFX manager supplies the clips, and the
 * recorded names and draw ranges show what the call did. The last test uses a seeded generator
 * instead, to look at the spread over many presses.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using static Kavrelune.Game.Tests.Audio.AudioTestKit;

namespace Kavrelune.Game.Tests.Audio;

public class ButtonSoundsTests
{
    private static ButtonSounds Buttons()
    {
        var go = new GameObject("ButtonSounds");
        return go.AddComponent<ButtonSounds>();
    }

    /// <summary>
    /// Columns are the operation, the drawn index, the clip expected for it and the number of
    /// variants: index 3 of 4 clicks is Click_D.
    /// </summary>
    public static TheoryData<string, int, string, int> Cases => new()
    {
        { "click", 0, "Click_A", 4 }, { "click", 3, "Click_D", 4 },
        { "buttonA", 1, "ButtonA_B", 2 },
        { "buttonB", 0, "ButtonB_A", 3 }, { "buttonB", 2, "ButtonB_C", 3 },
        { "tooExp", 0, "TooExp", 1 }, { "sloMa", 0, "SloMa_Click", 1 },
        { "spendChips", 1, "SpendChips_B", 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachSoundPlaysTheVariantAtTheDrawnPosition(string op, int draw, string expected, int variants)
    {
        var rng = new ScriptedRandom(draw) { repeatInts = true };
        var (host, audio) = Host(rng);
        using var _ = host;
        Manager(SoundType.SFX, 1f, SoundNames.Effects);
        var b = Buttons();
        host.Frame();
        // Forgets draws made during set-up, so the list holds only those of the call below.
        rng.intRanges.Clear();

        Action call = op switch
        {
            "click" => b.clickSound, "buttonA" => b.buttonA_Sound, "buttonB" => b.buttonB_Sound,
            "tooExp" => b.tooExpSound, "sloMa" => b.sloMaClickSound, _ => b.spendChipsSound,
        };
        call();

        Assert.Equal(new[] { expected }, audio.played);
        // One draw per call, even for a sound with a single variant, which asks for (0, 1).
        Assert.Equal(new[] { (0, variants) }, rng.intRanges);
    }

    [Fact]
    public void TheSameVariantTwiceRestartsItsSourceAndALateChannelIsFoundAtTheCall()
    {
        var (host, audio) = Host(new ScriptedRandom(2, 2) { repeatInts = true });
        using var _ = host;
        var b = Buttons();
        host.Frame();
        Assert.Null(b.sfx);
        Manager(SoundType.SFX, 1f, SoundNames.Effects);

        b.clickSound();
        b.clickSound();

        // Single also proves that the second click reused the first one's voice.
        var voice = audio.voices.Single(v => v.clip == "Click_C");
        Assert.Equal(2, voice.plays);
        Assert.Same(SoundManager.SFX, b.sfx);
    }

    [Fact]
    public void OverManyPressesEachConfirmVariantPlaysAboutAThirdOfTheTime()
    {
        var (host, audio) = Host(new SystemRandomSource(12345));
        using var _ = host;
        Manager(SoundType.SFX, 1f, SoundNames.Effects);
        var b = Buttons();
        host.Frame();
        for (int i = 0; i < 3000; i++) b.buttonB_Sound();
        // The mean is 1000 of 3000 with a standard deviation near 26, so the margin is almost four
        // deviations, and the fixed seed makes the result repeatable.
        foreach (var name in SoundNames.ButtonB)
            Assert.InRange(audio.played.Count(p => p == name), 900, 1100);
    }
}
