using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.UI.Effects;

/// <summary>Ready-made decorations: a turning ring of lamps, a sparkle that flashes now and then, a scrolling backdrop.</summary>
public static class EffectKit
{
    public const string LampSprite = "wheel_lamp";
    public const string SparkleSprite = "sparkle";

    /// <summary>
    /// A ring of rim lamps around a centre that turns slowly, like the chaser lights of a casino wheel.
    /// Lamps alternate between a bright and a dim tint so the turning reads.
    /// </summary>
    public static RotateFX LampRing(Transform parent, string name, Vector2 centre, float radius, int count = 24, float lampSize = 16f,
        float degreesPerSecond = 14f, Color? bright = null, Color? dim = null)
    {
        var ring = GameObject.CreateUI(name, parent);
        ring.rectTransform.Place(Vector2.Zero, centre, new Vector2(radius * 2, radius * 2), new Vector2(0.5f, 0.5f));
        var on = bright ?? Color.white;
        var off = dim ?? new Color(1f, 1f, 1f, 0.45f);
        for (int i = 0; i < count; i++)
        {
            float a = i / (float)count * MathF.PI * 2f;
            var lamp = GameObject.CreateUI($"{name}Lamp{i}", ring.transform);
            lamp.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, new Vector2(lampSize, lampSize), new Vector2(0.5f, 0.5f));
            var img = lamp.AddComponent<Image>();
            img.sprite = LampSprite;
            img.color = i % 2 == 0 ? on : off;
            img.raycastTarget = false;
        }
        var fx = ring.AddComponent<RotateFX>();
        fx.chase = true;
        fx.rotationSpeed = degreesPerSecond;
        return fx;
    }

    /// <summary>The sparkle's animation: hidden at rest; "Trigger" plays the sprite's frames while it pops and fades.</summary>
    public static AnimatorController SparkleController(int frames = 4, float fps = 14f)
    {
        float length = frames / fps;
        return new AnimatorController { entry = "Idle" }
            .State("Idle", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
            .State("Sparkle", length, next: "Idle", tracks: new[]
            {
                Tweens.Frames(fps, frames),
                new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 1), new AnimKey(length * 0.6f, 1), new AnimKey(length, 0) }) { motion = MotionKind.Flash },
                new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.6f), new AnimKey(length * 0.35f, 1.15f), new AnimKey(length, 0.8f) }),
            })
            .On("Trigger", "Sparkle");
    }

    /// <summary>A sparkle at a spot, flashing after random pauses of <paramref name="minTime"/> to <paramref name="maxTime"/> seconds.</summary>
    public static SparkleFX Sparkle(Transform parent, string name, Vector2 anchor, Vector2 pos, float size = 24f, float minTime = 1.2f, float maxTime = 3.5f)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.sprite = SparkleSprite;
        img.raycastTarget = false;
        int frames = World.Current.sprites.Get(SparkleSprite)?.frames.Count ?? 4;
        var anim = go.AddComponent<Animator>();
        anim.controller = SparkleController(Math.Max(1, frames));
        anim.Play("Idle"); // hidden from the start, also when made outside a scene build
        var fx = go.AddComponent<SparkleFX>();
        fx.minTime = minTime;
        fx.maxTime = maxTime;
        return fx;
    }

    /// <summary>A few sparkles spread around a rectangle's edge (an unlocked character, a prize).</summary>
    public static List<SparkleFX> SparkleRing(Transform parent, string name, Vector2 size, int count = 5, float sparkleSize = 24f)
    {
        var list = new List<SparkleFX>();
        for (int i = 0; i < count; i++)
        {
            float a = i / (float)count * MathF.PI * 2f + 0.4f;
            var pos = new Vector2(MathF.Cos(a) * size.X * 0.5f, MathF.Sin(a) * size.Y * 0.5f);
            list.Add(Sparkle(parent, $"{name}{i}", new Vector2(0.5f, 0.5f), pos, sparkleSize, 0.9f + 0.2f * i, 2.6f + 0.3f * i));
        }
        return list;
    }

    /// <summary>A tiled backdrop filling its parent, drifting slowly; put it first so it sits behind the rest.</summary>
    public static ScrollingImage Backdrop(Transform parent, string texture, float x, float y, Color? tint = null, int pixelScale = 4)
    {
        var go = GameObject.CreateUI("Backdrop", parent);
        go.rectTransform.Stretch();
        go.transform.SetSiblingIndex(0);
        var raw = go.AddComponent<RawImage>();
        raw.texture = texture;
        raw.color = tint ?? Color.white;
        raw.raycastTarget = false;
        var canvas = World.Current.canvasSize;
        var tile = World.Current.sprites.Get(texture);
        float tileW = (tile?.width ?? 32) * pixelScale, tileH = (tile?.height ?? 32) * pixelScale;
        raw.uvRect = new Rect(0, 0, canvas.X / tileW, canvas.Y / tileH);
        var fx = go.AddComponent<ScrollingImage>();
        fx.img = raw;
        fx.x = x;
        fx.y = y;
        return fx;
    }
}
