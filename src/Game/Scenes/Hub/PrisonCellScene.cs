using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>The hub between runs: the cell with its standing places, the two button groups, and the character and atlas panels.</summary>
public static class PrisonCellScene
{
    public static void Build()
    {
        var c = SceneKit.Begin(SceneNames.PrisonCell).transform;
        var values = MetaValues.current.hub;

        var go = new GameObject("PrisonCell");
        var cell = go.AddComponent<PrisonCell>();
        var select = go.AddComponent<CharacterSelection>();
        var atlas = go.AddComponent<ItemAtlas>();
        var assign = go.AddComponent<AssignCharacterValues>();

        var room = Room.Build(values);
        // The groups float over the two end places.
        float Screen(float worldX) => 640 + (worldX - Room.CameraAt.X) * Room.PixelsPerUnit;
        var groups = ButtonGroups.Build(c, Screen(room.tiles[0].position.X) + 70, Screen(room.tiles[^1].position.X) - 40);
        var characters = CharacterPanel.Build(c);
        var items = AtlasPanel.Build(c, Items.CollectedItems.Instance?.items.Count ?? Localization.LocKeys.itemCount);
        var history = go.AddComponent<RunHistoryPanel>();
        HistoryWiring.Connect(cell, history, groups, HistoryPanel.Build(c, Localization.LocKeys.characterCount));

        HubWiring.Connect(new HubWiring.Parts(cell, select, atlas, assign, room, groups, characters, items, values));
    }
}
