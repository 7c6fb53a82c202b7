using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>
/// The floor scene: the current floor seen from the side, the figure on its tile, the HUD across the top,
/// the interaction button over the figure and the panels the tiles open.
/// </summary>
public static class FloorScene
{
    public const string Name = SceneNames.DungeonFloor;

    /// <summary>The scene last built, for the host and the tests.</summary>
    public static FloorParts? last;

    public static void Build()
    {
        // Opened directly: no run state exists yet, so this is the first scene of the world.
        bool direct = !Component.Alive(PlayerStats.Instance);
        var canvas = SceneKit.Begin(Name).transform;
        if (direct) new GameObject("LaunchOptions").AddComponent<AwakeCall>().call = FloorLaunch.Apply;
        var values = FloorValues.current;
        int floor = direct ? FloorLaunch.FloorOf(LaunchOptions.current) : PlayerStats.Instance!.currentFloorID;
        int tiles = values.floors.Count > 0 ? values.floors[Math.Clamp(floor, 0, values.floors.Count - 1)].tiles : 0;

        var p = new FloorParts();
        var handler = Handler.Build(p);
        Stage.Build(p, values);
        Figure.Build(p);
        CameraRig.Build(p, tiles);
        Hud.Build(canvas, p);
        Hud.BuildMap(canvas, p);
        Hud.BuildBanner(canvas, p);
        Interaction.Build(p);
        Panels.Build(p);
        if (LaunchOptions.current.autoplay)
        {
            p.autoplay = handler.AddComponent<FloorAutoplay>();
            p.autoplay.quitAtRunEnd = direct;
        }
        FloorWiring.Connect(p, values);
        last = p;
    }
}
