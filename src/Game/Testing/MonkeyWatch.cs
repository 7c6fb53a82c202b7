using Kavrelune.Engine;

namespace Kavrelune.Game.Testing;

/// <summary>The monkey's checks for a world the monkey does not drive (a replay of its session): the log's first error, then the rules.</summary>
public static class MonkeyWatch
{
    /// <summary>Starts listening to <paramref name="world"/>'s log; the answer checks the world after a frame.</summary>
    public static Func<World, string?> On(World world)
    {
        var errors = new MonkeyErrors();
        var checks = new MonkeyChecks();
        world.logSinks.Add(errors);
        return w => errors.first is { } e ? "error in the log: " + e : checks.Check(w);
    }
}
