namespace Kavrelune.Game.Audio.Synth;

/// <summary>Adds one voice of a layer into a buffer. Pure arithmetic on its arguments, so safe on any thread.</summary>
public static class LayerRenderer
{
    public const float MinAttack = 0.001f;
    public const float MinRelease = 0.002f;

    /// <summary>Seconds one voice of the layer sounds when held for <paramref name="hold"/> seconds.</summary>
    public static float VoiceLength(LayerDef l, float hold) => hold + Math.Max(l.release, MinRelease);

    /// <summary>Seconds from the start of the sound to the end of the layer's last repeat.</summary>
    public static float LayerEnd(LayerDef l)
    {
        float hold = l.duration ?? 0f;
        return l.start + RepeatOffset(l, Math.Max(1, l.repeat) - 1) + VoiceLength(l, hold);
    }

    /// <summary>When repeat <paramref name="k"/> starts, relative to the first.</summary>
    public static float RepeatOffset(LayerDef l, int k)
    {
        float t = 0, gap = l.repeatGap;
        for (int i = 0; i < k; i++) { t += gap; gap *= l.repeatGapScale; }
        return t;
    }

    /// <summary>
    /// Mixes one voice into <paramref name="buf"/> from sample <paramref name="at"/>: base frequency
    /// <paramref name="freq"/> (already the note's or the layer's), held <paramref name="hold"/> seconds,
    /// scaled by <paramref name="gain"/>. Samples past the buffer's end are dropped.
    /// </summary>
    public static void Render(LayerDef l, float freq, float hold, float gain, Span<float> buf, int at, int sampleRate, uint seed)
    {
        float sr = sampleRate;
        float release = Math.Max(l.release, MinRelease);
        float attack = Math.Max(l.attack, MinAttack);
        float decay = Math.Max(l.decay, 0f);
        float sustain = Math.Clamp(l.sustain, 0f, 1f);
        int n = (int)((hold + release) * sr);
        if (at >= buf.Length || n <= 0) return;
        if (at + n > buf.Length) n = buf.Length - at;
        if (at < 0) return;

        float levelAtHold = EnvelopeBeforeRelease(hold, attack, decay, sustain);

        // Slide as a per-sample factor so no exp runs per sample.
        float slideSeconds = l.slideTime ?? (hold + release);
        float slideRatio = l.freqEnd is { } fe ? fe / Math.Max(1f, l.freq) : MathF.Pow(2f, l.slide / 12f);
        int slideSamples = Math.Max(1, (int)(slideSeconds * sr));
        float slideStep = MathF.Pow(slideRatio, 1f / slideSamples);
        float slideMul = 1f;

        float cutoff = l.cutoff, cutoffEnd = l.cutoffEnd ?? l.cutoff;
        int filterKind = l.filter switch { "lowpass" => 1, "highpass" => 2, "bandpass" => 3, _ => 0 };
        float damping = 2f * (1f - Math.Clamp(l.resonance, 0f, 0.95f));
        float fa1 = 0, fa2 = 0, fa3 = 0, ic1 = 0, ic2 = 0;

        float phase = 0;
        float noiseValue = 0;
        uint rng = seed == 0 ? 0x9E3779B9u : seed;
        float duty = Math.Clamp(l.duty, 0.01f, 0.99f);
        int arpCount = Math.Min(l.arp?.Length ?? 0, 64);
        Span<float> arpMul = stackalloc float[Math.Max(1, arpCount)];
        for (int k = 0; k < arpCount; k++) arpMul[k] = Semitones(l.arp![k]);
        int arpSamples = Math.Max(1, (int)(l.arpStep * sr));
        bool isNoise = l.wave == "noise";
        int wave = l.wave switch { "square" => 0, "triangle" => 1, "saw" => 2, "sine" => 3, _ => 4 };
        float twoPi = MathF.PI * 2f;
        float nyquistGuard = sr * 0.45f;

        // Vibrato, tremolo and filter sweeps move slowly: they are worked out every 16 samples.
        const int ControlRate = 16;
        float invSr = 1f / sr;
        float vibMul = 1f, tremMul = 1f;
        bool vibrato = l.vibratoDepth > 0, tremolo = l.tremoloDepth > 0;
        bool sweep = filterKind != 0 && cutoffEnd != cutoff;
        if (filterKind != 0) FilterCoefficients(cutoff, sr, damping, out fa1, out fa2, out fa3);
        float vibK = l.vibratoDepth * MathF.Log(2f) / 12f;

        for (int i = 0; i < n; i++)
        {
            float t = i * invSr;
            if ((i & (ControlRate - 1)) == 0)
            {
                vibMul = vibrato && t >= l.vibratoDelay ? MathF.Exp(vibK * MathF.Sin(twoPi * l.vibratoRate * (t - l.vibratoDelay))) : 1f;
                tremMul = tremolo ? 1f - l.tremoloDepth * (0.5f + 0.5f * MathF.Sin(twoPi * l.tremoloRate * t)) : 1f;
                if (sweep) FilterCoefficients(cutoff * MathF.Pow(cutoffEnd / cutoff, n > 1 ? i / (float)(n - 1) : 0), sr, damping, out fa1, out fa2, out fa3);
            }

            float f = freq * slideMul * vibMul;
            if (i < slideSamples) slideMul *= slideStep;
            if (arpCount > 0) f *= arpMul[(i / arpSamples) % arpCount];
            if (!isNoise && f > nyquistGuard) f = nyquistGuard;

            float dt = f / sr;
            phase += dt;
            bool wrapped = false;
            if (phase >= 1f) { phase -= MathF.Floor(phase); wrapped = true; }

            float s;
            switch (wave)
            {
                case 0:
                    s = phase < duty ? 1f : -1f;
                    s += PolyBlep(phase, dt);
                    float p2 = phase - duty;
                    if (p2 < 0) p2 += 1f;
                    s -= PolyBlep(p2, dt);
                    break;
                case 1: s = 1f - 4f * MathF.Abs(phase - 0.5f); break;
                case 2: s = 2f * phase - 1f - PolyBlep(phase, dt); break;
                case 3: s = MathF.Sin(twoPi * phase); break;
                default:
                    if (wrapped || i == 0)
                    {
                        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                        noiseValue = (rng & 0xFFFFFF) / (float)0x7FFFFF - 1f;
                    }
                    s = noiseValue;
                    break;
            }

            if (filterKind != 0)
            {
                // Trapezoidal state-variable filter: stable at any cutoff.
                float v3 = s - ic2;
                float v1 = fa1 * ic1 + fa2 * v3;
                float v2 = ic2 + fa2 * ic1 + fa3 * v3;
                ic1 = 2f * v1 - ic1;
                ic2 = 2f * v2 - ic2;
                s = filterKind switch { 1 => v2, 2 => s - damping * v1 - v2, _ => v1 };
            }

            float env;
            if (t < hold) env = EnvelopeBeforeRelease(t, attack, decay, sustain);
            else
            {
                float r = 1f - (t - hold) / release;
                env = r <= 0 ? 0 : levelAtHold * r * r;
            }
            buf[at + i] += s * env * tremMul * gain;
        }

    }

    private static void FilterCoefficients(float fc, float sr, float damping, out float a1, out float a2, out float a3)
    {
        fc = Math.Clamp(fc, 10f, sr * 0.49f);
        float g = MathF.Tan(MathF.PI * fc / sr);
        a1 = 1f / (1f + g * (g + damping));
        a2 = g * a1;
        a3 = g * a2;
    }

    private static float EnvelopeBeforeRelease(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        if (decay <= 0) return sustain;
        float u = (t - attack) / decay;
        if (u >= 1f) return sustain;
        float d = 1f - u;
        return sustain + (1f - sustain) * d * d;
    }

    public static float Semitones(float st) => MathF.Pow(2f, st / 12f);

    // Softens the jump of a square or saw so high notes do not alias into a hiss.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>A feedback echo in place: every sample is fed <paramref name="delaySamples"/> later.</summary>
    public static void Echo(Span<float> buf, int delaySamples, float feedback, float mix, int length)
    {
        if (delaySamples <= 0 || mix <= 0) return;
        // Wet-only line mixed back in: y[n] = x[n] + mix * w[n], w[n] = x[n-d] + fb * w[n-d].
        var wet = new float[Math.Min(length, buf.Length)];
        for (int i = delaySamples; i < wet.Length; i++)
            wet[i] = buf[i - delaySamples] + feedback * wet[i - delaySamples];
        for (int i = 0; i < wet.Length; i++) buf[i] += mix * wet[i];
    }

    /// <summary>A stable seed from a name, so every export of a sound is the same.</summary>
    public static uint Seed(string name, int salt)
    {
        uint h = 2166136261u;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        h ^= (uint)salt * 0x9E3779B1u;
        return h == 0 ? 1u : h;
    }
}
