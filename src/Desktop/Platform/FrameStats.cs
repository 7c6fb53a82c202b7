using System.Diagnostics;
using System.Globalization;

namespace Kavrelune.Desktop.Platform;

/// <summary>Start-up and frame-time figures for --stats, printed as "name: value" lines.</summary>
public sealed class FrameStats
{
    private readonly List<double> _update = new();
    private readonly List<double> _draw = new();
    public long frames;
    public double simulatedSeconds;
    public double? firstFrameMs;
    private long _firstFrameTicks;

    /// <summary>Marks the first frame shown (once).</summary>
    public void FirstFrameShown()
    {
        if (firstFrameMs != null) return;
        firstFrameMs = SinceProcessStart();
        _firstFrameTicks = Stopwatch.GetTimestamp();
    }

    private long _startTicks, _endTicks;

    /// <summary>Marks the start of the frame loop (start-up is over).</summary>
    public void LoopStarted() => _startTicks = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the frame loop (before shutting down).</summary>
    public void LoopEnded() => _endTicks = Stopwatch.GetTimestamp();

    /// <summary>Wall time of the frames counted, the same span <see cref="simulatedSeconds"/> covers.</summary>
    public double LoopSeconds() =>
        _startTicks == 0 ? 0 : Stopwatch.GetElapsedTime(_startTicks, _endTicks != 0 ? _endTicks : Stopwatch.GetTimestamp()).TotalSeconds;

    /// <summary>Frames per second after the first frame, up to the end of the loop.</summary>
    public double FramesPerSecond()
    {
        if (frames < 2 || _firstFrameTicks == 0) return 0;
        double s = Stopwatch.GetElapsedTime(_firstFrameTicks, _endTicks != 0 ? _endTicks : Stopwatch.GetTimestamp()).TotalSeconds;
        return s > 0 ? (frames - 1) / s : 0;
    }

    private long _lastFrameEnd, _spinningTicks;
    public long spinningFrames;

    /// <summary>
    /// Counts a frame just shown. <paramref name="spinning"/>: the roulette wheel was turning in it; those
    /// frames' rate is reported on its own, as the battle's speed budget is set for them.
    /// </summary>
    public void Frame(double updateMs, double drawMs, double dt, bool spinning = false)
    {
        long now = Stopwatch.GetTimestamp();
        if (_lastFrameEnd != 0 && spinning)
        {
            spinningFrames++;
            _spinningTicks += now - _lastFrameEnd;
        }
        _lastFrameEnd = now;
        frames++;
        simulatedSeconds += dt;
        _update.Add(updateMs);
        _draw.Add(drawMs);
    }

    /// <summary>Milliseconds since the process started (the operating system's start time).</summary>
    public static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    public static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos), hi = (int)Math.Ceiling(pos);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    public static double PeakMemoryMiB()
    {
        // VmHWM is the resident peak of the whole process, native libraries and driver included.
        try
        {
            if (OperatingSystem.IsLinux())
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        using var p = Process.GetCurrentProcess();
        return p.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Windowed frames that reused the kept still picture, remade it, or were drawn directly (null headless).</summary>
    public (long reused, long remade, long direct)? stillLayer;

    /// <summary>Windowed frames that copied back only the changed parts of the kept picture (null headless).</summary>
    public long? drawnInParts;

    /// <summary>Whether a sound device was opened (null headless, where none is tried).</summary>
    public bool? audioDevice;

    /// <summary>Pointer clicks that reached a control, in a window (null headless).</summary>
    public long? clicks;

    /// <summary>
    /// The figures, one "name: value" a line. wall_seconds is the frame loop's own time, so that it can be
    /// set against simulated_seconds; process_seconds also counts start-up and is given as it was measured.
    /// </summary>
    public string Report(double processSeconds)
    {
        string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var lines = new[]
        {
            $"frames: {frames}",
            $"simulated_seconds: {F(simulatedSeconds)}",
            // A fight's frames can take a few hundredths of a second: seconds to the microsecond.
            $"wall_seconds: {LoopSeconds().ToString("0.######", CultureInfo.InvariantCulture)}",
            $"process_seconds: {processSeconds.ToString("0.######", CultureInfo.InvariantCulture)}",
            $"first_frame_ms: {F(firstFrameMs ?? 0)}",
            $"update_ms_median: {F(Percentile(_update, 0.5))}",
            $"update_ms_p99: {F(Percentile(_update, 0.99))}",
            $"draw_ms_median: {F(Percentile(_draw, 0.5))}",
            $"draw_ms_p99: {F(Percentile(_draw, 0.99))}",
            $"peak_memory_mib: {F(PeakMemoryMiB())}",
            $"frames_per_second: {F(FramesPerSecond())}",
        };
        if (spinningFrames > 0)
            lines = [.. lines, $"spinning_frames: {spinningFrames}",
                $"spinning_frames_per_second: {F(spinningFrames / Stopwatch.GetElapsedTime(0, _spinningTicks).TotalSeconds)}"];
        if (clicks is { } c) lines = [.. lines, $"pointer_clicks: {c}"];
        if (stillLayer is var (reused, remade, direct) && reused + remade + direct > 0)
        {
            double all = reused + remade + direct;
            lines = [.. lines, $"still_picture_reused: {F(reused / all)}", $"still_picture_remade: {F(remade / all)}", $"drawn_directly: {F(direct / all)}"];
            if (drawnInParts is { } parts) lines = [.. lines, $"drawn_in_parts: {F(parts / all)}"];
        }
        if (audioDevice is { } opened) lines = [.. lines, $"audio_device: {(opened ? "opened" : "none")}"];
        return string.Join(Environment.NewLine, lines);
    }
}
