/*
 * Opens the battle's description box by pointer, by finger and by direct call, then reads what the
 * one HoverBoxView shows. Each control carries or leads to an ItemHover, which becomes the view's
 * owner while its box is open. Input and direct calls take effect over frames, so the tests run a
 * few before they read the box, and more where an animation has to end. Besides the texts they
 * check the box's size and place, its refusal line and figures, and that a long touch doesn't
 * press the control.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Tests.Battle.View;

/// <summary>The battle's controls explain themselves in the scene's one description box.</summary>
public sealed class ControlBoxTests
{
    /// <summary>
    /// Sets a fixed enemy through the fixture's callback, so these tests don't depend on which
    /// enemy a fight would bring.
    /// </summary>
    private static BattleSceneFixture Fight() =>
        new(null, f => f.enemy.enemyType = new EnemyType { name = "D", maxHealth = 90, idleSprite = "enemy_rat" });

    /// <summary>
    /// Single makes the rule of one shared box part of every test that reads it: a second view in
    /// the scene would throw here.
    /// </summary>
    private static HoverBoxView View(BattleSceneFixture f) => f.world.FindObjectsOfType<HoverBoxView>().Single();

    private static Vector2 Centre(GameObject go)
    {
        // Corners 0 and 2 lie opposite each other, so their mean is the middle.
        var c = go.rectTransform.GetWorldCorners();
        return (c[0] + c[2]) / 2;
    }

    /// <summary>
    /// Y grows downwards: the top is the smaller number, and the 720 high screen runs from 0 to
    /// 720.
    /// </summary>
    private static (float top, float bottom) Bounds(GameObject go)
    {
        var c = go.rectTransform.GetWorldCorners();
        return (c[0].Y, c[2].Y);
    }

    [Fact]
    // Every box of the fight, the odds and receipt panels' too, opens with a name of its own and looks up
    // no text that is not there.
    public void EveryBoxOfTheFightOpensWithItsNameAndNoWarning()
    {
        using var f = new BattleSceneFixture();
        f.WaitForSpin();
        Assert.True(f.host.Click("OddsOpen"));
        Assert.True(f.host.Click("ReceiptOpen"));
        f.host.Frames(2);
        var view = View(f);
        // Warnings logged up to here are skipped at the end, so only those caused by opening the
        // boxes count.
        int warned = f.log.Lines(LogLevel.Warning).Count();
        // The list is fixed before the first box opens, so that showing and hiding can't change
        // what the loop runs over. Only active objects are taken, which is why the two panels are
        // opened first.
        var hovers = f.world.FindObjectsOfType<ItemHover>().Where(h => h.gameObject.activeInHierarchy).ToList();
        Assert.Contains(hovers, h => h.gameObject.name == "OddsPanel");
        foreach (var h in hovers)
        {
            ItemHover.ShowFor(h.gameObject);
            f.host.Frames(2);
            Assert.False(string.IsNullOrWhiteSpace(view.nameText!.text), h.gameObject.name);
            ItemHover.HideFor(h.gameObject);
            // Gives the closing its frames before the next element opens the same box.
            f.host.Frames(2);
        }
        Assert.Empty(f.log.Lines(LogLevel.Warning).Skip(warned));
    }

    [Theory]
    // text scale, element: a control along the bottom (the box opens above) or a figure at the top (below)
    [InlineData(1f, "SpinButton")]
    [InlineData(1f, "EnemyIntentPanel")]
    [InlineData(1.25f, "SlotMachineButton")]
    [InlineData(1.25f, "EnemyChipsPlate")]
    public void TheBoxHoldsItsWholeTextAtFullSizeBesideTheElementAndOnTheScreen(float scale, string element)
    {
        using var f = Fight();
        f.WaitForSpin();
        var view = View(f);
        view.textScale = scale;
        f.stats.currentChips = 0;                       // the slot machine is refused: a refusal line too
        var go = f.host.Find(element)!;
        f.host.PointAt(Centre(go));
        f.host.Frames(2);
        Assert.Same(go, view.owner!.gameObject);
        // A long description in a long language still fits: the box grows for it.
        view.descriptionText!.text = string.Concat(Enumerable.Repeat("Donaudampfschifffahrt fährt ", 12));
        // The text was replaced behind the view's back, so the box has to be laid out again before
        // it is measured.
        view.Refresh();
        f.host.Frames(20);                                  // the opening's pop is over
        var (top, bottom) = Bounds(view.gameObject);
        var (eTop, eBottom) = Bounds(go);
        Assert.True(top >= 0 && bottom <= 720, $"{top}..{bottom}");
        // Either the box ends above the element or it starts below it; any overlap fails.
        Assert.True(bottom <= eTop || top >= eBottom, $"the box {top}..{bottom} covers its element {eTop}..{eBottom}");
        // The width follows only the text scale, 400 at 1 and 500 at 1.25, so a long text has to
        // be met with height.
        Assert.Equal(400 * scale, view.gameObject.rectTransform.sizeDelta.X, 0.5f);
        foreach (var t in view.gameObject.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0))
        {
            var c = t.rectTransform.GetWorldCorners();
            // Layout is given the text's real width and height and returns the font size it had to
            // use, which shows whether the text was shrunk to fit.
            var (_, size) = t.Layout(new Vector2(c[1].X - c[0].X, c[3].Y - c[0].Y), f.world.textMeasurer);
            Assert.True(size >= 16, $"{t.gameObject.name} at {size} px");
            // Other texts may shrink as far as 16 pixels, but the description and the refusal must
            // keep their full font size.
            if (t == view.descriptionText || t == view.refusalText) Assert.Equal(t.fontSize, size);
            Assert.True(c[0].Y >= top - 0.5f && c[2].Y <= bottom + 0.5f, $"{t.gameObject.name} leaves the box");
        }
    }

    [Fact]
    public void ARefusalShowsUnderTheHelpAndGoesWhenTheControlIsFree()
    {
        using var f = Fight();
        // Short enough that the spin is still locked, which is what brings up the "get ready"
        // refusal below.
        f.Seconds(0.3f);
        var view = View(f);
        f.host.PointAt(Centre(f.host.Find("SpinButton")!));
        f.host.Frames(2);
        var loc = LocalizationManager.Instance!;
        Assert.Equal(loc.MiscHoverBoxName("spin"), view.nameText!.text);
        Assert.Equal(loc.MiscHoverBoxDescription("spin"), view.descriptionText!.text);
        Assert.Equal(LocKeys.Misc(LocKeys.getReady), view.refusalText!.text);
        float refusedHeight = view.gameObject.rectTransform.sizeDelta.Y;
        // The pointer stays; the spin unlocks: the box follows without being reopened, and shrinks.
        f.WaitForSpin();
        f.host.Frame();
        Assert.False(view.refusalText.gameObject.activeSelf);
        Assert.True(view.gameObject.rectTransform.sizeDelta.Y < refusedHeight);
    }

    [Fact]
    public void TheTrueBetsFiguresAreARowOfItsBoxWhileItCanBePlaced()
    {
        using var f = Fight();
        f.WaitForSpin();
        var view = View(f);
        var button = f.host.Find("TrueBetButton")!;
        f.host.PointAt(Centre(button));
        f.host.Frames(2);
        Assert.False(view.figures!.activeSelf);          // no colour bet: refused, no figures
        // Called directly instead of clicked, so the pointer stays on the true bet's button and
        // the open box has to pick up the change by itself.
        f.buttons.placeBet_Red();
        f.host.Frame();
        Assert.True(view.figures.activeSelf);
        var hover = f.buttons.trueBetHover!;
        Assert.Equal("-" + CollectedItems.Instance!.trueBetCost(), hover.costText!.text);
        // The gain is compared with the hover's own red, because the bet just placed is red.
        Assert.Equal(hover.redClr, hover.gainText!.color);
        // Another element's box never carries them.
        f.host.PointAt(Centre(f.host.Find("SpinButton")!));
        f.host.Frames(2);
        Assert.False(view.figures.activeSelf);
    }

    [Fact]
    public void ShowForOpensAControlsBoxUntilHideForAndThePointerDoesNotCloseIt()
    {
        using var f = Fight();
        f.WaitForSpin();
        var view = View(f);
        var stop = f.host.Find("ForceStopButton")!;
        var h = ItemHover.ShowFor(stop.transform.Find("ForceStopButtonLabel")!.gameObject);   // a child finds its control's box
        f.host.Frames(2);
        Assert.Same(stop, h!.gameObject);
        Assert.Same(h, view.owner);
        Assert.Equal(f.buttons.forceStopRefusal(), view.refusalText!.text);
        // The pointer passes over and leaves: the box asked for stays.
        f.host.PointAt(Centre(stop));
        // Moving off the button would close a box that the pointer had opened; this one was opened
        // by ShowFor and must wait for HideFor.
        f.host.PointAt(new Vector2(640, 330));
        f.host.Frames(2);
        Assert.True(h.isOpen);
        ItemHover.HideFor(stop);
        // Twelve frames let the closing animation run out, so the animator can be back in its idle
        // state.
        f.host.Frames(12);
        Assert.False(h.isOpen);
        Assert.Null(view.owner);
        Assert.Equal("ItemBox_Idle", view.GetComponent<Animator>()!.currentStateName);
        // The wheel's stage has no box of its own and none to lead to, so the call returns null
        // instead of an ItemHover.
        Assert.Null(ItemHover.ShowFor(f.host.Find("WheelStage")));
    }

    [Fact]
    public void MovingFromOneControlToTheNextFillsTheBoxForTheNext()
    {
        using var f = Fight();
        f.WaitForSpin();
        var view = View(f);
        var loc = LocalizationManager.Instance!;
        f.host.PointAt(Centre(f.host.Find("RedBetButton")!));
        // Long enough for the first box to be fully open, so the move to the next control meets a
        // box already in use.
        f.host.Frames(20);
        f.host.PointAt(Centre(f.host.Find("BlackBetButton")!));
        f.host.Frames(2);
        Assert.Equal(loc.MiscHoverBoxName("betBlack"), view.nameText!.text);
        // A box opened by a call over another's hands it back whole when it closes.
        ItemHover.ShowFor(f.host.Find("NoBetButton"));
        // The pointer still rests on the black bet, yet the box asked for by the call must win.
        f.host.Frames(2);
        Assert.Equal(loc.MiscHoverBoxName("betNone"), view.nameText.text);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void AFingerHeldOnAControlOpensItsBoxAfterHalfASecondWithoutPressingIt(float seconds, bool opens)
    {
        using var f = Fight();
        f.WaitForSpin();
        var red = f.host.Find("RedBetButton")!;
        var hover = red.GetComponent<ItemHover>()!;
        var at = Centre(red);
        var touches = f.world.input.touches;
        touches.Add(new Touch(1, at, TouchPhase.Began));
        f.host.Frame();
        // The frame with Began counts as the first, so 0.4 seconds make 24 frames and 0.6 make 36,
        // either side of the 30 in half a second. Rounding keeps a float such as 0.6f from costing
        // a frame.
        for (int i = 1; i < (int)MathF.Round(seconds * 60); i++)
        {
            // The list holds the touches of one frame, so it is filled anew each time; the same id
            // and place make it one resting finger.
            touches.Clear();
            touches.Add(new Touch(1, at, TouchPhase.Stationary));
            f.host.Frame();
        }
        Assert.Equal(opens, hover.isOpen);
        touches.Clear();
        touches.Add(new Touch(1, at, TouchPhase.Ended));
        f.host.Frame();
        f.host.Frames(3);
        Assert.False(hover.isOpen);
        Assert.True(red.GetComponent<Button>()!.enabled);
        // The short touch is a tap and bets red. The long one has opened the box, so lifting the
        // finger must leave the bet as it was.
        Assert.Equal(opens ? Kavrelune.Game.Battle.PerformWheelAction.betState.noBet : Kavrelune.Game.Battle.PerformWheelAction.betState.red, f.action.bet);
    }
}
