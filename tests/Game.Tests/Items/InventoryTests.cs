/*
 * Drives the inventory widgets through a RewardsFixture: Hold gives items by id, the icons and the
 * scroller follow from that, and input is fed in as pointer positions, touches or direct calls.
 * Time moves only when a test runs frames or seconds, so each check depends on how many frames
 * went by before it. Tests that hold many items raise maxItems first, to keep the carrying limit
 * out of the way.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Tests.Items;

/// <summary>The held-items strip, its scrolling and enlarging, and the description box, through a real floor scene.</summary>
public class InventoryTests
{
    /// <summary>
    /// Ten items fit without scrolling. Past that, each started group of five moves the limit
    /// another 220 to the left: 11 to 15 items give -220, 16 to 20 give -440. The limit of the
    /// first row is not checked, as nothing scrolls there.
    /// </summary>
    [Theory]
    [InlineData(10, false, 0f)]
    [InlineData(11, true, -220f)]
    [InlineData(15, true, -220f)]
    [InlineData(16, true, -440f)]
    [InlineData(20, true, -440f)]
    public void ScrollButtonsAndTheLimitFollowTheCountOfHeldItems(int held, bool scroll, float limit)
    {
        using var f = new RewardsFixture();
        f.items.maxItems = 100;
        f.Hold(Enumerable.Range(0, held).ToArray());
        Assert.Equal(scroll, f.scroller.canScroll);
        Assert.Equal(scroll, f.scroller.scrollButton_L!.activeSelf);
        Assert.Equal(scroll, f.scroller.scrollButton_R!.activeSelf);
        if (scroll) Assert.Equal(limit, f.scroller.maxScrollValue);
        Assert.Equal(Enumerable.Range(0, held), f.icons.shownInOrder());
    }

    [Fact]
    public void HeldItemsStandInItemIdOrderWhateverOrderTheyWereTakenIn()
    {
        using var f = new RewardsFixture();
        f.Hold(12, 3, 7);
        Assert.Equal(new[] { 3, 7, 12 }, f.icons.shownInOrder());
        // A position belongs to the rank among the held items, not to the id: item 3 stands at
        // position 0, 7 at 1 and 12 at 2.
        for (int k = 0; k < 3; k++)
            Assert.Equal(f.icons.itemPositions[k], f.icons.items[new[] { 3, 7, 12 }[k]].itemObject!.rectTransform.anchoredPosition);
        Assert.False(f.icons.items[4].itemObject!.activeSelf);
    }

    [Fact]
    public void MoreHeldItemsThanPositionsWarnAndPlaceWhatFits()
    {
        using var f = new RewardsFixture();
        f.items.maxItems = 100;
        f.Hold(Enumerable.Range(0, f.icons.itemPositions.Length + 2).ToArray());
        Assert.Equal(f.icons.itemPositions.Length, f.icons.shownInOrder().Count);
        Assert.Contains(f.host.log.Lines(LogLevel.Warning), l => l.Contains("Not enough target positions for all unlocked items."));
    }

    [Fact]
    public void ScrollingStopsByItselfAtEitherEnd()
    {
        using var f = new RewardsFixture();
        f.items.maxItems = 100;
        f.Hold(Enumerable.Range(0, 12).ToArray());
        // At the start nothing lies to the left.
        f.scroller.scrollLeft();
        Assert.False(f.scroller.scrollingLeft);
        f.scroller.scrollRight();
        Assert.True(f.Until(() => !f.scroller.scrollingRight, 5));
        // X runs from 0 down to the negative limit and must land on it exactly, without overshoot;
        // a further scrollRight there does not even start.
        Assert.Equal(f.scroller.maxScrollValue, f.scroller.X);
        f.scroller.scrollRight();
        Assert.False(f.scroller.scrollingRight);
        f.scroller.scrollLeft();
        Assert.True(f.Until(() => !f.scroller.scrollingLeft, 5));
        Assert.Equal(0, f.scroller.X);
    }

    [Fact]
    public void HoldingTheRightButtonScrollsAndLettingGoStops()
    {
        using var f = new RewardsFixture();
        f.items.maxItems = 100;
        f.Hold(Enumerable.Range(0, 12).ToArray());
        var button = f.scroller.scrollButton_R!.rectTransform.GetWorldCorners();
        var input = f.world.input;
        input.pointerPosition = (button[0] + button[2]) / 2;
        input.pointerPressed = input.pointerHeld = true;
        f.host.Frame();
        f.Seconds(0.1f);
        input.pointerReleased = true;
        input.pointerHeld = false;
        f.host.Frame();
        float x = f.scroller.X;
        // Strictly between the two ends: the strip has moved, but it was the release that stopped
        // it and not the limit.
        Assert.InRange(x, f.scroller.maxScrollValue + 1, -1);
        f.Seconds(0.2f);
        Assert.Equal(x, f.scroller.X);
    }

    [Fact]
    public void TheToggleDrawsTheStripOnTopAndBackInItsPlace()
    {
        using var f = new RewardsFixture();
        var panel = f.refs.inventory.panel;
        int index = panel.GetSiblingIndex();
        Assert.True(f.host.Click("InventoryToggle"));
        f.host.Frame();
        Assert.True(f.refs.inventory.toggle.moveToFront);
        // Later siblings are drawn over earlier ones, so the last index puts the panel on top; the
        // index noted at the start must come back on the second toggle.
        Assert.Equal(panel.parent!.childCount - 1, panel.GetSiblingIndex());
        Assert.True(f.refs.inventory.toggle.toggledOn!.activeSelf);
        Assert.Equal("ui_minus", f.refs.inventory.toggle.plusMinus_IMG!.sprite);
        f.refs.inventory.toggle.toggle();
        f.host.Frame();
        Assert.Equal(index, panel.GetSiblingIndex());
        Assert.Equal("ui_plus", f.refs.inventory.toggle.plusMinus_IMG!.sprite);
    }

    private static Vector2 Centre(GameObject go)
    {
        var c = go.rectTransform.GetWorldCorners();
        return (c[0] + c[2]) / 2;
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void AFingerHeldOnAnIconOpensItsBoxAfterHalfASecondWithoutPressingIt(float seconds, bool opens)
    {
        using var f = new RewardsFixture();
        f.Hold(18);
        var slot = f.icons.items[18].itemObject!;
        var hover = slot.GetComponent<ItemHover>()!;
        int clicks = 0;
        var button = hover.source!.AddComponent<Button>();
        button.AddListener(() => clicks++);
        var at = Centre(hover.source);
        var touches = f.world.input.touches;
        touches.Add(new Touch(1, at, TouchPhase.Began));
        f.host.Frame();
        // At 60 frames a second 0.4 s is 24 frames and 0.6 s is 36, either side of the 30 that
        // make half a second. The loop starts at 1 because the Began frame already counts as the
        // first.
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 1; i < frames; i++)
        {
            touches.Clear();
            touches.Add(new Touch(1, at, TouchPhase.Stationary));
            f.host.Frame();
        }
        Assert.Equal(opens, hover.isOpen);
        touches.Clear();
        touches.Add(new Touch(1, at, TouchPhase.Ended));
        f.host.Frame();
        f.host.Frames(3);
        // A short touch is an ordinary press and clicks once; a long one has opened the box, so
        // letting go must not click as well. Either way the box ends closed and the button
        // enabled.
        Assert.Equal(opens ? 0 : 1, clicks);
        Assert.False(hover.isOpen);
        Assert.True(button.enabled);
        if (opens) Assert.Equal(LocalizationManager.Instance!.ItemName(18), f.refs.hoverBox.name.text);
    }

    [Fact]
    public void ThePointerOnAnIconFillsTheBoxAndLeavingEarlyFillsNothing()
    {
        using var f = new RewardsFixture();
        f.Hold(0, 2);
        var first = f.icons.items[0].itemObject!;
        var second = f.icons.items[2].itemObject!;
        f.host.PointAt(Centre(second));
        f.host.PointAt(new Vector2(640, 600));
        f.host.Frames(3);
        // The pointer left item 2 before its box was filled, so the name must not have been
        // written.
        Assert.NotEqual(LocalizationManager.Instance!.ItemName(2), f.refs.hoverBox.name.text);

        f.host.PointAt(Centre(first));
        f.host.Frames(3);
        Assert.Equal(LocalizationManager.Instance!.ItemName(0), f.refs.hoverBox.name.text);
        Assert.Equal(LocalizationManager.Instance!.ItemDescription(0), f.refs.hoverBox.description.text);
        Assert.True(f.refs.hoverBox.typeIcons.activeSelf);
        // After three frames the opening animation may still be running or be done, so both states
        // are accepted.
        Assert.Contains(f.refs.hoverBox.box.currentStateName, new[] { ItemHover.ActiveState, "ItemBox_Shown" });
        f.host.PointAt(new Vector2(640, 600));
        f.host.Frames(12);
        Assert.Equal("ItemBox_Idle", f.refs.hoverBox.box.currentStateName);
    }

    [Fact]
    public void AClassBoxWithoutAnEnemyLogsAndFillsNothing()
    {
        using var f = new RewardsFixture();
        var go = GameObject.CreateUI("ClassIcon", f.refs.inventory.panel);
        var h = Scenes.Shared.HoverBoxPanel.Attach(go, f.refs.hoverBox, hoverType.enemyClass);
        // A known text shows whether assignTexts wrote anything: without an enemy it must log the
        // error and leave the box as it was.
        f.refs.hoverBox.name.text = "before";
        h.assignTexts();
        Assert.Equal("before", f.refs.hoverBox.name.text);
        Assert.Contains(f.host.log.Lines(LogLevel.Error), l => l.Contains("Enemy Object not assigned"));
    }
}
