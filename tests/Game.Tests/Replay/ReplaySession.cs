using Kavrelune.Engine;
using Kavrelune.Game.Replay;

namespace Kavrelune.Game.Tests.Replay;

/// <summary>A headless game set up the way a replay sets it up: seed, launch options, the observer before the first scene.</summary>
public sealed class ReplaySession : IDisposable
{
    public readonly HeadlessHost host;
    public World world => host.world;

    public ReplaySession(int seed, string scene, LaunchOptions options, IStepObserver observer)
    {
        LaunchOptions.current = options;
        host = new HeadlessHost(new WorldOptions { seed = seed });
        GameBoot.Install(host.world);
        host.world.stepObserver = observer;
        host.world.LoadSceneNow(scene);
    }

    /// <summary>
    /// Records <paramref name="frames"/> frames; <paramref name="input"/> may set each frame's input first, and
    /// <paramref name="step"/> give its time step as a window's clock would (the replay always steps 1/60 s).
    /// </summary>
    public static string Record(string dir, int seed, string scene, LaunchOptions options, int frames, Action<World, int>? input = null,
        Func<int, float>? step = null)
    {
        var recorder = new ReplayRecorder(new ReplayHeader { seed = seed });
        using var s = new ReplaySession(seed, scene, options, recorder);
        for (int f = 1; f <= frames; f++)
        {
            input?.Invoke(s.world, f);
            s.world.Step(step?.Invoke(f) ?? HeadlessHost.FrameTime);
        }
        string path = Path.Combine(dir, "session.replay");
        recorder.Save(path, s.world);
        return path;
    }

    /// <summary>Plays a file to its end (or its departure) on a fresh world.</summary>
    public static ReplayPlayer Play(string path, string scene, LaunchOptions options, Action<World, ReplayPlayer>? beforeFirstFrame = null)
    {
        var file = ReplayFile.Read(path);
        var player = new ReplayPlayer(file);
        bool stopped = false;
        player.stop = () => stopped = true;
        using var s = new ReplaySession(file.header.seed, scene, options, player);
        beforeFirstFrame?.Invoke(s.world, player);
        while (!stopped && player.played < file.header.frames) s.host.Frame();
        return player;
    }

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
