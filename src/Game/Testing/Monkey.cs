using Kavrelune.Engine;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Testing;

/// <summary>
/// Drives a headless world with random input for a number of frames and checks the game after each one.
/// The world must have the game installed and a scene loaded; the same seed gives the same session.
/// </summary>
public static class Monkey
{
    public static MonkeyResult Run(World world, long frames, int seed)
    {
        var errors = new MonkeyErrors();
        world.logSinks.Add(errors);
        var input = new MonkeyInput(seed);
        var checks = new MonkeyChecks();
        var seen = new SortedSet<string>(StringComparer.Ordinal) { world.activeSceneName };
        try
        {
            for (long f = 1; f <= frames; f++)
            {
                input.Next(world);
                string? failure;
                try
                {
                    world.Step(HeadlessHost.FrameTime);
                    failure = errors.first is { } e ? "error in the log: " + e : checks.Check(world);
                }
                catch (Exception e)
                {
                    failure = "exception: " + e;
                }
                seen.Add(world.activeSceneName);
                if (failure != null) return new MonkeyResult(f, seen, failure, f, input.last);
                // Quitting is a way out a player may take: the monkey starts the game again from its menu.
                if (world.app is HeadlessAppHost { quitRequested: true } app)
                {
                    app.quitRequested = false;
                    world.LoadScene(SceneNames.MainMenu);
                    (world.stepObserver as Replay.ReplayRecorder)?.MarkRestart();
                }
            }
            return new MonkeyResult(frames, seen, null, 0, input.last);
        }
        finally
        {
            world.logSinks.Remove(errors);
        }
    }
}
