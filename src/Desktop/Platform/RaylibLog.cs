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

    public static unsafe void Route(ILogSink sink)
    {
        _sink = sink;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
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
            _sink?.Write(LevelOf(level, message), "raylib: " + message);
        }
        catch (Exception) { }
    }
}
