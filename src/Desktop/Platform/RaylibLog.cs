using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kavrelune.Engine;
using Raylib_cs;

namespace Kavrelune.Desktop.Platform;

/// <summary>
/// Raylib's own messages (warnings and errors) go into the game's log instead of standard output, where
/// they would mix with --stats. The audio fallback is reported by the game itself (one line), so
/// Raylib's word on the missing device is left out and its other audio warnings are kept as information.
/// </summary>
public static class RaylibLog
{
    private static ILogSink? _sink;
    // Messages that came before the log was there (the window opens while the data folder is found).
    private static readonly List<(LogLevel level, string message)> _early = new();
    private static readonly object _gate = new();

    /// <summary>Takes Raylib's messages from now on; they are kept until <see cref="Attach"/> names the log.</summary>
    public static unsafe void Route()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Sends Raylib's messages to <paramref name="sink"/>, those kept so far first.</summary>
    public static void Attach(ILogSink sink)
    {
        lock (_gate)
        {
            foreach (var (level, message) in _early) sink.Write(level, message);
            _early.Clear();
            _sink = sink;
        }
    }

    /// <summary>The level a Raylib message is logged at.</summary>
    public static LogLevel LevelOf(int raylibLevel, string message) =>
        raylibLevel >= (int)TraceLogLevel.Error ? LogLevel.Error
        : raylibLevel == (int)TraceLogLevel.Warning && !message.StartsWith("AUDIO:", StringComparison.Ordinal) ? LogLevel.Warning
        : LogLevel.Info;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (message.StartsWith("AUDIO: Failed to initialize playback device", StringComparison.Ordinal)) return;
            var at = LevelOf(level, message);
            ILogSink? sink;
            lock (_gate)
            {
                sink = _sink;
                if (sink == null) _early.Add((at, "raylib: " + message));
            }
            sink?.Write(at, "raylib: " + message);
        }
        catch (Exception) { }
    }
}
