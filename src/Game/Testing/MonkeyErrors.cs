using Kavrelune.Engine;

namespace Kavrelune.Game.Testing;

/// <summary>Keeps the first error the log hears, for the monkey to report.</summary>
public sealed class MonkeyErrors : ILogSink
{
    public string? first { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) first ??= message;
    }
}
