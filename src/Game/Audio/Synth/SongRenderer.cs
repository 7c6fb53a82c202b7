namespace Kavrelune.Game.Audio.Synth;

/// <summary>
/// Plays a song's tracks into one loop. Whatever rings past the last bar (releases, echoes) is folded
/// back onto the first bars, exactly as it would sound going round again, so the seam is inaudible.
/// </summary>
public static class SongRenderer
{
    public static float SecondsPerBeat(SongDef s) => 60f / s.bpm;
    public static float Length(SongDef s) => s.bars * s.beatsPerBar * SecondsPerBeat(s);

    /// <summary>Where a beat falls in time once swing delays the off-beat eighths.</summary>
    public static float Swung(float beat, float swing)
    {
        float whole = MathF.Floor(beat);
        float f = beat - whole;
        float g = f < 0.5f ? f / 0.5f * swing : swing + (f - 0.5f) / 0.5f * (1f - swing);
        return whole + g;
    }

    // A song repeats itself: the same drum hit, the same bass note, the same chord. Each distinct voice
    // is rendered once at unit gain and mixed in wherever it sounds.
    private sealed class VoiceCache
    {
        private const float MaxCachedSeconds = 1.5f;
        private readonly Dictionary<(int track, int layer, float freq, int hold), float[]> _voices = new();
        private readonly Dictionary<(int track, int layer, float freq, int hold), int> _uses = new();

        private static (int, int, float, int) Key(int track, int layer, float freq, float hold, int sampleRate) => (track, layer, freq, (int)(hold * sampleRate));

        public void Count(int track, int layer, float freq, float hold, int sampleRate)
        {
            var key = Key(track, layer, freq, hold, sampleRate);
            _uses[key] = _uses.GetValueOrDefault(key) + 1;
        }

        public bool Repeats(int track, int layer, float freq, float hold, int sampleRate) =>
            _uses.GetValueOrDefault(Key(track, layer, freq, hold, sampleRate)) > 1;

        public static bool Worth(LayerDef l, float hold) => LayerRenderer.VoiceLength(l, hold) <= MaxCachedSeconds;
        public static int Samples(LayerDef l, float hold, int sampleRate) => Math.Max(1, (int)(LayerRenderer.VoiceLength(l, hold) * sampleRate));

        public float[] Voice(int track, int layer, LayerDef l, float freq, float hold, int sampleRate, uint seed)
        {
            int holdSamples = (int)(hold * sampleRate);
            var key = (track, layer, freq, holdSamples);
            if (_voices.TryGetValue(key, out var v)) return v;
            float h = holdSamples / (float)sampleRate;
            v = new float[Samples(l, h, sampleRate)];
            LayerRenderer.Render(l, freq, h, 1f, v, 0, sampleRate, seed);
            _voices[key] = v;
            return v;
        }
    }

    // The mix buffer is kept per thread between songs, so making both themes needs one.
    [ThreadStatic] private static float[]? _mix;

    private static float[] Workspace(int length)
    {
        if (_mix == null || _mix.Length < length) _mix = new float[length];
        else Array.Clear(_mix);
        return _mix;
    }

    // Turns the echo send into the echoes heard: y[n] = s[n] + fb * y[n-d], then the wet signal is
    // y delayed by d, scaled by the mix.
    private static void EchoInPlace(float[] buf, int length, int d, float feedback, float mix)
    {
        if (d <= 0 || d >= length) { Array.Clear(buf, 0, length); return; }
        float fb = Math.Clamp(feedback, 0f, 0.95f);
        for (int i = d; i < length; i++) buf[i] += fb * buf[i - d];
        for (int i = length - 1; i >= d; i--) buf[i] = mix * buf[i - d];
        Array.Clear(buf, 0, d);
    }

    /// <summary>Lets go of this thread's mix buffers once its songs are made.</summary>
    public static void ReleaseWorkspace() => _mix = null;

    public static float[] Render(SongDef song, int sampleRate, bool normalise = true)
    {
        var loop = MixLoop(song, sampleRate, normalise);
        return loop.ToArray();
    }

    /// <summary>
    /// The song as 16-bit samples, exactly <see cref="Render"/> rounded, made straight from the mix: no
    /// second full-precision copy of the loop is made, and the mix buffer is let go of at the end.
    /// </summary>
    public static short[] RenderPcm16(SongDef song, int sampleRate)
    {
        try { return Engine.AudioClip.ToPcm16(MixLoop(song, sampleRate, true)); }
        finally { ReleaseWorkspace(); }
    }

    // Mixes the song into this thread's mix buffer and folds the part past the loop's end back onto its
    // start, in place; answers the loop, which lives in that buffer until the next song is mixed.
    private static Span<float> MixLoop(SongDef song, int sampleRate, bool normalise)
    {
        float spb = SecondsPerBeat(song);
        int loopSamples = (int)MathF.Round(Length(song) * sampleRate);
        float maxRelease = 0;
        foreach (var ins in song.instruments.Values)
            foreach (var l in ins.layers) maxRelease = Math.Max(maxRelease, Math.Max(l.release, LayerRenderer.MinRelease) + (l.duration ?? 0));
        float tailSeconds = maxRelease + 4f * spb + EffectRenderer.EchoTail(song.echo, spb);
        int total = loopSamples + (int)(tailSeconds * sampleRate);
        bool anyEcho = song.echo != null && song.echo.delay > 0 && song.tracks.Any(t => t.echo > 0);
        var mix = Workspace(total);
        var ignored = new List<string>();
        var cache = new VoiceCache();
        var longVoice = Array.Empty<float>();
        float totalBeats = song.bars * song.beatsPerBar;

        // Pass 0 counts how often each short voice sounds (only repeated ones are kept); pass 1 mixes
        // what goes to the echo, which is then turned into its echoes in place; pass 2 adds the dry mix.
        for (int pass = 0; pass < 3; pass++)
        {
        if (pass == 2 && anyEcho) EchoInPlace(mix, total, (int)(song.echo!.delay * spb * sampleRate), song.echo.feedback, song.echo.mix);
        if (pass == 1 && !anyEcho) continue;
        for (int ti = 0; ti < song.tracks.Length; ti++)
        {
            var track = song.tracks[ti];
            if (!song.instruments.TryGetValue(track.instrument, out var ins)) continue;
            var pattern = NotePattern.Parse(track, song, ignored, "");
            if (pattern.lengthBeats <= 0) continue;
            float from = track.fromBar * song.beatsPerBar;
            float to = track.toBar > 0 ? Math.Min(totalBeats, track.toBar * song.beatsPerBar) : totalBeats;
            uint seedBase = (uint)(ti * 7919);
            float scale = pass == 1 ? track.echo : 1f;
            if (scale <= 0) continue;
            for (float rep = from; rep < to - 1e-4f; rep += pattern.lengthBeats)
            {
                foreach (var e in pattern.events)
                {
                    float b = rep + e.beat;
                    if (b >= to - 1e-4f) break;
                    float start = Swung(b, song.swing) * spb;
                    float seconds = (Swung(b + e.beats, song.swing) - Swung(b, song.swing)) * spb;
                    int at = (int)(start * sampleRate);
                    foreach (float noteFreq in e.freqs)
                    {
                        for (int li = 0; li < ins.layers.Length; li++)
                        {
                            var l = ins.layers[li];
                            float f = l.fixedPitch || noteFreq <= 0 ? l.freq : noteFreq * l.ratio;
                            float hold = l.duration ?? seconds * ins.gate;
                            uint seed = LayerRenderer.Seed(song.name, (int)seedBase + li * 131);
                            bool short_ = VoiceCache.Worth(l, hold);
                            if (pass == 0)
                            {
                                if (short_) cache.Count(ti, li, f, hold, sampleRate);
                                continue;
                            }
                            int length;
                            float[] voice;
                            if (short_ && cache.Repeats(ti, li, f, hold, sampleRate)) { voice = cache.Voice(ti, li, l, f, hold, sampleRate, seed); length = voice.Length; }
                            else
                            {
                                // Voices heard once, and long notes (drones, pads), go through one reused buffer.
                                length = VoiceCache.Samples(l, hold, sampleRate);
                                if (longVoice.Length < length) longVoice = new float[length];
                                Array.Clear(longVoice, 0, length);
                                LayerRenderer.Render(l, f, hold, 1f, longVoice, 0, sampleRate, seed);
                                voice = longVoice;
                            }
                            float gain = l.gain * track.gain * e.velocity * scale;
                            int from0 = at + (int)(l.start * sampleRate);
                            int count = Math.Min(length, total - from0);
                            for (int k = 0; k < count; k++) mix[from0 + k] += voice[k] * gain;
                        }
                    }
                }
            }
        }
        }

        // The tail lands only on the loop's part of the buffer, never on what is still to be folded.
        for (int i = loopSamples; i < total; i++) mix[(i - loopSamples) % loopSamples] += mix[i];
        var output = mix.AsSpan(0, loopSamples);
        if (normalise) EffectRenderer.Normalise(output, EffectRenderer.PeakTarget);
        return output;
    }
}
