/*
 * Validates effect and song definitions and collects the problems as text instead of stopping at
 * the first. Effect and Song are the entry points: each starts a list and a prefix naming the
 * sound, then hands both down to Layer, Echo and Range, which append to that list. The prefix
 * grows on the way, so a message can read as sound, instrument, layer and field. An empty list
 * means that nothing was found.
 */
using System.Text.RegularExpressions;

namespace Kavrelune.Game.Audio.Synth;

/// <summary>Checks sound definitions; every problem names the sound and what is wrong with it.</summary>
public static partial class SynthCheck
{
    /// <summary>
    /// Layer compares names exactly, so "Square" is rejected. Its messages spell the choices out
    /// again, so a new name here has to be added there too.
    /// </summary>
    public static readonly string[] Waves = { "square", "triangle", "saw", "sine", "noise" };
    public static readonly string[] Filters = { "none", "lowpass", "highpass", "bandpass" };

    public static List<string> Effect(EffectDef d)
    {
        var p = new List<string>();
        string w = $"sound \"{d.name}\"";
        Range(p, w, "volume", d.volume, 0, 1);
        Range(p, w, "pitch", d.pitch, 0.1f, 4);
        // Checked for loops alone, because the default of 0 is below the minimum and would fail
        // every one-shot sound.
        if (d.loop) Range(p, w, "loopLength", d.loopLength, 0.05f, 30);
        if (d.layers.Length == 0) p.Add($"{w}: has no layers");
        for (int i = 0; i < d.layers.Length; i++)
        {
            var l = d.layers[i];
            string lw = $"{w}: layer {i + 1}";
            Layer(p, lw, l, needsPitch: true);
            if (l.duration == null) p.Add($"{lw}: duration is missing");
            if (l.continuous && !d.loop) p.Add($"{lw}: continuous is for loops only");
        }
        if (d.echo != null) Echo(p, w, d.echo, 2f);
        // Length is computed only while the list is empty, so it works on values that passed the
        // checks above. Exactly 10 s still passes.
        if (!d.loop && p.Count == 0 && EffectRenderer.Length(d) > 10f) p.Add($"{w}: lasts {EffectRenderer.Length(d):0.##} s, more than 10 s");
        return p;
    }

    public static List<string> Song(SongDef s)
    {
        var p = new List<string>();
        string w = $"sound \"{s.name}\"";
        Range(p, w, "volume", s.volume, 0, 1);
        Range(p, w, "pitch", s.pitch, 0.1f, 4);
        Range(p, w, "bpm", s.bpm, 30, 300);
        Range(p, w, "swing", s.swing, 0.5f, 0.8f);
        Range(p, w, "beatsPerBar", s.beatsPerBar, 1, 16);
        Range(p, w, "bars", s.bars, 1, 256);
        Range(p, w, "transpose", s.transpose, -24, 24);
        if (s.sampleRate != 0) Range(p, w, "sampleRate", s.sampleRate, 8000, 96000);
        if (!KeyForm().IsMatch(s.key)) p.Add($"{w}: key \"{s.key}\" is not like \"D minor\"");
        // A song's delay counts beats, so the limit of 8 is 4 s at 120 bpm.
        if (s.echo != null) Echo(p, w, s.echo, 8f);
        foreach (var (name, ins) in s.instruments)
        {
            string iw = $"{w}: instrument \"{name}\"";
            Range(p, iw, "gate", ins.gate, 0.05f, 4);
            if (ins.layers.Length == 0) p.Add($"{iw}: has no layers");
            // freq matters only on fixed-pitch layers here, since the others take their frequency
            // from the note.
            for (int i = 0; i < ins.layers.Length; i++) Layer(p, $"{iw}: layer {i + 1}", ins.layers[i], needsPitch: ins.layers[i].fixedPitch);
        }
        if (s.tracks.Length == 0) p.Add($"{w}: has no tracks");
        for (int i = 0; i < s.tracks.Length; i++)
        {
            var t = s.tracks[i];
            string tw = $"{w}: track {i + 1}";
            if (!s.instruments.ContainsKey(t.instrument)) p.Add($"{tw}: instrument \"{t.instrument}\" is not defined");
            Range(p, tw, "gain", t.gain, 0, 2);
            Range(p, tw, "echo", t.echo, 0, 1);
            Range(p, tw, "transpose", t.transpose, -48, 48);
            Range(p, tw, "fromBar", t.fromBar, 0, s.bars - 1);
            // toBar is exclusive and must leave at least one bar: with 16 bars and fromBar 4, it
            // may be 5 to 16. 0 skips the check because it stands for the end.
            if (t.toBar != 0) Range(p, tw, "toBar", t.toBar, t.fromBar + 1, s.bars);
            // Runs even when earlier checks have failed, so it can receive a track whose
            // instrument is undefined or a song with values out of range.
            NotePattern.Parse(t, s, p, tw);
        }
        return p;
    }

    private static void Layer(List<string> p, string w, LayerDef l, bool needsPitch)
    {
        if (Array.IndexOf(Waves, l.wave) < 0) p.Add($"{w}: unknown wave \"{l.wave}\" (square, triangle, saw, sine or noise)");
        if (Array.IndexOf(Filters, l.filter) < 0) p.Add($"{w}: unknown filter \"{l.filter}\" (none, lowpass, highpass or bandpass)");
        Range(p, w, "duty", l.duty, 0.01f, 0.99f);
        if (needsPitch) Range(p, w, "freq", l.freq, 1, 20000);
        if (l.freqEnd is { } fe) Range(p, w, "freqEnd", fe, 1, 20000);
        Range(p, w, "slide", l.slide, -96, 96);
        if (l.slideTime is { } st) Range(p, w, "slideTime", st, 0.001f, 60);
        Range(p, w, "ratio", l.ratio, 0.05f, 16);
        // Null means no arpeggio and passes, while an empty array is reported.
        if (l.arp != null)
        {
            if (l.arp.Length is 0 or > 64) p.Add($"{w}: arp must hold 1 to 64 steps");
            foreach (var a in l.arp) Range(p, w, "arp step", a, -48, 48);
        }
        // Checked even without an arpeggio; the default lies within the range, so a layer that
        // omits the field passes.
        Range(p, w, "arpStep", l.arpStep, 0.005f, 4);
        Range(p, w, "vibratoDepth", l.vibratoDepth, 0, 12);
        Range(p, w, "vibratoRate", l.vibratoRate, 0, 50);
        Range(p, w, "vibratoDelay", l.vibratoDelay, 0, 60);
        Range(p, w, "attack", l.attack, 0, 10);
        Range(p, w, "decay", l.decay, 0, 10);
        Range(p, w, "sustain", l.sustain, 0, 1);
        Range(p, w, "release", l.release, 0, 10);
        if (l.duration is { } d) Range(p, w, "duration", d, 0, 60);
        Range(p, w, "gain", l.gain, 0, 2);
        Range(p, w, "start", l.start, 0, 30);
        Range(p, w, "cutoff", l.cutoff, 20, 20000);
        if (l.cutoffEnd is { } ce) Range(p, w, "cutoffEnd", ce, 20, 20000);
        Range(p, w, "resonance", l.resonance, 0, 0.95f);
        Range(p, w, "tremoloDepth", l.tremoloDepth, 0, 1);
        Range(p, w, "tremoloRate", l.tremoloRate, 0, 50);
        Range(p, w, "repeat", l.repeat, 1, 64);
        Range(p, w, "repeatGap", l.repeatGap, 0.001f, 10);
        Range(p, w, "repeatGapScale", l.repeatGapScale, 0.1f, 4);
        Range(p, w, "repeatGain", l.repeatGain, 0, 2);
        Range(p, w, "repeatPitch", l.repeatPitch, 0.25f, 4);
    }

    private static void Echo(List<string> p, string w, EchoDef e, float maxDelay)
    {
        Range(p, w, "echo delay", e.delay, 0.001f, maxDelay);
        // Staying below 1 makes each repeat quieter than the last: at 0.9 the levels go 0.9, 0.81,
        // 0.73.
        Range(p, w, "echo feedback", e.feedback, 0, 0.9f);
        Range(p, w, "echo mix", e.mix, 0, 1);
    }

    private static void Range(List<string> p, string w, string field, float v, float min, float max)
    {
        // Both limits are allowed. NaN needs its own test because every comparison with it is
        // false; infinities fail the limits.
        if (float.IsNaN(v) || v < min || v > max) p.Add($"{w}: {field} {v} is out of range ({min} to {max})");
    }

    /// <summary>
    /// Case and spacing count: "F# minor" and "Bb harmonic minor" match, "d minor" and "D  minor"
    /// do not.
    /// </summary>
    [GeneratedRegex(@"^[A-G](#|b)? (major|minor|dorian|phrygian|lydian|mixolydian|locrian|harmonic minor)$")]
    private static partial Regex KeyForm();
}
