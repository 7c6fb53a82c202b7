/*
 * Turns the text pattern of a track into timed notes with frequencies in hertz. Parse reads the
 * grid or the notes; for notes, TryToken takes each token apart, and both paths end in TryPitch.
 * Bad input does not throw here: it adds a line to the caller's problem list and reading goes on
 * where it can. SongRenderer parses again on each pass over the tracks and ignores that list, so a
 * faulty pattern still yields whatever was readable.
 */
using System.Globalization;

namespace Kavrelune.Game.Audio.Synth;

/// <summary>One note or chord of a pattern, in beats from the pattern's start.</summary>
public readonly record struct NoteEvent(float beat, float beats, float[] freqs, float velocity);

/// <summary>
/// Reads a track's pattern. Notes: tokens "PITCH[:BEATS][@VELOCITY]" separated by spaces, where PITCH is
/// a note such as "C#4" or "Bb2", a chord "D3+F3+A3", "x" (the instrument's own pitch) or "r" (rest);
/// a missing length repeats the previous one; "|" marks bars, each of which must fill the bar. Grid: one
/// character per step, "x" a hit, "o" a soft hit, "." nothing ("|" and spaces are ignored).
/// </summary>
public static class NotePattern
{
    public sealed class Parsed
    {
        /// <summary>
        /// In rising beat order: SongRenderer stops at the first event past the track's end, so a
        /// later one out of order would be lost.
        /// </summary>
        public readonly List<NoteEvent> events = new();
        /// <summary>
        /// Counts rests and silent steps too, as it is the distance between repeats; SongRenderer
        /// skips a track whose length is 0.
        /// </summary>
        public float lengthBeats;
    }

    /// <summary>
    /// The grid wins when both are given. Times are straight beats; swing is applied later by the
    /// renderer.
    /// </summary>
    public static Parsed Parse(TrackDef t, SongDef song, List<string> problems, string where)
    {
        var result = new Parsed();
        int transpose = song.transpose + t.transpose;
        if (t.grid != null && t.notes != null) problems.Add($"{where}: has both notes and grid");
        if (t.grid != null)
        {
            if (t.step <= 0 || t.step > 16) { problems.Add($"{where}: step {t.step} is out of range (0 to 16 beats)"); return result; }
            // A bad grid note leaves gf at 0, which the renderer plays at the layer's own
            // frequency.
            if (!TryPitch(t.gridNote, transpose, out float gf)) problems.Add($"{where}: grid note \"{t.gridNote}\" is not a note");
            int steps = 0;
            foreach (char c in t.grid)
            {
                if (c is '|' or ' ') continue;
                float vel = c switch { 'x' => 1f, 'X' => 1f, 'o' => 0.55f, '.' => 0f, _ => -1f };
                // An unknown character takes up no step, so the hits after it move one step
                // earlier.
                if (vel < 0) { problems.Add($"{where}: grid character '{c}' is not x, o or ."); continue; }
                if (vel > 0) result.events.Add(new NoteEvent(steps * t.step, t.step, new[] { gf }, vel));
                steps++;
            }
            result.lengthBeats = steps * t.step;
        }
        else if (t.notes != null)
        {
            // A first note without a length lasts one beat.
            float beat = 0, barStart = 0, last = 1;
            int bar = 1;
            foreach (var raw in t.notes.Split(new[] { ' ', '\n', '\t', '\r' }, StringSplitOptions.RemoveEmptyEntries))
            {
                if (raw == "|")
                {
                    CheckBar(beat - barStart, song.beatsPerBar, bar, problems, where);
                    barStart = beat;
                    bar++;
                    continue;
                }
                if (!TryToken(raw, transpose, ref last, out var freqs, out float vel, out string? error))
                {
                    problems.Add($"{where}: token \"{raw}\": {error}");
                    continue;
                }
                // A rest comes back with no frequencies: it adds no event but still moves the beat
                // on.
                if (freqs.Length > 0) result.events.Add(new NoteEvent(beat, last, freqs, vel));
                beat += last;
            }
            // The last bar needs no closing "|"; after a closing one beat equals barStart, and
            // there is nothing left to check.
            if (t.notes.Contains('|') && beat > barStart) CheckBar(beat - barStart, song.beatsPerBar, bar, problems, where);
            result.lengthBeats = beat;
        }
        else problems.Add($"{where}: has neither notes nor grid");

        if (result.lengthBeats <= 0) problems.Add($"{where}: the pattern is empty");
        else
        {
            // With 4 beats to the bar, 16 steps of 0.25 make 4 beats, one bar; the tolerance
            // absorbs rounding from summed fractions.
            float bars = result.lengthBeats / song.beatsPerBar;
            if (MathF.Abs(bars - MathF.Round(bars)) > 1e-3f)
                problems.Add($"{where}: the pattern is {result.lengthBeats} beats, not a whole number of bars");
        }
        return result;
    }

    private static void CheckBar(float beats, int perBar, int bar, List<string> problems, string where)
    {
        if (MathF.Abs(beats - perBar) > 1e-3f) problems.Add($"{where}: bar {bar} holds {beats} beats, not {perBar}");
    }

    private static bool TryToken(string raw, int transpose, ref float length, out float[] freqs, out float vel, out string? error)
    {
        freqs = Array.Empty<float>();
        vel = 1f;
        error = null;
        string body = raw;
        int at = body.IndexOf('@');
        if (at >= 0)
        {
            if (!float.TryParse(body[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out vel) || vel < 0 || vel > 2)
            { error = "velocity is not a number from 0 to 2"; return false; }
            body = body[..at];
        }
        int colon = body.IndexOf(':');
        if (colon >= 0)
        {
            if (!float.TryParse(body[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float len) || len <= 0 || len > 64)
            { error = "length is not a number of beats above 0"; return false; }
            // Written through ref, so later tokens without a length inherit it, including one set
            // by a rest.
            length = len;
            body = body[..colon];
        }
        if (body == "r") return true;
        // Frequency 0 stands for the instrument's own pitch, and transpose does not touch it.
        if (body == "x") { freqs = new[] { 0f }; return true; }
        var parts = body.Split('+');
        freqs = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryPitch(parts[i], transpose, out freqs[i])) { error = $"\"{parts[i]}\" is not a note"; return false; }
        }
        return true;
    }

    /// <summary>"A4" = 440 Hz; letters A to G, any number of '#' or 'b', an octave from -1 to 9.</summary>
    public static bool TryPitch(string s, int transpose, out float freq)
    {
        freq = 0;
        if (s.Length < 2) return false;
        // Only the first letter ignores case; -100 marks a letter that is no note.
        int semis = char.ToUpperInvariant(s[0]) switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100 };
        if (semis < -1) return false;
        int i = 1;
        while (i < s.Length && (s[i] == '#' || s[i] == 'b')) { semis += s[i] == '#' ? 1 : -1; i++; }
        if (!int.TryParse(s[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9) return false;
        // A4 gives 12 * 5 + 9 = 69, hence 440 Hz; Bb2 gives 12 * 3 + 10 = 46, about 116.5 Hz.
        int midi = 12 * (octave + 1) + semis + transpose;
        freq = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
