using System.Globalization;

namespace Kavrelune.Game.Audio;

/// <summary>
/// Writes every sound of the bank as a 16-bit mono WAV file, at the level and pitch it plays with, so
/// the bank can be listened to and measured without a window.
/// </summary>
public static class SoundExport
{
    /// <summary>Exports into <paramref name="dir"/>; 0 when all went well, 1 when a file could not be written or the content has problems (its sounds are written silent).</summary>
    public static int Run(string dir, TextWriter? output = null, TextWriter? errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        var bank = SoundBank.shared;
        foreach (var p in bank.problems) errors.WriteLine($"Sound content: {p}");
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"Cannot create {dir}: {e.Message}");
            return 1;
        }

        var entries = bank.entries.ToArray();
        var lines = new string[entries.Length];
        var failed = new string?[entries.Length];
        Parallel.For(0, entries.Length, i =>
        {
            var e = entries[i];
            var samples = Playback(e.clip.samples, e.volume, e.pitch);
            string path = Path.Combine(dir, e.name + ".wav");
            try { WriteWav(path, samples, e.clip.sampleRate); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failed[i] = $"Cannot write {path}: {ex.Message}";
                return;
            }
            float peak = 0;
            foreach (var v in samples) peak = Math.Max(peak, Math.Abs(v));
            string db = peak > 0 ? (20 * Math.Log10(peak)).ToString("0.0", CultureInfo.InvariantCulture) : "-inf";
            lines[i] = string.Create(CultureInfo.InvariantCulture,
                $"{e.name,-18} {(e.channel == SoundType.Music ? "music" : "sfx"),-6} {samples.Length / (float)e.clip.sampleRate,7:0.000} s  peak {db,6} dBFS{(e.loop ? "  loop" : "")}{(e.silent ? "  SILENT" : "")}");
        });
        foreach (var l in lines) if (l != null) output.WriteLine(l);
        foreach (var f in failed) if (f != null) errors.WriteLine(f);
        output.WriteLine($"{lines.Count(l => l != null)} sounds written to {dir}");
        if (failed.Any(f => f != null)) return 1;
        return bank.problems.Count > 0 ? 1 : 0;
    }

    /// <summary>The samples as heard: scaled by the sound's volume, resampled by its pitch.</summary>
    public static float[] Playback(float[] samples, float volume, float pitch)
    {
        float v = Math.Clamp(volume, 0f, 1f);
        if (MathF.Abs(pitch - 1f) < 1e-4f || pitch <= 0)
        {
            var copy = new float[samples.Length];
            for (int i = 0; i < copy.Length; i++) copy[i] = samples[i] * v;
            return copy;
        }
        int n = Math.Max(1, (int)(samples.Length / pitch));
        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            float src = i * pitch;
            int a = (int)src;
            float f = src - a;
            float s0 = a < samples.Length ? samples[a] : 0f;
            float s1 = a + 1 < samples.Length ? samples[a + 1] : 0f;
            result[i] = (s0 + (s1 - s0) * f) * v;
        }
        return result;
    }

    /// <summary>A canonical 44-byte-header PCM WAV, mono, 16 bits.</summary>
    public static void WriteWav(string path, float[] samples, int sampleRate)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var w = new BinaryWriter(fs);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
    }
}
