/*
 * Draws a frame in two passes over the world's roots. Draw first gathers the drawables of roots
 * without a Canvas through CollectWorld, sorts them and draws them under the camera's view. It
 * then hands each root from Canvases to DrawUi, which draws depth first with an identity view, so
 * canvases land on top of the world. The gathering list is static and refilled per call, so calls
 * to Draw must not overlap.
 */
using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>Walks a world and draws it: the world pass under the camera, then each canvas in order.</summary>
public static class SceneRenderer
{
    private static readonly List<IWorldDrawable> WorldItems = new();

    /// <summary>Draws one frame of <paramref name="world"/> on <paramref name="canvas"/>: the world under its camera, then the canvases in their order.</summary>
    public static void Draw(World world, ICanvas canvas)
    {
        var cam = Camera.main;
        // Without an active, enabled camera the world is still drawn, with an identity view.
        var view = cam != null && cam.isActiveAndEnabled ? cam.viewMatrix : Matrix3x2.Identity;
        WorldItems.Clear();
        // A root holding a Canvas is skipped with its whole subtree, even when that Canvas is
        // disabled.
        foreach (var root in world.roots)
            if (root.activeInHierarchy && root.GetComponent<Canvas>() == null) CollectWorld(root, WorldItems);
        // Stable by sorting order, then creation order.
        var ordered = WorldItems.Select((d, i) => (d, i)).OrderBy(x => x.d.sortingOrder).ThenBy(x => x.i);
        var ctx = new DrawContext(canvas, view, 1f);
        foreach (var (d, _) in ordered) d.Draw(ctx);

        var uiCtx = new DrawContext(canvas, Matrix3x2.Identity, 1f);
        foreach (var c in Canvases(world)) DrawUi(c.gameObject, uiCtx, canvas);
    }

    internal static IEnumerable<Canvas> Canvases(World world) =>
        world.roots.Where(r => r.activeInHierarchy).Select(r => r.GetComponent<Canvas>()).Where(c => c is { enabled: true })
            .Select((c, i) => (c: c!, i)).OrderBy(x => x.c.sortingOrder).ThenBy(x => x.i).Select(x => x.c);

    /// <summary>
    /// Adds parents before their children, so on equal sorting order a child draws over its parent.
    /// Testing activeSelf is enough, as the walk only descends from active objects.
    /// </summary>
    private static void CollectWorld(GameObject go, List<IWorldDrawable> acc)
    {
        foreach (var comp in go.components)
            if (comp is IWorldDrawable d && comp.enabled) acc.Add(d);
        foreach (var child in go.transform.children)
            if (child.gameObject.activeSelf && !child.gameObject.destroyed) CollectWorld(child.gameObject, acc);
    }

    private static void DrawUi(GameObject go, DrawContext ctx, ICanvas canvas)
    {
        if (go.GetComponent<CanvasGroup>() is { } g) ctx = ctx.WithAlpha(g.alpha);
        // Skips the whole subtree, and leaves before any clip is pushed, so pushes and pops stay
        // paired.
        if (ctx.alpha <= 0.001f) return;
        foreach (var comp in go.components)
            if (comp is IDrawable d && comp.enabled && comp is not IWorldDrawable) d.Draw(ctx);
        // Pushed after the object's own components have drawn: the mask clips only its children.
        bool clip = go.GetComponent<RectMask>() is { enabled: true } && go.transform is RectTransform;
        if (clip) canvas.PushClip(ctx.Place(go.transform, ((RectTransform)go.transform).rect).bounds);
        foreach (var child in go.transform.children)
            if (child.gameObject.activeSelf && !child.gameObject.destroyed) DrawUi(child.gameObject, ctx, canvas);
        if (clip) canvas.PopClip();
    }
}
