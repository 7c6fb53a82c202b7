namespace Kavrelune.Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Keeps log lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> entries = new();
    public void Write(LogLevel level, string message) => entries.Add((level, message));
    public IEnumerable<string> Lines(LogLevel level) => entries.Where(e => e.level == level).Select(e => e.message);
    public bool Has(LogLevel level, string text) => entries.Any(e => e.level == level && e.message.Contains(text, StringComparison.Ordinal));
}

/// <summary>The game's log: information, warnings and errors. Never shown to the player.</summary>
public static class Log
{
    public static void Info(string message) => World.CurrentOrNull?.WriteLog(LogLevel.Info, message);
    public static void Warning(string message) => World.CurrentOrNull?.WriteLog(LogLevel.Warning, message);
    public static void Error(string message) => World.CurrentOrNull?.WriteLog(LogLevel.Error, message);
}
