namespace Kavrelune.Game;

/// <summary>
/// The content problems found while a world was installed, and a check still running on a worker; its
/// findings are added (and logged) once, by <see cref="Finish"/>.
/// </summary>
public sealed class ContentChecks
{
    private readonly List<string> _problems;
    private Func<List<string>>? _rest;
    private readonly Task _running;

    internal ContentChecks(List<string> problems, Func<List<string>> rest, Task running)
    {
        _problems = problems;
        _rest = rest;
        _running = running;
    }

    /// <summary>Whether <see cref="Finish"/> would answer at once.</summary>
    public bool ready => _rest == null || _running.IsCompleted;

    /// <summary>Waits for the check still running, logs what it found and answers every problem.</summary>
    public List<string> Finish()
    {
        if (_rest is { } rest)
        {
            _rest = null;
            _problems.AddRange(rest());
        }
        return _problems;
    }
}
