using Kavrelune.Engine;
using Kavrelune.Game.Dungeon.View;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The player's figure: the object that walks, a hop over it, a turn over that, and the picture.</summary>
public static class Figure
{
    public static void Build(FloorParts p)
    {
        var root = new GameObject("Player");
        var hop = Child(root, "PlayerHop");
        var scaler = Child(hop, "PlayerScaler");
        var picture = Child(scaler, "PlayerSprite");
        var shadow = root.AddComponent<GroundShadowView>();
        shadow.lifted = hop.transform;
        p.hop = hop.AddComponent<Animator>();
        p.hop.controller = FloorFx.Hop();
        p.facing = scaler.AddComponent<Animator>();
        p.facing.controller = FloorFx.Facing();
        p.squash = picture.AddComponent<Animator>();
        p.squash.controller = FloorFx.Squash();
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.pivot = new System.Numerics.Vector2(0.5f, 1f);
        sr.pixelScale = 3;
        sr.order = 20;
        // The chosen character's picture, from the character catalogue.
        picture.AddComponent<Meta.AssignCharacterValues>().idleSprite = sr;
        p.figure = root.transform;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
