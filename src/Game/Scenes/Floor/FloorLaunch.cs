using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>A floor opened directly (--scene DungeonFloorScene) starts a fresh run on the floor the command line names.</summary>
public static class FloorLaunch
{
    public static int FloorOf(LaunchOptions o) => Math.Clamp(o.floor ?? 0, 0, 3);

    public static void Apply()
    {
        var o = LaunchOptions.current;
        var s = PlayerStats.Instance;
        if (s == null) return;
        int floor = FloorOf(o);
        s.currentFloorID = floor;
        s.currentPosID = 0;
        // The stage label counts the floors behind the player.
        if (RunStats.Instance is { } run) run.floorsCleared = floor;
        if (o.loop is int l) { s.currentLoop_Endless = Math.Max(0, l); if (l > 0) s.mode = gamemode.endless; }
        CollectedItems.holdWhenReady(o.items);
    }
}
