using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Dungeon.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The side view: the floor's wall and scenery, the row of tiles of every floor, and the icons over them.</summary>
public static class Stage
{
    /// <summary>The icon of each non-normal type, enemy first.</summary>
    public static readonly string[] IconSprites = { "tile_enemy", "tile_boss", "tile_item", "tile_shop", "tile_shellgame", "tile_event" };
    /// <summary>How high the icons float over the walking line, in canvas pixels.</summary>
    public const float IconHeight = 64;

    public static void Build(FloorParts p, FloorValues values)
    {
        p.backdrop = new GameObject("FloorBackdrop").AddComponent<FloorBackdropView>();
        var scenery = new GameObject("FloorScenery").AddComponent<FloorSceneryView>();
        float width = (values.floors.Count > 0 ? values.floors.Max(f => f.tiles) : 1) * FloorGeometry.TileSpacing;
        scenery.fromX = -760;
        scenery.toX = width + 760;
        p.scenery = scenery;
        p.row = new GameObject("FloorRow").AddComponent<FloorRowView>();
        p.bossPointer = new GameObject("BossPointer").AddComponent<BossPointerView>();
        p.stepHint = new GameObject("StepHint").AddComponent<StepHintView>();

        var floors = new GameObject("Floors");
        for (int f = 0; f < values.floors.Count; f++)
        {
            var fo = new GameObject("Floor" + f);
            fo.transform.SetParent(floors.transform, false);
            var list = new tileElementsOfFloor();
            for (int t = 0; t < values.floors[f].tiles; t++)
            {
                var tile = new GameObject($"Floor{f}Tile{t}");
                tile.transform.SetParent(fo.transform, false);
                tile.transform.localPosition = FloorGeometry.TilePosition(t);
                list.tileElements.Add(new tileElements { tile = tile.transform });
            }
            p.floor.floorTileElements.Add(list);
        }

        // The icons are made for floor 0's tiles; every floor shows them.
        var icons = new GameObject("TileIcons");
        if (p.floor.floorTileElements.Count == 0) return;
        var first = p.floor.floorTileElements[0].tileElements;
        // Made as a tile first shows them, each put where it stands in tile-then-type order, so they draw
        // over one another as they always have.
        var made = new List<int>();
        for (int t = 0; t < first.Count; t++)
        {
            int tile = t;
            var x = FloorGeometry.TilePosition(t).X;
            first[t].makeIcon = type =>
            {
                var go = type == 2 ? BossIcon(icons.transform, tile, x) : Icon(icons.transform, tile, type, x);
                int key = tile * tileElements.IconTypes + type, at = ~made.BinarySearch(key);
                made.Insert(at, key);
                go.transform.SetSiblingIndex(at);
                return go;
            };
        }
    }

    private static GameObject Icon(Transform parent, int tile, int type, float x)
    {
        var go = new GameObject($"Icon{tile}_{IconSprites[type - 1]}");
        // Hidden before anything is put on it: nothing on it wakes until the tile shows it.
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new System.Numerics.Vector2(x, -IconHeight);
        var glow = go.AddComponent<TileGlowView>();
        glow.color = Palette.tileMarks[type];
        glow.phase = tile * 0.9f;
        var bob = new GameObject("Bob");
        bob.transform.SetParent(go.transform, false);
        var anim = bob.AddComponent<Animator>();
        anim.controller = FloorFx.Bob();
        // Neighbouring icons do not bob in step.
        anim.speed = 0.85f + (tile * 37 % 11) / 30f;
        var sr = bob.AddComponent<SpriteRenderer>();
        sr.sprite = IconSprites[type - 1];
        sr.pixelScale = 4;
        sr.order = 10;
        return go;
    }

    // The boss stands on its tile, large and lit, with its icon over it.
    private static GameObject BossIcon(Transform parent, int tile, float x)
    {
        var go = new GameObject($"Icon{tile}_boss");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new System.Numerics.Vector2(x, 0);
        var aura = new GameObject("BossAura");
        aura.transform.SetParent(go.transform, false);
        aura.transform.localPosition = new System.Numerics.Vector2(0, -72);
        var glow = aura.AddComponent<TileGlowView>();
        glow.color = Palette.tileMarks[2];
        glow.radius = 80;
        var figure = new GameObject("BossFigure");
        figure.transform.SetParent(go.transform, false);
        var breathe = figure.AddComponent<Animator>();
        breathe.controller = FloorFx.Bob(3, 2.4f);
        var sr = figure.AddComponent<SpriteRenderer>();
        sr.pivot = new System.Numerics.Vector2(0.5f, 1f);
        sr.pixelScale = 3;
        sr.flipX = true;
        sr.order = 9;
        go.AddComponent<BossPortrait>().figure = sr;
        var mark = new GameObject("Bob");
        mark.transform.SetParent(go.transform, false);
        mark.transform.localPosition = new System.Numerics.Vector2(0, -196);
        var anim = mark.AddComponent<Animator>();
        anim.controller = FloorFx.Bob();
        var icon = mark.AddComponent<SpriteRenderer>();
        icon.sprite = IconSprites[1];
        icon.pixelScale = 4;
        icon.order = 10;
        return go;
    }
}
