namespace Kavrelune.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>What happened, for the record.</summary>
    Info,
    /// <summary>Something unusual that the game works round.</summary>
    Warning,
    /// <summary>Something wrong the player may notice; tests fail on it.</summary>
    Error,
}

/// <summary>Where log lines go: the file, the console, a test's memory.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>Keeps log lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>Every line written, in order.</summary>
    public readonly List<(LogLevel level, string message)> entries = new();
    /// <summary>Keeps the line.</summary>
    public void Write(LogLevel level, string message) => entries.Add((level, message));
    /// <summary>The messages of one level, in order.</summary>
    public IEnumerable<string> Lines(LogLevel level) => entries.Where(e => e.level == level).Select(e => e.message);
    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public bool Has(LogLevel level, string text) => entries.Any(e => e.level == level && e.message.Contains(text, StringComparison.Ordinal));
}

/// <summary>The game's log: information, warnings and errors. Never shown to the player.</summary>
public static class Log
{
    /// <summary>Logs what happened.</summary>
    public static void Info(string message) => World.CurrentOrNull?.WriteLog(LogLevel.Info, message);
    /// <summary>Logs something unusual the game works round.</summary>
    public static void Warning(string message) => World.CurrentOrNull?.WriteLog(LogLevel.Warning, message);
    /// <summary>Logs something wrong.</summary>
    public static void Error(string message) => World.CurrentOrNull?.WriteLog(LogLevel.Error, message);
}
