using Kavrelune.Engine;

namespace Kavrelune.Game.Replay;

/// <summary>
/// Records a session as a world runs it: each frame's input and time step as the frame begins, the
/// state's fingerprint once it is over. Attach it as the world's <see cref="World.stepObserver"/> before
/// the first frame; <see cref="Save"/> writes the file.
/// </summary>
public sealed class ReplayRecorder(ReplayHeader header) : IStepObserver
{
    public ReplayHeader header { get; } = Stamped(header);

    private static ReplayHeader Stamped(ReplayHeader h)
    {
        h.build = ReplayHeader.ThisBuild;
        return h;
    }
    private readonly ReplayFile.Writer _writer = new();
    // The frame being run, and the last one run (kept back so the monkey can still mark it as a restart).
    private ReplayFrame? _running, _done;
    private readonly StateHash _hash = new();
    private long _seconds;
    private ulong _lastHash;

    /// <summary>Frames recorded so far.</summary>
    public long frames => _writer.frames + (_done != null ? 1 : 0) + (_running != null ? 1 : 0);

    public void BeforeStep(World world, ref float unscaledDt)
    {
        // A frame that threw never reached its end: it is kept with the state it left.
        if (_running != null) Finish(world);
        if (_done != null) _writer.Add(_done);
        _done = null;
        _running = ReplayFrame.Capture(world.input, unscaledDt);
    }

    public void AfterStep(World world) => Finish(world);

    private void Finish(World world)
    {
        var f = _running!;
        _running = null;
        _lastHash = _hash.Of(world);
        f.hash = (uint)_lastHash;
        long second = (long)Math.Floor(world.time.unscaledTime);
        if (second > _seconds)
        {
            _seconds = second;
            f.checkpoint = _lastHash;
        }
        _done = f;
    }

    /// <summary>The game quit in the last frame and the session goes on from the main menu (the monkey does so).</summary>
    public void MarkRestart()
    {
        if (_done != null) _done.restart = true;
    }

    /// <summary>Writes everything recorded so far; a frame cut off by an exception counts with the state it left.</summary>
    public void Save(string path, World world)
    {
        if (_running != null) Finish(world);
        if (_done != null) _writer.Add(_done);
        _done = null;
        header.finalHash = _lastHash.ToString("x16");
        _writer.Save(path, header);
    }
}
