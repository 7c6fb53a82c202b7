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
        private readonly Dictionary<(int track, int layer, float freq, int hold), float[]> _voices = new();

        public float[] Voice(int track, int layer, LayerDef l, float freq, float hold, int sampleRate, uint seed)
        {
            int holdSamples = (int)(hold * sampleRate);
            var key = (track, layer, freq, holdSamples);
            if (_voices.TryGetValue(key, out var v)) return v;
            float h = holdSamples / (float)sampleRate;
            v = new float[Math.Max(1, (int)(LayerRenderer.VoiceLength(l, h) * sampleRate))];
            LayerRenderer.Render(l, freq, h, 1f, v, 0, sampleRate, seed);
            _voices[key] = v;
            return v;
        }
    }

    public static float[] Render(SongDef song, int sampleRate)
    {
        float spb = SecondsPerBeat(song);
        int loopSamples = (int)MathF.Round(Length(song) * sampleRate);
        float maxRelease = 0;
        foreach (var ins in song.instruments.Values)
            foreach (var l in ins.layers) maxRelease = Math.Max(maxRelease, Math.Max(l.release, LayerRenderer.MinRelease) + (l.duration ?? 0));
        float tailSeconds = maxRelease + 4f * spb + EffectRenderer.EchoTail(song.echo, spb);
        int total = loopSamples + (int)(tailSeconds * sampleRate);
        var dry = new float[total];
        var send = new float[total];
        var scratch = new float[total];
        var ignored = new List<string>();
        var cache = new VoiceCache();
        float totalBeats = song.bars * song.beatsPerBar;

        for (int ti = 0; ti < song.tracks.Length; ti++)
        {
            var track = song.tracks[ti];
            if (!song.instruments.TryGetValue(track.instrument, out var ins)) continue;
            var pattern = NotePattern.Parse(track, song, ignored, "");
            if (pattern.lengthBeats <= 0) continue;
            Array.Clear(scratch);
            float from = track.fromBar * song.beatsPerBar;
            float to = track.toBar > 0 ? Math.Min(totalBeats, track.toBar * song.beatsPerBar) : totalBeats;
            int salt = ti * 7919;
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
                            var voice = cache.Voice(ti, li, l, f, hold, sampleRate, LayerRenderer.Seed(song.name, salt + li * 131));
                            float gain = l.gain * track.gain * e.velocity;
                            int from0 = at + (int)(l.start * sampleRate);
                            int count = Math.Min(voice.Length, total - from0);
                            for (int k = 0; k < count; k++) scratch[from0 + k] += voice[k] * gain;
                        }
                    }
                }
            }
            for (int i = 0; i < total; i++)
            {
                float v = scratch[i];
                dry[i] += v;
                send[i] += v * track.echo;
            }
        }

        if (song.echo != null)
        {
            int d = (int)(song.echo.delay * spb * sampleRate);
            float fb = Math.Clamp(song.echo.feedback, 0f, 0.95f);
            if (d > 0)
            {
                // The bus holds only the echoes: w[n] = s[n-d] + fb * w[n-d].
                for (int i = total - 1; i >= 0; i--) scratch[i] = 0;
                for (int i = d; i < total; i++) scratch[i] = send[i - d] + fb * scratch[i - d];
                for (int i = 0; i < total; i++) dry[i] += song.echo.mix * scratch[i];
            }
        }

        var output = new float[loopSamples];
        Array.Copy(dry, output, loopSamples);
        for (int i = loopSamples; i < total; i++) output[(i - loopSamples) % loopSamples] += dry[i];
        EffectRenderer.Normalise(output, EffectRenderer.PeakTarget);
        return output;
    }
}
