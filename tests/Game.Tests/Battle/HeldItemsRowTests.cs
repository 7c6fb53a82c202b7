/*
 * Checks the HeldItemsRow of a battle: paging with its arrows, scrolling with the mouse wheel, and
 * the hint box that names an item. Visibility is judged by geometry, with Icons finding the icon
 * objects by name and Shown keeping those whose centre lies inside the clipping view. Half a
 * second is run after each page or scroll, so that the row has moved before its offset and icons
 * are read again.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Tests.Battle;

public sealed class HeldItemsRowTests
{
    private static (float left, float right) Span(GameObject go)
    {
        var c = go.rectTransform.GetWorldCorners();
        return (c[0].X, c[2].X);
    }

    /// <summary>
    /// The row's other objects, such as HeldItemsView and HeldItemsLeft, begin with the same word,
    /// so the ninth character must be a digit. The length test comes first to keep that index in
    /// range.
    /// </summary>
    private static List<GameObject> Icons(BattleSceneFixture f) =>
        f.world.objects.Where(o => o.name.StartsWith("HeldItem", StringComparison.Ordinal) && o.name.Length > 8
            && char.IsDigit(o.name[8]) && !o.destroyedFlag).ToList();

    // The icons an icon whose centre the box shows (the rest are clipped away).
    private static List<GameObject> Shown(BattleSceneFixture f, GameObject view)
    {
        var (l, r) = Span(view);
        return Icons(f).Where(i => { var (a, b) = Span(i); return (a + b) / 2 > l && (a + b) / 2 < r; }).ToList();
    }

    [Fact]
    public void ManyItemsScrollInsideTheirBoxAndEveryOneCanBeReached()
    {
        // 42 items but 40 kinds: the two extra copies of item 3 join its icon instead of adding
        // new ones.
        using var f = new BattleSceneFixture(new LaunchOptions { items = Enumerable.Range(0, 40).Append(3).Append(3).ToList() });
        var rowGo = f.host.Find("HeldItems")!;
        var row = rowGo.GetComponent<HeldItemsRow>()!;
        var view = f.host.Find("HeldItemsView")!;
        Assert.True(row.overflowing);
        Assert.NotNull(view.GetComponent<RectMask>());
        // The box ends before the stage text and the chip count.
        var (_, boxRight) = Span(rowGo);
        var stage = f.host.Find("StageText")!.GetComponent<Text>()!;
        // The text is taken as right-aligned, so its visible start is its rectangle's right edge
        // less the measured width.
        float stageLeft = Span(stage.gameObject).left + stage.rectTransform.size2.X - f.world.textMeasurer.Measure(stage.text, stage.fontSize, stage.bold).X;
        Assert.True(boxRight <= stageLeft, $"items box ends at {boxRight}, stage text starts at {stageLeft}");
        Assert.True(f.host.Find("HeldItemsLeft")!.activeSelf && f.host.Find("HeldItemsRight")!.activeSelf);

        // Paging right reaches the last icon; every icon is shown on some page; paging back returns to the first.
        var seen = new HashSet<string>();
        // The limit of 20 pages keeps a row that stops moving from looping forever.
        for (int page = 0; page < 20; page++)
        {
            foreach (var i in Shown(f, view)) seen.Add(i.name);
            if (row.scrollOffset >= row.maxScroll - 0.5f) break;
            Assert.True(f.host.Click("HeldItemsRight"));
            f.Seconds(0.5f);
        }
        // Tighter than the half unit that ends the loop, and it also fails if the pages ran out
        // before the end was reached.
        Assert.Equal(row.maxScroll, row.scrollOffset, 1);
        // Names are gathered in a set, so an icon seen on two pages counts once, and 40 means that
        // none was unreachable.
        Assert.Equal(40, seen.Count);
        while (row.scrollOffset > 0.5f) { Assert.True(f.host.Click("HeldItemsLeft")); f.Seconds(0.5f); }
        Assert.Contains(Shown(f, view), i => i.name == "HeldItem0");

        // The mouse wheel over the row scrolls it too.
        f.world.input.pointerPosition = (Span(view).left + Span(view).right) / 2 * Vector2.UnitX + new Vector2(0, 30);
        // A negative scroll moves towards later icons, away from the start where paging left the
        // row.
        f.world.input.scroll = -2;
        f.Seconds(0.5f);
        Assert.True(row.scrollOffset > 0);
    }

    [Fact]
    public void FewItemsNeedNoArrowsAndAnIconTellsItsNameAndEffect()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { items = new() { 0, 0, 5 } });
        var row = f.host.Find("HeldItems")!.GetComponent<HeldItemsRow>()!;
        Assert.False(row.overflowing);
        Assert.False(f.host.Find("HeldItemsLeft")!.activeSelf);
        // The count stands beside the picture, not on it.
        var icon = f.host.Find("HeldItem0")!;
        var count = icon.transform.Find("Count")!.gameObject;
        Assert.True(Span(count).left >= Span(icon.transform.Find("Icon")!.gameObject).right);
        Assert.Equal("x2", count.GetComponent<Text>()!.text);

        var c = icon.rectTransform.GetWorldCorners();
        f.host.PointAt((c[0] + c[2]) / 2);
        // Single also requires that the scene holds exactly one hint box, hidden ones included, so
        // items and ordinary controls share it.
        var box = f.world.FindObjectsOfType<HintBox>(includeInactive: true).Single();
        Assert.True(box.gameObject.activeSelf);
        var loc = LocalizationManager.Instance!;
        // The heading joins the count to the name, as two copies of item 0 are held.
        Assert.Equal(loc.ItemName(0) + "  x2", box.title!.text);
        Assert.Equal(loc.ItemDescription(0), box.text!.text);
        // Under the icon, on the screen, the heading above the description.
        var b = box.gameObject.rectTransform.GetWorldCorners();
        Assert.True(b[0].Y >= c[2].Y && b[2].Y <= 720);
        Assert.True(box.title.rectTransform.GetWorldCorners()[2].Y <= box.text.rectTransform.GetWorldCorners()[0].Y);

        // An ordinary control's hint has no heading.
        var spin = f.host.Find("SpinButton")!.rectTransform.GetWorldCorners();
        f.host.PointAt((spin[0] + spin[2]) / 2);
        // Since the box is reused, the heading must be hidden here, or the item's name would stay
        // above the button's hint.
        Assert.False(box.title.gameObject.activeSelf);
    }
}
