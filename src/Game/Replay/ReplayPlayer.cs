using Kavrelune.Engine;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Replay;

/// <summary>
/// Plays a recorded session back into a world: every frame gets the recorded input and time step in place
/// of its own, and after it the state is compared with the recording's. The first frame whose state
/// differs is the departure; the session is then stopped (<see cref="stop"/>). Attach it as the world's
/// <see cref="World.stepObserver"/> before the first frame.
/// </summary>
public sealed class ReplayPlayer : IStepObserver
{
    private readonly ReplayFile _file;
    private readonly IEnumerator<ReplayFrame> _frames;
    private ReplayFrame? _frame;
    private readonly StateHash _hash = new();
    private long _lastMatchedSecond;

    /// <summary>Run after every recorded frame (the monkey's checks); a text is a failure, reported once.</summary>
    public Func<World, string?>? check;
    /// <summary>Asked to end the session: at the departure, and after the last recorded frame.</summary>
    public Action? stop;

    public ReplayPlayer(ReplayFile file)
    {
        _file = file;
        _frames = file.Frames().GetEnumerator();
    }

    public ReplayHeader header => _file.header;
    /// <summary>Recorded frames played so far.</summary>
    public long played { get; private set; }
    /// <summary>The frame whose state first differed from the recording, or null.</summary>
    public long? departedAt { get; private set; }
    public string? departure { get; private set; }
    /// <summary>The first failure <see cref="check"/> found, and its frame.</summary>
    public string? failure { get; private set; }
    public long failedAt { get; private set; }
    /// <summary>Whether every recorded frame was played.</summary>
    public bool complete => played == header.frames;
    /// <summary>Whether the frame running now is one after which the recorded session started again at the main menu.</summary>
    public bool restartingThisFrame => _frame?.restart == true;

    public void BeforeStep(World world, ref float unscaledDt)
    {
        if (departedAt != null || complete || !_frames.MoveNext())
        {
            // Past the recording (a host that draws one frame more): nothing is pressed.
            _frame = null;
            new ReplayFrame().ApplyTo(world.input);
            unscaledDt = HeadlessHost.FrameTime;
            return;
        }
        _frame = _frames.Current;
        played++;
        _frame.ApplyTo(world.input);
        unscaledDt = _frame.dt;
    }

    public void AfterStep(World world)
    {
        var f = _frame;
        if (f == null) return;
        ulong hash = _hash.Of(world);
        if ((uint)hash != f.hash)
            Depart(world, $"the state after frame {played} differs from the recording's");
        else if (f.checkpoint is { } expected && expected != hash)
            Depart(world, $"the state after frame {played} differs from the recording's (second {Math.Floor(world.time.unscaledTime):0})");
        else if (complete && hash.ToString("x16") != header.finalHash)
            Depart(world, $"the state at the end (frame {played}) differs from the recording's");
        if (departedAt == null && f.checkpoint != null) _lastMatchedSecond = played;
        if (f.restart) world.LoadScene(SceneNames.MainMenu);
        if (departedAt == null && failure == null && check?.Invoke(world) is { } failed)
        {
            failure = failed;
            failedAt = played;
        }
        if (departedAt != null || complete) stop?.Invoke();
    }

    private void Depart(World world, string what)
    {
        departedAt = played;
        departure = $"{what} in {world.activeSceneName}" +
                    (_lastMatchedSecond > 0 ? $"; the last whole second that matched ended at frame {_lastMatchedSecond}" : "");
    }
}
