/*
 * Checks positions, anchored layout, sibling order and cached-looking sizes of transforms by
 * comparing them with values worked out by hand. Plain objects are placed by position, rotation
 * and scale, while UI elements get their rectangle from anchors inside the parent or, at the top,
 * inside a 1280 x 720 screen. The y axis points down throughout, so the first corner is the top
 * left one. A HeadlessHost comes first in each test, as the objects are created without naming a
 * world.
 */
using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows for the rounding that sines, cosines and divisions leave behind; exact results are
    /// compared with Assert.Equal instead.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldAndLocalConvertThroughRotationAndScale()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector2(100, 50);
        parent.transform.localRotation = 90;
        parent.transform.localScale = new Vector2(2, 2);
        var child = new GameObject("c", parent.transform);
        // Scaled by 2 this is (20, 0), turned by 90 degrees (0, 20), and moved by the parent's
        // position (100, 70).
        child.transform.localPosition = new Vector2(10, 0);
        // y grows downwards, so +90 degrees turns +x towards +y.
        Near(new Vector2(100, 70), child.transform.position);
        Near(new Vector2(10, 0), parent.transform.InverseTransformPoint(child.transform.position));
        child.transform.position = new Vector2(100, 50);
        Near(Vector2.Zero, child.transform.localPosition);
        Assert.Equal(90, child.transform.rotation);

        var other = new GameObject("o");
        other.transform.position = new Vector2(5, 5);
        // The local position has to be worked out anew to keep the place: the offset (-95, -45)
        // turned back and halved is (-22.5, 47.5).
        other.transform.SetParent(parent.transform, worldPositionStays: true);
        Near(new Vector2(5, 5), other.transform.position);
    }

    [Fact]
    public void AnchorsLayOutInsideTheParent()
    {
        using var host = new HeadlessHost();
        var root = GameObject.CreateUI("root");
        root.rectTransform.Stretch();
        var box = GameObject.CreateUI("box", root.transform);
        // The anchor serves as pivot too, so the box's own bottom-right corner lies at (1280 - 20,
        // 720 - 10) = (1260, 710), and the top left one 200 and 100 before it.
        box.rectTransform.Place(new Vector2(1, 1), new Vector2(-20, -10), new Vector2(200, 100)); // bottom-right corner
        var corners = box.rectTransform.GetWorldCorners();
        Near(new Vector2(1060, 610), corners[0]);
        Near(new Vector2(1260, 710), corners[2]);
        Assert.True(box.rectTransform.ContainsScreenPoint(new Vector2(1100, 650)));
        Assert.False(box.rectTransform.ContainsScreenPoint(new Vector2(1000, 650)));

        var inner = GameObject.CreateUI("inner", box.transform);
        // An inset of 10 on each side takes 20 from both width and height.
        inner.rectTransform.Stretch(10, 10, 10, 10);
        Assert.Equal(new Vector2(180, 80), inner.rectTransform.size2);
        Near(new Vector2(1070, 620), inner.rectTransform.GetWorldCorners()[0]);
    }

    [Fact]
    public void SiblingOrderDecidesWhichElementIsOnTop()
    {
        using var host = new HeadlessHost();
        var root = GameObject.CreateUI("root");
        root.rectTransform.Stretch();
        root.AddComponent<Canvas>();
        GameObject Box(string n)
        {
            var g = GameObject.CreateUI(n, root.transform);
            // Both boxes cover the same square in the middle of the screen, so only sibling order
            // can decide which is hit first.
            g.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            g.AddComponent<Image>();
            return g;
        }
        var a = Box("a");
        var b = Box("b");
        var centre = new Vector2(640, 360);
        Assert.Same(b, host.world.events.RaycastAll(centre)[0]);
        a.transform.SetAsLastSibling();
        Assert.Same(a, host.world.events.RaycastAll(centre)[0]);
        // The element stays on top but no longer takes part in the raycast, so the one beneath
        // comes first.
        a.GetComponent<Image>()!.raycastTarget = false;
        Assert.Same(b, host.world.events.RaycastAll(centre)[0]);
    }

    [Fact]
    public void APlaceAmongSiblingsIsToldWithoutASearchAsTheSearchTellsIt()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"kid{i}", parent.transform).transform).ToList();
        var loose = new GameObject("loose").transform;
        kids[0].SetAsLastSibling();
        // The indices run past both ends, and an object without a parent is asked too, so the two
        // methods must also agree where no sibling stands.
        foreach (var t in kids.Append(loose).Append(parent.transform))
            for (int i = -1; i <= 4; i++)
                Assert.True(t.IsSiblingAt(i) == (t.GetSiblingIndex() == i), $"{t.gameObject.name} at {i}");
        // Moving kid0 to the end gives kid1, kid2, kid0. Fixed numbers catch the case where both
        // methods are wrong in the same way.
        Assert.True(kids[0].IsSiblingAt(2) && kids[1].IsSiblingAt(0));
    }

    [Fact]
    public void AnElementsKeptSizeFollowsEveryChangeAboveIt()
    {
        using var host = new HeadlessHost();
        var parent = GameObject.CreateUI("parent").rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var other = GameObject.CreateUI("other").rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 40));
        var child = GameObject.CreateUI("child", parent).rectTransform.Stretch(10, 10, 10, 10);
        // The steps build on each other, and the size is read after each one, so a value kept from
        // the step before would show. Width is the anchor span times the parent's width plus
        // sizeDelta: with anchorMax.x at 1 the parent is 0.5 * 1280 + 300 = 940 wide and the child
        // 920. Under the new parent it is 0.5 * 50 - 40 = -15, and negative sizes are not clamped.
        var steps = new (string what, Action change, Vector2 size)[]
        {
            ("as built", () => { }, new(180, 80)),
            ("parent's size", () => parent.sizeDelta = new Vector2(300, 100), new(280, 80)),
            ("parent's anchors", () => parent.anchorMax = new Vector2(1, 0.5f), new(920, 80)),
            ("own size", () => child.sizeDelta = new Vector2(-40, -20), new(900, 80)),
            ("own anchors", () => child.anchorMin = new Vector2(0.5f, 0), new(430, 80)),
            ("new parent", () => child.SetParent(other), new(-15, 20)),
        };
        foreach (var (what, change, size) in steps)
        {
            change();
            Assert.True(size == child.size2, $"{what}: expected {size}, got {child.size2}");
        }
        child.pivot = new Vector2(0, 1);
        // The rectangle starts at minus pivot times size, so pivot (0, 1) and size (-15, 20) give
        // (0, -20).
        Assert.Equal(new Rect(0, -20, -15, 20), child.rect);
        // The difference is the anchor point seen from the parent's pivot: x at the middle gives
        // 0, y at the lower edge of a 40 high parent gives 20.
        Near(new Vector2(0, 20), child.localPosition - child.anchoredPosition);
    }
}
