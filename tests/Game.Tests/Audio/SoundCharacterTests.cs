/*
 * Measures the rendered samples of the shipped sounds to check that they suit their use. Helpers
 * reduce a sound to a rough pitch, a share of low-frequency energy or a count of bursts, and the
 * tests compare these figures between parts of a sound or against bounds. The bank is loaded once
 * and shared, and the tests only read from it.
 */
using Kavrelune.Game.Audio;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Audio;

/// <summary>The sounds fit their moments: measured from the made samples, not from the definitions.</summary>
public class SoundCharacterTests
{
    private static readonly SoundBank Bank = SoundBank.Load(ContentPaths.Get(SoundBank.FileName));

    private static float[] Samples(string name) => Bank.Find(name)!.clip.samples;

    // Zero crossings per second over a stretch: a rough pitch for tonal sounds.
    private static float Crossings(float[] s, float from, float to, int rate)
    {
        // The bounds are fractions of the sound's length, not seconds. A pure tone crosses zero
        // twice per cycle, so 440 Hz gives about 880; the tests use only ratios, where that factor
        // cancels.
        int a = (int)(from * s.Length), b = (int)(to * s.Length), n = 0;
        for (int i = a + 1; i < b; i++) if (s[i - 1] < 0 != s[i] < 0) n++;
        return n / ((b - a) / (float)rate);
    }

    // How much of the energy a one-pole low-pass at 300 Hz keeps.
    private static float LowShare(float[] s, int rate)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * 300f / rate), y = 0;
        double low = 0, all = 0;
        foreach (var v in s) { y += k * (v - y); low += y * y; all += v * v; }
        // Silence gives 0 / 0, which is NaN and fails either comparison in the tests.
        return (float)(low / all);
    }

    // Separate bursts: the envelope rising past a quarter of the peak after falling below a twentieth.
    private static int Onsets(float[] s, int rate)
    {
        // The envelope jumps up with the signal and decays with a 2 ms time constant, which
        // bridges the zero crossings inside a burst.
        float peak = s.Max(MathF.Abs), env = 0, decay = MathF.Exp(-1f / (0.002f * rate));
        int count = 0;
        bool armed = true;
        foreach (var v in s)
        {
            env = Math.Max(MathF.Abs(v), env * decay);
            // The two thresholds lie far apart so that ripple around a quarter of the peak counts
            // once; a new burst needs a near silence first.
            if (armed && env > peak * 0.25f) { count++; armed = false; }
            else if (!armed && env < peak * 0.05f) armed = true;
        }
        return count;
    }

    [Fact]
    public void AHealAndABuffRiseADebuffFallsAndAHitThumpsLow()
    {
        int r = Bank.sampleRate;
        // Compares a late stretch with an early one; a factor of 1.4 is about six semitones.
        Assert.True(Crossings(Samples("Heal"), 0.6f, 0.8f, r) > 1.4f * Crossings(Samples("Heal"), 0.02f, 0.15f, r));
        Assert.True(Crossings(Samples("Buff"), 0.5f, 0.7f, r) > 1.4f * Crossings(Samples("Buff"), 0.02f, 0.15f, r));
        Assert.True(Crossings(Samples("Debuff"), 0.6f, 0.75f, r) < 0.6f * Crossings(Samples("Debuff"), 0.02f, 0.15f, r));
        foreach (var hit in SoundNames.Hit) Assert.True(LowShare(Samples(hit), r) > 0.5f, $"{hit} {LowShare(Samples(hit), r)}");
        foreach (var click in SoundNames.Click) Assert.True(LowShare(Samples(click), r) < 0.4f, $"{click} {LowShare(Samples(click), r)}");
    }

    [Fact]
    public void TheBallBouncesBeforeItSettlesAndTheWheelLoopRattlesSteadily()
    {
        int r = Bank.sampleRate;
        // The count includes the first impact.
        Assert.InRange(Onsets(Samples("RoWhe_Stop"), r), 4, 8);
        Assert.True(Bank.Find("RoWhe_Spinning")!.loop);
        var spin = Samples("RoWhe_Spinning");
        // Steady: no quarter of the loop is much louder or quieter than another.
        var quarters = Enumerable.Range(0, 4).Select(q => MathF.Sqrt(spin.Skip(q * spin.Length / 4).Take(spin.Length / 4).Average(v => v * v))).ToArray();
        Assert.True(quarters.Max() < 1.5f * quarters.Min());
    }

    [Fact]
    public void VariantsOfASoundAreAudiblyDifferentFromEachOther()
    {
        foreach (var group in new[] { SoundNames.Click, SoundNames.ButtonA, SoundNames.ButtonB, SoundNames.SpendChips, SoundNames.SloMaStop, SoundNames.CupMove, SoundNames.CupReveal, SoundNames.Hit })
        {
            for (int i = 0; i < group.Length; i++)
                for (int j = i + 1; j < group.Length; j++)
                {
                    var a = Samples(group[i]);
                    var b = Samples(group[j]);
                    // Only the stretch that both sounds cover is compared, so a difference in
                    // length alone does not count.
                    int n = Math.Min(a.Length, b.Length);
                    double diff = 0, energy = 0;
                    for (int k = 0; k < n; k++) { diff += (a[k] - b[k]) * (a[k] - b[k]); energy += a[k] * a[k] + b[k] * b[k]; }
                    // Identical sounds give a ratio of 0 and unrelated ones about 1. A copy at
                    // half volume gives 0.25 / 1.25 = 0.2, right at the bound, so a mere change of
                    // level hardly counts as a variant.
                    Assert.True(diff > 0.2 * energy, $"{group[i]} and {group[j]} are nearly the same");
                }
        }
    }
}
