using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The object that carries the floor's rules: the floor, its three panels and its HUD.</summary>
public static class Handler
{
    public static GameObject Build(FloorParts p)
    {
        var go = new GameObject(GeneratedLevelData.FloorHandlerName);
        p.floor = go.AddComponent<DungeonFloor>();
        p.itemPickup = go.AddComponent<ItemPickup>();
        p.shop = go.AddComponent<Shop>();
        p.shellGame = go.AddComponent<ShellGame>();
        p.hud = go.AddComponent<DungeonFloorHUD>();
        return go;
    }
}
