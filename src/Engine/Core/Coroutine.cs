namespace Kavrelune.Engine;

/// <summary>A running timed routine; stops when finished, stopped, or its owner is destroyed or hidden.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    internal readonly IEnumerator<Wait?> routine;
    internal Wait? current;
    internal long lastStepFrame;

    internal Coroutine(Component owner, IEnumerator<Wait?> routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    /// <summary>Whether the routine has ended or was stopped.</summary>
    public bool finished { get; internal set; }
    /// <summary>Stops the routine before its next step.</summary>
    public void Stop() => finished = true;
}

/// <summary>Runs the timed routines of a world.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();

    internal RoutineRunner(World world) => _world = world;

    /// <summary>How many routines are running.</summary>
    public int count => _running.Count;

    /// <summary>
    /// While set, the waits in game seconds of every routine whose owner it accepts end on their next step
    /// (a player hurrying an animation along). Waits in real time, frames or conditions are kept.
    /// </summary>
    public Predicate<Component>? hurry;

    internal Coroutine Start(Component owner, IEnumerator<Wait?> routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.gameObject is not { destroyed: false, activeInHierarchy: true })
        {
            // As on the platforms the game was designed for: an inactive object cannot run routines.
            Log.Warning($"Routine not started: {owner.name} is inactive");
            co.finished = true;
            return co;
        }
        _running.Add(co);
        Step(co);
        return co;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in _running) if (co.owner == owner) co.finished = true;
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var co in _running) if (co.owner.gameObject == go) co.finished = true;
    }

    private void Step(Coroutine co)
    {
        co.lastStepFrame = _world.time.frameCount;
        try
        {
            if (co.routine.MoveNext()) co.current = co.routine.Current;
            else co.finished = true;
        }
        catch (Exception e)
        {
            co.finished = true;
            Log.Error($"Routine of {co.owner.GetType().Name} on {co.owner.name} failed: {e}");
        }
    }

    internal void Resume(float scaledDt, float unscaledDt)
    {
        int n = _running.Count;
        if (n == 0) return;
        long frame = _world.time.frameCount;
        // Routines started during the pass are added at the end and took their first step as they started:
        // the pass goes by index up to the count it began with, without a copy.
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.finished) continue;
            if (co.owner.gameObject.destroyed) { co.finished = true; continue; }
            if (co.lastStepFrame >= frame) continue;
            if (co.current != null && !co.current.Tick(scaledDt, unscaledDt) && !(co.current.hurriable && hurry != null && hurry(co.owner))) continue;
            Step(co);
        }
        _running.RemoveAll(c => c.finished);
    }
}
