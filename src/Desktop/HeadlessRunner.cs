using System.Diagnostics;
using Kavrelune.Desktop.Platform;
using Kavrelune.Engine;

namespace Kavrelune.Desktop;

/// <summary>The game with no window: fixed 1/60 s frames as fast as they go, no Raylib at all.</summary>
public static class HeadlessRunner
{
    public static int Run(World world, DesktopAppHost app, LaunchSettings s, FrameStats stats)
    {
        const float dt = HeadlessHost.FrameTime;
        stats.LoopStarted();
        while (!app.quitRequested)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(dt);
            stats.Frame(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, 0, dt);
            stats.FirstFrameShown();
            if (s.frames is { } n && stats.frames >= n) break;
        }
        stats.LoopEnded();
        world.prefs.Flush();
        return 0;
    }
}
