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

    // The mix buffers are kept per thread between songs, so making both themes needs one set.
    [ThreadStatic] private static float[]? _dry, _send;

    private static (float[] dry, float[]? send) Workspace(int length, bool echo)
    {
        if (_dry == null || _dry.Length < length) _dry = new float[length];
        else Array.Clear(_dry);
        float[]? send = null;
        if (echo)
        {
            if (_send == null || _send.Length < length) _send = new float[length];
            else Array.Clear(_send);
            send = _send;
        }
        return (_dry, send);
    }

    /// <summary>Lets go of this thread's mix buffers once its songs are made.</summary>
    public static void ReleaseWorkspace() => _dry = _send = null;

    public static float[] Render(SongDef song, int sampleRate, bool normalise = true)
    {
        float spb = SecondsPerBeat(song);
        int loopSamples = (int)MathF.Round(Length(song) * sampleRate);
        float maxRelease = 0;
        foreach (var ins in song.instruments.Values)
            foreach (var l in ins.layers) maxRelease = Math.Max(maxRelease, Math.Max(l.release, LayerRenderer.MinRelease) + (l.duration ?? 0));
        float tailSeconds = maxRelease + 4f * spb + EffectRenderer.EchoTail(song.echo, spb);
        int total = loopSamples + (int)(tailSeconds * sampleRate);
        bool anyEcho = song.echo != null && song.tracks.Any(t => t.echo > 0);
        var (dry, send) = Workspace(total, anyEcho);
        var ignored = new List<string>();
        var cache = new VoiceCache();
        var longVoice = Array.Empty<float>();
        float totalBeats = song.bars * song.beatsPerBar;

        for (int ti = 0; ti < song.tracks.Length; ti++)
        {
            var track = song.tracks[ti];
            if (!song.instruments.TryGetValue(track.instrument, out var ins)) continue;
            var pattern = NotePattern.Parse(track, song, ignored, "");
            if (pattern.lengthBeats <= 0) continue;
            float from = track.fromBar * song.beatsPerBar;
            float to = track.toBar > 0 ? Math.Min(totalBeats, track.toBar * song.beatsPerBar) : totalBeats;
            uint seedBase = (uint)(ti * 7919);
            float echo = send == null ? 0 : track.echo;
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
                            int length;
                            float[] voice;
                            if (VoiceCache.Worth(l, hold)) { voice = cache.Voice(ti, li, l, f, hold, sampleRate, seed); length = voice.Length; }
                            else
                            {
                                // Long notes (drones, pads) rarely repeat exactly: rendered into one reused buffer.
                                length = VoiceCache.Samples(l, hold, sampleRate);
                                if (longVoice.Length < length) longVoice = new float[length];
                                Array.Clear(longVoice, 0, length);
                                LayerRenderer.Render(l, f, hold, 1f, longVoice, 0, sampleRate, seed);
                                voice = longVoice;
                            }
                            float gain = l.gain * track.gain * e.velocity;
                            int from0 = at + (int)(l.start * sampleRate);
                            int count = Math.Min(length, total - from0);
                            for (int k = 0; k < count; k++) dry[from0 + k] += voice[k] * gain;
                            if (echo > 0)
                            {
                                float g = gain * echo;
                                for (int k = 0; k < count; k++) send![from0 + k] += voice[k] * g;
                            }
                        }
                    }
                }
            }
        }

        if (send != null)
        {
            int d = (int)(song.echo!.delay * spb * sampleRate);
            float fb = Math.Clamp(song.echo.feedback, 0f, 0.95f);
            if (d > 0)
            {
                // In place: y[n] = s[n] + fb * y[n-d]; the echoes heard are y delayed by d.
                for (int i = d; i < total; i++) send[i] += fb * send[i - d];
                for (int i = total - 1; i >= d; i--) dry[i] += song.echo.mix * send[i - d];
            }
        }

        var output = new float[loopSamples];
        Array.Copy(dry, output, loopSamples);
        for (int i = loopSamples; i < total; i++) output[(i - loopSamples) % loopSamples] += dry[i];
        if (normalise) EffectRenderer.Normalise(output, EffectRenderer.PeakTarget);
        return output;
    }
}
