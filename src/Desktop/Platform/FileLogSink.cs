using System.Globalization;
using Kavrelune.Engine;

namespace Kavrelune.Desktop.Platform;

/// <summary>
/// The log: every line to standard error and, when the data folder can be written, to kavrelune.log
/// there. Each start begins a new file; the previous one is kept as kavrelune.previous.log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "kavrelune.log";
    private StreamWriter? _file;
    private readonly TextWriter _stderr;
    private readonly DateTime _start = DateTime.Now;
    private readonly object _gate = new();

    public FileLogSink(string? dir, TextWriter stderr)
    {
        _stderr = stderr;
        if (dir == null) return;
        string path = Path.Combine(dir, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(dir, "kavrelune.previous.log"), overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            problem = e.Message;
        }
    }

    public string? problem { get; }
    public bool toFile => _file != null;

    private List<string>? _held;

    /// <summary>Keeps lines off standard error until <see cref="Release"/> (the file still gets them), so a
    /// command line that turns out bad answers with its one-line message only.</summary>
    public void Hold()
    {
        lock (_gate) _held ??= new List<string>();
    }

    public void Release()
    {
        lock (_gate)
        {
            if (_held == null) return;
            foreach (var l in _held) _stderr.WriteLine(l);
            _held = null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        string line = string.Create(CultureInfo.InvariantCulture, $"{(DateTime.Now - _start).TotalSeconds,8:0.000} {tag}: {message}");
        lock (_gate)
        {
            if (_held != null) _held.Add(line);
            else _stderr.WriteLine(line);
            if (_file == null) return;
            try { _file.WriteLine(line); }
            catch (IOException) { _file = null; }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
