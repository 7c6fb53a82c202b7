using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Meta.View;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>
/// The cell in the world: wall and floor, the standing places in a row, the props (window, bunk, poster,
/// atlas, torches, the door on the right) and the figure. One world unit is a hundred canvas pixels; the
/// floor line is at height 0.
/// </summary>
public static class Room
{
    public const float PixelsPerUnit = 100f;
    /// <summary>The camera looks at this point, so the floor line sits low on the screen.</summary>
    public static readonly Vector2 CameraAt = new(0, -1.7f);
    /// <summary>World units per sprite pixel of the props and the figure (4 and 5 canvas pixels).</summary>
    private const float Prop = 0.04f, Figure = 0.05f;

    private const float WallFoot = -0.55f;

    public sealed record Parts(Transform[] tiles, Transform playerPos, Transform playerTarget, Animator hop, Animator scaler, Animator squash,
        SpriteRenderer figure);

    public static Parts Build(HubValues values)
    {
        if (GameObject.FindWithTag("MainCamera") is { } camGo && camGo.GetComponent<Camera>() is { } cam)
        {
            cam.zoom = PixelsPerUnit;
            camGo.transform.position = CameraAt;
        }
        var room = new GameObject("Cell");
        // The wall meets the floor a little behind the standing places, so the bunk and the door stand against it.
        room.AddComponent<RoomView>().floorY = WallFoot;

        int n = Math.Max(2, values.positions);
        var tiles = new Transform[n];
        float left = -(n - 1) * values.spacing / 2;
        for (int i = 0; i < n; i++)
        {
            var t = new GameObject("Place" + i, room.transform);
            t.transform.position = new Vector2(left + i * values.spacing, 0);
            var stone = t.AddComponent<SpriteRenderer>();
            stone.sprite = "prop_place";
            stone.pixelScale = Prop;
            stone.pivot = new Vector2(0.5f, 0.35f);
            stone.order = -50;
            tiles[i] = t.transform;
        }

        float right = left + (n - 1) * values.spacing;
        PropAt(room, "Window", "prop_window", new Vector2(0, -3.7f), 0.07f, new Vector2(0.5f, 0.5f));
        PropAt(room, "Bunk", "prop_bunk", new Vector2(left + values.spacing * 2.5f, WallFoot + 0.1f), 0.05f, new Vector2(0.5f, 1f));
        PropAt(room, "Poster", "prop_poster", new Vector2(left - 1.45f, -3.0f), 0.05f, new Vector2(0.5f, 0.5f));
        PropAt(room, "Shelf", "prop_place", new Vector2(left - 1.45f, -1.55f), Prop, new Vector2(0.5f, 0f));
        PropAt(room, "AtlasBook", "prop_atlas", new Vector2(left - 1.45f, -1.55f), 0.05f, new Vector2(0.5f, 1f));
        PropAt(room, "Door", "prop_cell_door", new Vector2(right + 1.25f, WallFoot + 0.05f), 0.05f, new Vector2(0.5f, 1f));
        foreach (var x in new[] { -1.15f, 1.15f })
        {
            var torch = PropAt(room, "Torch", "prop_torch", new Vector2(x, -2.7f), Prop, new Vector2(0.5f, 0.5f));
            var flicker = torch.gameObject.AddComponent<Animator>();
            flicker.controller = new AnimatorController { entry = "Flicker" }.State("Flicker", 0.5f, loop: true, tracks: Tweens.Frames(4, 2));
        }

        var player = new GameObject("Player");
        var target = new GameObject("PlayerTarget");
        var shadow = player.AddComponent<FigureShadow>();
        var hopGo = new GameObject("PlayerHop", player.transform);
        var hop = hopGo.AddComponent<Animator>();
        hop.controller = MetaFx.Hop(0.38f);
        var scalerGo = new GameObject("PlayerScaler", hopGo.transform);
        var scaler = scalerGo.AddComponent<Animator>();
        scaler.controller = MetaFx.Facing();
        var spriteGo = new GameObject("PlayerSprite", scalerGo.transform);
        var figure = spriteGo.AddComponent<SpriteRenderer>();
        figure.pixelScale = Figure;
        figure.pivot = new Vector2(0.5f, 1f);
        figure.order = 10;
        var squash = spriteGo.AddComponent<Animator>();
        squash.controller = MetaFx.Squash();
        var flip = spriteGo.AddComponent<FacingFlip>();
        flip.facing = scaler;
        flip.figure = figure;
        _ = shadow;
        return new Parts(tiles, player.transform, target.transform, hop, scaler, squash, figure);
    }

    private static SpriteRenderer PropAt(GameObject room, string name, string sprite, Vector2 at, float scale, Vector2 pivot)
    {
        var go = new GameObject(name, room.transform);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.pixelScale = scale;
        r.pivot = pivot;
        r.order = -40;
        return r;
    }
}
