/*
 * Drives a real battle through simulated keys and pad buttons and checks that they act on the same
 * controls as clicks. Each test builds a fight against a sturdy dummy, usually waits until
 * spinning is allowed, sends input through Press and reads the result from the battle's own state.
 * The hover box is the second witness: an accepted press leaves it without an owner, a refused one
 * opens it on the control with the reason, and a covered control leaves it shut.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>The battle's keys and gamepad buttons press the controls as clicks do.</summary>
public sealed class BattleShortcutsTests
{
    /// <summary>
    /// The enemy type is put in by the set-up callback, before the enemy starts, so its health and
    /// damage are built from it. With 200 health and 1 damage neither side falls during these short
    /// tests.
    /// </summary>
    private static BattleSceneFixture Fight(bool tutorial = false) =>
        new(null, f => f.enemy.enemyType = new EnemyType { name = "D", maxHealth = 200, baseDamage = 1, idleSprite = "enemy_rat" }, tutorial);

    // "R" is a key, "pad:North" a gamepad button (the pad counts as plugged in).
    private static void Press(BattleSceneFixture f, string input)
    {
        if (input.StartsWith("pad:"))
        {
            // Cutting the first four characters removes the prefix, so "pad:North" is parsed as
            // North.
            var b = Enum.Parse<PadButton>(input[4..]);
            f.world.input.padConnected = true;
            f.world.input.padPressed.Add(b);
            // The button is marked both pressed and held for one frame, then let go, so a later
            // press of the same button counts as a new one.
            f.world.input.padHeld.Add(b);
            f.host.Frame();
            f.world.input.padHeld.Remove(b);
        }
        else f.host.PressKey(Enum.Parse<Key>(input));
    }

    /// <summary>
    /// One box serves all controls and its owner tells which one it is open for. Single throws if
    /// the scene holds none or more than one.
    /// </summary>
    private static HoverBoxView Box(BattleSceneFixture f) => f.world.FindObjectsOfType<HoverBoxView>().Single();

    // Before the press: "red" places the red bet first, "spinning" starts a spin, "ready" lets the force stop be used.
    public static TheoryData<string, string, string> Effects => new()
    {
        { "", "R", "red" },
        { "", "B", "black" },
        { "red", "N", "no bet" },
        { "red", "T", "true bet" },
        { "", "Space", "spinning" },
        { "", "Q", "ability used" },
        { "spinning ready", "F", "force stopped" },
        { "", "S", "slot machine" },
        { "", "pad:LeftShoulder", "red" },
        { "red", "pad:LeftShoulder", "no bet" },     // the chosen colour's shoulder again takes it back
        { "red", "pad:RightShoulder", "black" },
        { "red", "pad:LeftTrigger", "true bet" },
        { "", "pad:West", "spinning" },
        { "", "pad:North", "ability used" },
        { "spinning ready", "pad:RightTrigger", "force stopped" },
        { "", "pad:Select", "slot machine" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachShortcutDoesWhatItsControlDoes(string before, string input, string effect)
    {
        using var f = Fight();
        f.WaitForSpin();
        // The ability and the chips are supplied for every row, so that Q and S are not refused
        // for lack of them.
        f.stats.abilityActive = true;
        f.stats.currentChips = 50;
        if (before.Contains("red")) f.buttons.placeBet_Red();
        if (before.Contains("spinning")) { f.buttons.OnSpinButtonPressed(); f.host.Frames(3); }
        // Without this the force stop would still be cooling down and F would be turned down.
        if (before.Contains("ready")) f.handler.forceStop_CooldownLeft = 0;
        // Read before the press, since the slot machine row checks for exactly one use fewer.
        int uses = f.buttons.sloMa_usesLeft;
        Press(f, input);
        switch (effect)
        {
            case "red": Assert.Equal(PerformWheelAction.betState.red, f.action.bet); break;
            case "black": Assert.Equal(PerformWheelAction.betState.black, f.action.bet); break;
            case "no bet": Assert.Equal(PerformWheelAction.betState.noBet, f.action.bet); break;
            case "true bet": Assert.True(f.action.trueBet); break;
            case "spinning": Assert.False(f.wheel.spinComplete); break;
            case "ability used": Assert.False(f.stats.abilityActive); break;
            // The cooldown was zeroed beforehand, so finding its full length again shows that the
            // press was taken.
            case "force stopped": Assert.Equal(f.handler.timing.forceStop_Cooldown, f.handler.forceStop_CooldownLeft); break;
            case "slot machine": Assert.Equal(uses - 1, f.buttons.sloMa_usesLeft); Assert.True(f.slotMachine.active); break;
        }
        // A press that is taken opens no box.
        Assert.Null(Box(f).owner);
    }

    [Fact]
    public void ARefusedShortcutDoesNothingAndItsControlsBoxSaysWhy()
    {
        using var f = Fight();
        // Only 0.3 seconds in, the player may not spin yet, which is why WaitForSpin is left out
        // until the first refusal has been seen.
        f.Seconds(0.3f);
        Press(f, "Space");                               // the first moment of the turn: Space is turned down
        f.host.Frames(2);
        Assert.True(f.wheel.spinComplete);
        Assert.Equal(LocKeys.Misc(LocKeys.getReady), Box(f).refusalText!.text);
        f.WaitForSpin();
        Press(f, "T");                                   // no colour bet yet
        f.host.Frames(2);
        Assert.False(f.action.trueBet);
        var box = Box(f);
        Assert.Equal("TrueBetButton", box.owner?.gameObject.name);
        Assert.Equal(LocKeys.Misc(LocKeys.chooseColour), box.refusalText!.text);
        Assert.Equal("T", box.keyCapText!.text);
        // The next refused shortcut takes the box over; it closes by itself a moment later.
        Press(f, "F");
        f.host.Frames(2);
        Assert.Equal("ForceStopButton", box.owner?.gameObject.name);
        Assert.Equal(f.buttons.forceStopRefusal(), box.refusalText.text);
        // Waits just past the display time, after which the box must have let go of its owner
        // without further input.
        f.Seconds(BattleShortcuts.RefusalShownFor + 0.1f);
        Assert.Null(box.owner);
    }

    [Fact]
    public void TheSlotMachineByItsKeyShakesItsPriceWhenTheChipsFallShortAsAClickDoes()
    {
        using var f = Fight();
        f.WaitForSpin();
        var sounds = new List<string>();
        // Replaces the sound callback with the list's Add, so the names of the sounds asked for
        // can be checked.
        f.buttons.buttonSFX = sounds.Add;
        // One chip short of the price, the nearest case that must still be refused.
        f.stats.currentChips = f.buttons.sloMa_cost - 1;
        int uses = f.buttons.sloMa_usesLeft;
        Press(f, "S");
        f.host.Frames(2);
        Assert.Equal(uses, f.buttons.sloMa_usesLeft);
        Assert.False(f.slotMachine.active);
        Assert.Contains("tooExpSound", sounds);
        Assert.Equal(LocKeys.HoverName(LocKeys.hoverTooExpensive), Box(f).refusalText!.text);
    }

    [Fact]
    public void DigitsPutChipsOnTheTilesOnlyWhileThePanelIsOpen()
    {
        using var f = Fight();
        f.WaitForSpin();
        f.stats.currentChips = 10;
        Assert.True(f.pocketBet.minimized);
        Press(f, "Digit1");
        // The panel starts minimized, so the digit places nothing and the chips stay at 10.
        Assert.Equal(0, f.pocketBet.totalChipsBet);
        f.pocketBet.maximize_minimize_Button();
        f.host.Frame();
        Press(f, "Digit1");
        Press(f, "Digit3");
        Press(f, "Digit3");
        // A digit picks the tile one index lower: 1 goes to seg[0] and 3, pressed twice, to
        // seg[2]. Three chips leave the player's 10, hence 7 below.
        Assert.Equal((1, 0, 2), (f.pocketBet.seg[0].chipsBet, f.pocketBet.seg[1].chipsBet, f.pocketBet.seg[2].chipsBet));
        Assert.Equal(7, f.stats.currentChips);
        // While the wheel turns the tiles are shut, to keys as to clicks.
        f.buttons.OnSpinButtonPressed();
        f.host.Frames(3);
        Press(f, "Digit2");
        Assert.Equal(0, f.pocketBet.seg[1].chipsBet);
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("paused")]
    public void NoShortcutReachesAControlThatSomethingCovers(string cover)
    {
        using var f = Fight(tutorial: cover == "tutorial");
        f.host.Frames(70);
        if (cover == "paused") Press(f, "Escape");
        // Confirms that the cover is really there; otherwise the checks below could pass for
        // another reason.
        Assert.True(cover == "paused" ? Time.timeScale == 0 : f.tutorial.inTutorial);
        f.stats.abilityActive = true;
        foreach (var input in new[] { "R", "Q", "pad:West", "Space", "T" }) Press(f, input);
        Assert.Equal(PerformWheelAction.betState.noBet, f.action.bet);
        Assert.True(f.stats.abilityActive);
        Assert.True(f.wheel.spinComplete);
        // Unlike a refused press, a covered one gives no explanation either: the box stays without
        // an owner.
        Assert.Null(Box(f).owner);
    }

    [Fact]
    public void EachControlsBoxNamesItsKeyAndThePadsButtonWhileAPadIsPluggedIn()
    {
        using var f = Fight();
        f.WaitForSpin();
        var box = Box(f);
        Kavrelune.Game.Items.ItemHover.ShowFor(f.host.Find("SpinButton"));
        f.host.Frames(2);
        // The localized key name comes in square brackets, which the key cap shows without.
        Assert.Equal(LocKeys.Misc(LocKeys.spaceKey).Trim('[', ']'), box.keyCapText!.text);
        Assert.False(box.padGlyphImage!.gameObject.activeSelf);
        f.world.input.padConnected = true;
        // The box is already open when the pad is plugged in, so one frame must be enough to bring
        // up the glyph.
        f.host.Frame();
        Assert.True(box.padGlyphImage.gameObject.activeSelf);
        Assert.Equal("pad_west", box.padGlyphImage.sprite);
    }

    [Fact]
    public void TheLegendOfThePadsButtonsShowsOnlyWhileThePadIsInUse()
    {
        using var f = Fight();
        f.WaitForSpin();
        var legend = f.host.Find("PadLegendHost")!.GetComponent<Kavrelune.Game.Battle.View.PadLegend>()!.Panel()!;
        Assert.False(legend.activeSelf);
        f.world.input.padConnected = true;
        f.host.Frame();
        Assert.False(legend.activeSelf);                 // plugged in but not used yet
        Press(f, "pad:North");
        Assert.True(legend.activeSelf);
        // A key press hands control back to the keyboard and hides the legend, though the pad
        // stays connected.
        Press(f, "R");
        Assert.False(legend.activeSelf);
        Press(f, "pad:LeftShoulder");
        // Two different positions are given so that the pointer moves between them, whatever its
        // place before.
        f.host.PointAt(new System.Numerics.Vector2(200, 200));
        f.host.PointAt(new System.Numerics.Vector2(400, 300));
        Assert.False(legend.activeSelf);                 // the mouse moved
        // Puts the pad back in use, so that unplugging it has a legend to hide.
        Press(f, "pad:LeftShoulder");
        f.world.input.padConnected = false;
        f.host.Frame();
        Assert.False(legend.activeSelf);                 // pulled out
    }
}
