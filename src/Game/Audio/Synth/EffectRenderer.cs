namespace Kavrelune.Game.Audio.Synth;

/// <summary>Turns an effect's layers into samples; loops come out seamless, one period long.</summary>
public static class EffectRenderer
{
    /// <summary>Every clip is made to this peak (about -1 dBFS); the sound's volume sets its level.</summary>
    public const float PeakTarget = 0.891f;

    public static float Length(EffectDef d)
    {
        if (d.loop) return d.loopLength;
        float end = 0;
        foreach (var l in d.layers) end = Math.Max(end, LayerRenderer.LayerEnd(l));
        return end + EchoTail(d.echo, 1f);
    }

    /// <summary>How long an echo rings on after the dry sound, in the echo delay's units times <paramref name="unit"/>.</summary>
    public static float EchoTail(EchoDef? e, float unit)
    {
        if (e == null || e.mix <= 0 || e.delay <= 0) return 0;
        int taps = 1;
        float level = e.mix;
        while (level > 0.02f && taps < 8) { level *= e.feedback; taps++; }
        return taps * e.delay * unit;
    }

    public static float[] Render(EffectDef d, int sampleRate)
    {
        var samples = d.loop ? RenderLoop(d, sampleRate) : RenderOnce(d, sampleRate);
        Normalise(samples, PeakTarget);
        return samples;
    }

    private static float[] RenderOnce(EffectDef d, int sr)
    {
        var buf = new float[OnceLength(d, sr)];
        RenderOnce(d, sr, buf);
        return buf;
    }

    private static int OnceLength(EffectDef d, int sr) => Math.Max(1, (int)MathF.Ceiling(Length(d) * sr));

    private static void RenderOnce(EffectDef d, int sr, Span<float> buf)
    {
        for (int li = 0; li < d.layers.Length; li++) AddRepeats(d.layers[li], buf, 0, sr, LayerRenderer.Seed(d.name, li));
        if (d.echo != null) LayerRenderer.Echo(buf, (int)(d.echo.delay * sr), d.echo.feedback, d.echo.mix, buf.Length);
        FadeEnd(buf, (int)(0.004f * sr));
    }

    [ThreadStatic] private static float[]? _workspace;

    /// <summary>
    /// The 16-bit samples of <see cref="Render"/>, rounded as <see cref="Engine.AudioClip.ToPcm16(ReadOnlySpan{float})"/>
    /// rounds them: a one-shot effect is made in a buffer this thread keeps, so a bank of effects leaves only
    /// its 16-bit samples behind, not a full-precision copy of each.
    /// </summary>
    public static short[] RenderPcm16(EffectDef d, int sampleRate)
    {
        if (d.loop) return Engine.AudioClip.ToPcm16(Render(d, sampleRate));
        int n = OnceLength(d, sampleRate);
        if (_workspace == null || _workspace.Length < n) _workspace = new float[n];
        var buf = _workspace.AsSpan(0, n);
        buf.Clear();
        RenderOnce(d, sampleRate, buf);
        Normalise(buf, PeakTarget);
        return Engine.AudioClip.ToPcm16(buf);
    }

    /// <summary>Lets go of this thread's buffer once its effects are made.</summary>
    public static void ReleaseWorkspace() => _workspace = null;

    private static void AddRepeats(LayerDef l, Span<float> buf, float offset, int sr, uint seed)
    {
        float hold = l.duration ?? 0f;
        float freq = l.freq, gain = l.gain;
        int count = Math.Max(1, l.repeat);
        for (int k = 0; k < count; k++)
        {
            int at = (int)((offset + l.start + LayerRenderer.RepeatOffset(l, k)) * sr);
            LayerRenderer.Render(l, freq, hold, gain, buf, at, sr, seed);
            freq *= l.repeatPitch;
            gain *= l.repeatGain;
        }
    }

    // Periodic layers are rendered over three periods and the middle one taken, so their tails wrap
    // into the start exactly; continuous layers cross-fade their own end into their start.
    private static float[] RenderLoop(EffectDef d, int sr)
    {
        int period = Math.Max(1, (int)MathF.Round(d.loopLength * sr));
        float loopSeconds = period / (float)sr;
        int fade = Math.Max(1, Math.Min((int)(0.03f * sr), period / 4));
        var periodic = new float[3 * period];
        var steady = new float[2 * period + fade];
        bool anySteady = false;
        for (int li = 0; li < d.layers.Length; li++)
        {
            var l = d.layers[li];
            uint seed = LayerRenderer.Seed(d.name, li);
            if (l.continuous)
            {
                anySteady = true;
                var whole = WholeCycles(l, loopSeconds);
                LayerRenderer.Render(whole, whole.freq, steady.Length / (float)sr + 0.01f, whole.gain, steady, 0, sr, seed);
            }
            else
            {
                for (int p = 0; p < 3; p++) AddRepeats(l, periodic, p * loopSeconds, sr, seed);
            }
        }
        var output = new float[period];
        for (int i = 0; i < period; i++) output[i] = periodic[period + i];
        if (d.echo != null)
        {
            // Echo the periodic part over its periods too, then take the middle again.
            var echoed = new float[3 * period];
            Array.Copy(periodic, echoed, echoed.Length);
            LayerRenderer.Echo(echoed, (int)(d.echo.delay * sr), d.echo.feedback, d.echo.mix, echoed.Length);
            for (int i = 0; i < period; i++) output[i] = echoed[period + i];
        }
        if (anySteady)
        {
            for (int i = 0; i < period; i++)
            {
                float v = steady[period + i];
                if (i < fade)
                {
                    float w = i / (float)fade * MathF.PI * 0.5f;
                    v = steady[2 * period + i] * MathF.Cos(w) + v * MathF.Sin(w);
                }
                output[i] += v;
            }
        }
        return output;
    }

    // A steady tone or tremolo that fits the period a whole number of times joins itself without a bump.
    private static LayerDef WholeCycles(LayerDef l, float period)
    {
        var c = l.Clone();
        c.freq = Fit(c.freq, period);
        c.tremoloRate = Fit(c.tremoloRate, period);
        c.vibratoRate = Fit(c.vibratoRate, period);
        c.attack = LayerRenderer.MinAttack;
        return c;
    }

    private static float Fit(float rate, float period)
    {
        float cycles = MathF.Round(rate * period);
        return cycles < 1 ? rate : cycles / period;
    }

    public static void Normalise(float[] buf, float peak) => Normalise(buf.AsSpan(), peak);

    public static void Normalise(Span<float> buf, float peak)
    {
        float max = 0;
        foreach (var v in buf) max = Math.Max(max, Math.Abs(v));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    private static void FadeEnd(Span<float> buf, int n)
    {
        n = Math.Min(n, buf.Length);
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= i / (float)n;
    }
}
