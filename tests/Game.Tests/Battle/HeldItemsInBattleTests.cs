/*
 * Checks the strip of held items and its description box by their geometry in a battle scene:
 * which icons have their centre inside the strip's window, and where the box stands beside the
 * thing it describes. Span and Centre read an object's world corners, and Shown uses them to list
 * the visible items by index. The tests scroll or point first and step time before they read
 * positions.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>The battle shows the floor's own held-items strip and description box.</summary>
public sealed class HeldItemsInBattleTests
{
    private static (float left, float right) Span(GameObject go)
    {
        // Corners 0 and 2 are opposite: 0 has the smaller X and Y, 2 the larger. Y grows downwards
        // on the screen.
        var c = go.rectTransform.GetWorldCorners();
        return (c[0].X, c[2].X);
    }

    private static Vector2 Centre(GameObject go)
    {
        var c = go.rectTransform.GetWorldCorners();
        return (c[0] + c[2]) / 2;
    }

    // The held items whose icon's centre the strip's window shows (the rest are clipped away).
    private static List<int> Shown(BattleSceneFixture f, GameObject view, PlaceItemIcons icons)
    {
        var (l, r) = Span(view);
        // Items without an active icon object are left out. The indices come in ascending order,
        // so the result can be compared directly with a range.
        return Enumerable.Range(0, icons.items.Count).Where(i => icons.items[i].itemObject is { activeSelf: true } go
            && Centre(go).X > l && Centre(go).X < r).ToList();
    }

    [Fact]
    public void ManyItemsScrollInsideTheirBoxAndEveryOneCanBeReached()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { items = Enumerable.Range(0, 20).ToList() });
        f.Seconds(0.1f);
        var panel = f.host.Find("InventoryPanel")!;
        var view = f.host.Find("InventoryView")!;
        var scroller = panel.GetComponent<Items_InventoryScrolling>()!;
        var icons = panel.GetComponent<PlaceItemIcons>()!;
        Assert.True(scroller.canScroll);
        Assert.NotNull(view.GetComponent<RectMask>());
        // The box ends before the stage text and the chip count.
        var (_, boxRight) = Span(panel);
        var stage = f.host.Find("StageText")!.GetComponent<Text>()!;
        // The text is taken as right-aligned, so its visible start is the right edge of its
        // rectangle less the measured width. With a left edge of 900, a width of 300 and a text of
        // 120, it starts at 1080.
        float stageLeft = Span(stage.gameObject).left + stage.rectTransform.size2.X - f.world.textMeasurer.Measure(stage.text, stage.fontSize, stage.bold).X;
        Assert.True(boxRight <= stageLeft, $"items box ends at {boxRight}, stage text starts at {stageLeft}");
        Assert.Equal(Enumerable.Range(0, 10), Shown(f, view, icons));

        scroller.scrollRight();
        // Waits for the movement to end, since icons read halfway would belong to neither page.
        // One call moves a full page, from items 0-9 to 10-19.
        Assert.True(f.Until(() => !scroller.scrollingRight, 5));
        Assert.Equal(Enumerable.Range(10, 10), Shown(f, view, icons));
        // The mouse wheel over the strip scrolls it back, an icon a notch.
        f.world.input.pointerPosition = Centre(view);
        // Two notches move the strip back two icons, so the first one shown goes from 10 to 8. The
        // pointer has to be over the strip for this.
        f.world.input.scroll = 2;
        f.host.Frame();
        Assert.Equal(Enumerable.Range(8, 10), Shown(f, view, icons));
    }

    [Fact]
    public void FewItemsNeedNoArrowsAndAnIconTellsItsNameAndEffect()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { items = new() { 0, 0, 5 } });
        f.Seconds(0.1f);
        Assert.False(f.host.Find("InventoryScrollLeft")!.activeSelf);
        // The two copies of item 0 share one icon marked "x2", while the single item 5 has an
        // empty count.
        var icon = f.host.Find("HeldItem0")!;
        Assert.Equal("x2", icon.transform.Find("Count")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("", f.host.Find("HeldItem5")!.transform.Find("Count")!.gameObject.GetComponent<Text>()!.text);

        f.host.PointAt(Centre(icon));
        // Frames must pass after pointing for the hover to take effect and fill the box.
        f.host.Frames(3);
        var box = f.host.Find("ItemHoverBox")!;
        var loc = LocalizationManager.Instance!;
        Assert.Equal(loc.ItemName(0), box.transform.Find("Name")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(loc.ItemDescription(0), box.transform.Find("Description")!.gameObject.GetComponent<Text>()!.text);
        // Under the icon, on the screen.
        var b = box.rectTransform.GetWorldCorners();
        // The box's top must not be above the icon's bottom edge, and its own bottom must stay
        // within 720, the lower edge of the screen.
        Assert.True(b[0].Y >= icon.rectTransform.GetWorldCorners()[2].Y && b[2].Y <= 720);
    }

    [Fact]
    public void TheEnemysClassExplainsItselfInTheSameBox()
    {
        using var f = new BattleSceneFixture();
        f.Seconds(0.2f);
        f.host.PointAt(Centre(f.host.Find("EnemyClass")!));
        f.host.Frames(3);
        var box = f.host.Find("ItemHoverBox")!;
        var loc = LocalizationManager.Instance!;
        Assert.Equal(loc.EnemyClassName(f.enemy.classID), box.transform.Find("Name")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(loc.EnemyClassDescription(f.enemy.classID), box.transform.Find("Description")!.gameObject.GetComponent<Text>()!.text);
        // The picture must be the very sprite shown for this enemy's class, which also rules out
        // one left from an item.
        Assert.Equal(f.enemy.classSprite!.sprite, box.transform.Find("PictureBack")!.Find("Picture")!.gameObject.GetComponent<Image>()!.sprite);
        // The class sits low on the screen: its box opens above it, clear of the controls.
        Assert.True(box.rectTransform.GetWorldCorners()[2].Y <= f.host.Find("EnemyClass")!.rectTransform.GetWorldCorners()[0].Y);
    }
}
