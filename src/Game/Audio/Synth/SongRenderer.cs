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
    /// The song as 16-bit samples, exactly <see cref="Render"/> rounded, made a chunk at a time straight
    /// into them: no full-precision mix of the whole song is held. The level is set by the loudest sample,
    /// so the song is mixed twice, once to find it and once to write it.
    /// </summary>
    public static short[] RenderPcm16(SongDef song, int sampleRate) => new ChunkedMix(song, sampleRate).Render();

    /// <summary>One voice sounding in the song: where, what, how loud; in the order the full mix adds them.</summary>
    private readonly record struct Placement(int at, int track, int layer, LayerDef l, float freq, float hold, uint seed, float gain, bool cached, int length);

    /// <summary>One voice sounding in the song, before anything is made of it: where, what, how loud.</summary>
    private readonly record struct Sounding(int at, int track, int layer, LayerDef l, float freq, float hold, uint seed, bool isShort, float gain);

    /// <summary>
    /// Every voice the song sounds through its loops, in the order both mixes add them; with
    /// <paramref name="echoSends"/>, what each track sends to the echo, at its send level.
    /// </summary>
    private static IEnumerable<Sounding> Soundings(SongDef song, float spb, int sampleRate, bool echoSends)
    {
        var ignored = new List<string>();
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
            float scale = echoSends ? track.echo : 1f;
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
                            float gain = l.gain * track.gain * e.velocity * scale;
                            yield return new Sounding(at + (int)(l.start * sampleRate), ti, li, l, f, hold, seed, VoiceCache.Worth(l, hold), gain);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// The mix of <see cref="MixLoop"/>, made over one stretch of samples at a time. Every sample gets the
    /// same additions in the same order as in the full mix, so the result is the same to the last bit.
    /// </summary>
    private sealed class ChunkedMix
    {
        // A voice heard once is let go of in the stretch where it ends: short stretches hand voice buffers
        // back sooner, so fewer are held at once (the main theme's from 2.7 to 2 MiB) for the same samples.
        private const int Chunk = 4096;
        private readonly int _rate, _loop, _total, _delay;
        private readonly bool _echo, _echoSilent;
        private readonly float _feedback, _wetMix;
        private readonly List<Placement> _sends = new(), _dry = new();
        private readonly VoiceCache _cache = new();
        private readonly Dictionary<int, float[]> _liveSends = new(), _liveDry = new();
        private readonly SongDef _song;
        // Voice buffers are reused rather than left to the collector: a theme sounds thousands of voices,
        // and the large ones would pile up uncollected for a while.
        private readonly List<float[]> _free = new();
        // Repeated voices are kept, within a budget: those not heard lately go first (made again if needed).
        // Half a megabyte holds what a theme repeats most; more only costs memory while it is made.
        private const long KeptBytes = 512 << 10;
        private readonly Dictionary<(int track, int layer, float freq, int hold), (float[] voice, int used)> _kept = new();
        private long _keptBytes;
        private int _chunk;

        public ChunkedMix(SongDef song, int sampleRate)
        {
            _song = song;
            _rate = sampleRate;
            float spb = SecondsPerBeat(song);
            _loop = (int)MathF.Round(Length(song) * sampleRate);
            float maxRelease = 0;
            foreach (var ins in song.instruments.Values)
                foreach (var l in ins.layers) maxRelease = Math.Max(maxRelease, Math.Max(l.release, LayerRenderer.MinRelease) + (l.duration ?? 0));
            float tailSeconds = maxRelease + 4f * spb + EffectRenderer.EchoTail(song.echo, spb);
            _total = _loop + (int)(tailSeconds * sampleRate);
            _echo = song.echo != null && song.echo.delay > 0 && song.tracks.Any(t => t.echo > 0);
            if (_echo)
            {
                _delay = (int)(song.echo!.delay * spb * sampleRate);
                _echoSilent = _delay <= 0 || _delay >= _total;
                _feedback = Math.Clamp(song.echo.feedback, 0f, 0.95f);
                _wetMix = song.echo.mix;
            }
            Place(spb);
        }

        // The loops of the full mix, noting each voice instead of adding it.
        private void Place(float spb)
        {
            foreach (var v in Soundings(_song, spb, _rate, echoSends: false))
                if (v.isShort) _cache.Count(v.track, v.layer, v.freq, v.hold, _rate);
            if (_echo)
                foreach (var v in Soundings(_song, spb, _rate, echoSends: true)) _sends.Add(Placed(v));
            foreach (var v in Soundings(_song, spb, _rate, echoSends: false)) _dry.Add(Placed(v));
        }

        private Placement Placed(in Sounding v)
        {
            bool cached = v.isShort && _cache.Repeats(v.track, v.layer, v.freq, v.hold, _rate);
            // A kept voice is made for its hold in whole samples, as the cache makes it.
            int length = VoiceCache.Samples(v.l, cached ? (int)(v.hold * _rate) / (float)_rate : v.hold, _rate);
            return new Placement(v.at, v.track, v.layer, v.l, v.freq, v.hold, v.seed, v.gain, cached, length);
        }

        private float[] Rent(int length)
        {
            int best = -1;
            for (int i = 0; i < _free.Count; i++)
                if (_free[i].Length >= length && (best < 0 || _free[i].Length < _free[best].Length)) best = i;
            if (best < 0) return new float[length];
            var a = _free[best];
            _free.RemoveAt(best);
            Array.Clear(a, 0, length);
            return a;
        }

        // A buffer longer than the voice holds the voice in its first p.length samples.
        private float[] VoiceOf(in Placement p, int index, Dictionary<int, float[]> live)
        {
            if (p.cached)
            {
                // As the cache makes it: the hold in whole samples.
                int holdSamples = (int)(p.hold * _rate);
                var key = (p.track, p.layer, p.freq, holdSamples);
                if (_kept.TryGetValue(key, out var k))
                {
                    _kept[key] = (k.voice, _chunk);
                    return k.voice;
                }
                var kept = Rent(p.length);
                LayerRenderer.Render(p.l, p.freq, holdSamples / (float)_rate, 1f, kept, 0, _rate, p.seed);
                _kept[key] = (kept, _chunk);
                _keptBytes += kept.Length * 4L;
                return kept;
            }
            if (live.TryGetValue(index, out var v)) return v;
            v = Rent(p.length);
            LayerRenderer.Render(p.l, p.freq, p.hold, 1f, v, 0, _rate, p.seed);
            live[index] = v;
            return v;
        }

        private void TrimKept()
        {
            // The voice heard longest ago goes first, one at a time: no sorted copy of the cache each chunk.
            while (_keptBytes > KeptBytes)
            {
                (int, int, float, int) oldest = default;
                int oldestUse = _chunk;
                foreach (var (key, k) in _kept)
                    if (k.used < oldestUse) (oldest, oldestUse) = (key, k.used);
                if (oldestUse == _chunk) return;
                var voice = _kept[oldest].voice;
                _kept.Remove(oldest);
                _keptBytes -= voice.Length * 4L;
                _free.Add(voice);
            }
        }

        // Adds the placements that sound in [c0, c1) to buf (buf[0] is sample c0), as the full mix adds them.
        private void Add(List<Placement> list, Dictionary<int, float[]> live, float[] buf, int c0, int c1)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                int end = Math.Min(p.at + p.length, _total);
                if (end <= c0 || p.at >= c1) continue;
                var voice = VoiceOf(p, i, live);
                int count = Math.Min(p.length, _total - p.at);
                int k0 = Math.Max(0, c0 - p.at), k1 = Math.Min(count, c1 - p.at);
                float gain = p.gain;
                for (int k = k0; k < k1; k++) buf[p.at + k - c0] += voice[k] * gain;
                // A voice heard once is let go of once it has sounded out.
                if (!p.cached && p.at + count <= c1 && live.Remove(i, out var done)) _free.Add(done);
            }
        }

        /// <summary>Calls <paramref name="sample"/> with every sample of the mix up to <paramref name="upTo"/>, in order.</summary>
        private void Mix(int upTo, Action<int, float> sample)
        {
            var buf = new float[Chunk];
            var send = _echo ? new float[Chunk] : null;
            var ring = _echo && !_echoSilent ? new float[_delay] : null;
            _liveSends.Clear();
            _liveDry.Clear();
            for (int c0 = 0; c0 < upTo; c0 += Chunk)
            {
                int c1 = Math.Min(upTo, c0 + Chunk), n = c1 - c0;
                Array.Clear(buf);
                if (ring != null)
                {
                    // The echo: y[i] = s[i] + fb * y[i - d], heard d later at the wet level.
                    Array.Clear(send!);
                    Add(_sends, _liveSends, send!, c0, c1);
                    for (int j = 0; j < n; j++)
                    {
                        int i = c0 + j;
                        if (i < _delay) { ring[i % _delay] = send![j]; continue; }
                        float before = ring[i % _delay];
                        buf[j] = _wetMix * before;
                        ring[i % _delay] = send![j] + _feedback * before;
                    }
                }
                Add(_dry, _liveDry, buf, c0, c1);
                for (int j = 0; j < n; j++) sample(c0 + j, buf[j]);
                TrimKept();
                _chunk++;
            }
        }

        public short[] Render()
        {
            // A tail longer than the loop itself folds round more than once: mixed whole as before.
            if (_total - _loop > _loop)
            {
                try { return Engine.AudioClip.ToPcm16(MixLoop(_song, _rate, true)); }
                finally { ReleaseWorkspace(); }
            }
            // The start of the loop gets the tail folded onto it, so it is kept until the tail is mixed.
            int headLength = _total - _loop;
            var head = new float[headLength];
            float max = 0;
            Mix(_total, (i, v) =>
            {
                if (i < headLength) head[i] = v;
                else if (i < _loop) max = Math.Max(max, Math.Abs(v));
                else head[i - _loop] += v;
            });
            foreach (var v in head) max = Math.Max(max, Math.Abs(v));
            float k = max < 1e-6f ? 1f : EffectRenderer.PeakTarget / max;
            bool scale = max >= 1e-6f;
            var pcm = new short[_loop];
            for (int i = 0; i < headLength; i++) pcm[i] = Engine.AudioClip.ToPcm16(scale ? head[i] * k : head[i]);
            Mix(_loop, (i, v) =>
            {
                if (i >= headLength) pcm[i] = Engine.AudioClip.ToPcm16(scale ? v * k : v);
            });
            return pcm;
        }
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
        var cache = new VoiceCache();
        var longVoice = Array.Empty<float>();

        // First count how often each short voice sounds (only repeated ones are kept); then mix what goes
        // to the echo and turn it into its echoes in place; then add the dry mix.
        foreach (var v in Soundings(song, spb, sampleRate, echoSends: false))
            if (v.isShort) cache.Count(v.track, v.layer, v.freq, v.hold, sampleRate);
        if (anyEcho)
        {
            foreach (var v in Soundings(song, spb, sampleRate, echoSends: true)) Add(v);
            EchoInPlace(mix, total, (int)(song.echo!.delay * spb * sampleRate), song.echo.feedback, song.echo.mix);
        }
        foreach (var v in Soundings(song, spb, sampleRate, echoSends: false)) Add(v);

        void Add(in Sounding v)
        {
            int length;
            float[] voice;
            if (v.isShort && cache.Repeats(v.track, v.layer, v.freq, v.hold, sampleRate)) { voice = cache.Voice(v.track, v.layer, v.l, v.freq, v.hold, sampleRate, v.seed); length = voice.Length; }
            else
            {
                // Voices heard once, and long notes (drones, pads), go through one reused buffer.
                length = VoiceCache.Samples(v.l, v.hold, sampleRate);
                if (longVoice.Length < length) longVoice = new float[length];
                Array.Clear(longVoice, 0, length);
                LayerRenderer.Render(v.l, v.freq, v.hold, 1f, longVoice, 0, sampleRate, v.seed);
                voice = longVoice;
            }
            int count = Math.Min(length, total - v.at);
            for (int k = 0; k < count; k++) mix[v.at + k] += voice[k] * v.gain;
        }

        // The tail lands only on the loop's part of the buffer, never on what is still to be folded.
        for (int i = loopSamples; i < total; i++) mix[(i - loopSamples) % loopSamples] += mix[i];
        var output = mix.AsSpan(0, loopSamples);
        if (normalise) EffectRenderer.Normalise(output, EffectRenderer.PeakTarget);
        return output;
    }
}
