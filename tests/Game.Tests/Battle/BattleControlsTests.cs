/*
 * Drives the battle screen's controls in a BattleSceneFixture and checks when each one acts, when
 * it refuses and what it tells the player. BattleControlsTests presses keys, clicks or calls the
 * button methods directly, then reads the wheel, the chips, the bet and the cooldown.
 * BattleHoverTests looks at the same rules from the player's side: button tints, the text of the
 * hover box and the reason each refusal method returns. WaitForSpin brings the fight to a point
 * where the player may spin, so it comes before checks that need an open turn. Many tests write
 * fields such as currentChips or forceStop_CooldownLeft directly to set up a single cause for
 * refusal.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>What the battle controls accept and refuse.</summary>
public class BattleControlsTests
{
    /// <summary>
    /// The dummy enemy is set first and the test's own changes run after it, so they win where both
    /// touch the same field.
    /// </summary>
    private static BattleSceneFixture Fight(Action<BattleSceneFixture>? more = null, bool tutorial = false) =>
        new(null, f =>
        {
            f.enemy.enemyType = new EnemyType { name = "Dummy", maxHealth = 200, baseDamage = 1, idleSprite = "enemy_rat" };
            more?.Invoke(f);
        }, tutorial);

    [Fact]
    public void SpaceSpinsOnlyAfterTheFirstSecondAndNotDuringTheTutorialOrTheSlotMachine()
    {
        using var f = Fight();
        // It is already the player's turn here, so the refused press below is due to the opening
        // delay and not to the turn.
        f.Seconds(0.5f);
        Assert.True(f.handler.playerTurn);
        f.host.PressKey(Key.Space);
        // spinComplete is true while the wheel rests; still true after a press means that no spin
        // began.
        Assert.True(f.wheel.spinComplete);
        f.WaitForSpin();
        // Each obstacle is set alone and lifted before the next, so every refusal has one cause.
        // The last press, with both gone, must spin.
        f.buttons.battleTutorial!.inTutorial = true;
        f.host.PressKey(Key.Space);
        Assert.True(f.wheel.spinComplete);
        f.buttons.battleTutorial.inTutorial = false;
        f.buttons.slotMachine!.active = true;
        f.host.PressKey(Key.Space);
        Assert.True(f.wheel.spinComplete);
        f.buttons.slotMachine.active = false;
        f.host.PressKey(Key.Space);
        Assert.False(f.wheel.spinComplete);
        Assert.False(f.buttons.canSpin);
        // A second press while the wheel turns changes nothing.
        float speed = f.wheel.currentSpeed;
        // Forced back on so that the button's own flag no longer stops the press; the refusal must
        // now come from the turning wheel. A second launch would raise the speed.
        f.buttons.canSpin = true;
        f.buttons.OnSpinButtonPressed();
        Assert.True(f.wheel.currentSpeed <= speed);
    }

    [Fact]
    public void TheTrueBetNeedsAColourBetAndTheChipsForIt()
    {
        using var f = Fight();
        f.WaitForSpin();
        var hover = f.buttons.trueBetHover!;
        // Read from the collected items instead of written as a number, as the price is theirs to
        // decide.
        int cost = CollectedItems.Instance!.trueBetCost();
        f.buttons.trueBetButton();
        Assert.False(f.action.trueBet);
        Assert.True(f.buttons.trueBetBlocked!.activeSelf);
        f.buttons.placeBet_Red();
        Assert.False(f.buttons.trueBetBlocked.activeSelf);
        f.buttons.trueBetButton();
        Assert.True(f.action.trueBet);
        Assert.True(f.buttons.trueBetRed!.activeSelf);
        hover.OnPointerEnter();
        Assert.True(hover.hoverTexts!.activeSelf);
        Assert.Equal("-" + cost, hover.costText!.text);
        // The gain is shown in the colour of the bet it belongs to, here red.
        Assert.Equal(hover.redClr, hover.gainText!.color);
        hover.OnPointerExit();
        // No bet withdraws the true bet.
        f.buttons.placeBet_NoBet();
        Assert.False(f.action.trueBet);
        // Too few chips: blocked, no hover box, the press does nothing.
        f.buttons.placeBet_Black();
        // One chip short, the closest case that must still be refused. The chips are written
        // straight into the stats, so the display has to be refreshed by hand.
        f.stats.currentChips = cost - 1;
        f.buttons.updateTrueBetUI();
        Assert.True(f.buttons.trueBetBlocked.activeSelf);
        hover.OnPointerEnter();
        Assert.False(hover.hoverTexts.activeSelf);
        f.buttons.trueBetButton();
        Assert.False(f.action.trueBet);
    }

    [Fact]
    public void ForceStopOnlyWhileTheWheelTurnsAndOffCooldown()
    {
        using var f = Fight();
        f.WaitForSpin();
        // With the cooldown cleared, the resting wheel is the only reason left to refuse.
        f.handler.forceStop_CooldownLeft = 0;
        f.buttons.useForceStop();
        Assert.Equal(0, f.handler.forceStop_CooldownLeft); // at rest: refused
        f.buttons.OnSpinButtonPressed();
        f.handler.forceStop_CooldownLeft = 1;
        f.buttons.useForceStop();
        Assert.False(f.wheel.spinComplete); // on cooldown: refused
        f.handler.forceStop_CooldownLeft = 0;
        f.buttons.useForceStop();
        Assert.True(f.wheel.spinComplete);
        // An accepted stop starts the full cooldown at once, and the overlay is completely filled
        // because left equals total.
        Assert.Equal(f.handler.timing.forceStop_Cooldown, f.handler.forceStop_CooldownLeft);
        Assert.Equal(1f, f.buttons.forceStopButton_CooldownIMG!.fillAmount);
        Assert.Equal(0f, f.wheel.currentBallSpeed);
        // Taken before the next frame, in which the result is settled: the ball must count for the
        // pocket it was stopped over and not move on.
        int under = f.wheel.PocketUnderBall();
        f.host.Frame();
        Assert.Equal(under, f.wheel.lastResult);
    }

    /// <summary>
    /// The fill is turns left divided by the whole cooldown, held between 0 and 1: 1 of 3 gives a
    /// third, while 5 of 4 gives 1 and not 1.25. A cooldown of 0 has no quotient, and with turns
    /// left it shows as full.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1f / 3f)]
    [InlineData(3, 2, 2f / 3f)]
    [InlineData(4, 5, 1f)]
    [InlineData(0, 2, 1f)]
    [InlineData(3, 0, 0f)]
    public void TheCooldownOverlayFillsAsAFraction(int cooldown, int left, float fill)
    {
        using var f = Fight();
        // The timing is replaced by a changed copy, so its other values stay as they were.
        f.handler.timing = f.handler.timing with { forceStop_Cooldown = cooldown };
        f.handler.forceStop_CooldownLeft = left;
        f.buttons.updateForceStopButton();
        Assert.Equal(fill, f.buttons.forceStopButton_CooldownIMG!.fillAmount, 4);
    }

    [Fact]
    public void TheSlotMachineOnlyInThePlayersTurnWithTheWheelAtRest()
    {
        using var f = Fight(f => f.stats.currentChips = 50);
        f.WaitForSpin();
        f.buttons.OnSpinButtonPressed();
        // Noted after the spin has begun without a bet. The same amount is expected at the next
        // turn, so it serves for both the refusals and the payment.
        int chips = f.stats.currentChips;
        f.buttons.useSlotmachine();
        Assert.False(f.buttons.slotMachine!.active);
        Assert.Equal(chips, f.stats.currentChips);
        Assert.Equal("Wait for the wheel to stop", f.buttons.slotMachineRefusal());
        // In the enemy's turn as well.
        Assert.True(f.Until(() => !f.handler.playerTurn, 10));
        f.buttons.useSlotmachine();
        Assert.False(f.buttons.slotMachine.active);
        f.WaitForSpin();
        f.buttons.useSlotmachine();
        Assert.True(f.buttons.slotMachine.active);
        var prices = f.buttons.controls;
        Assert.Equal(chips - prices.sloMa_startCost, f.stats.currentChips);
        // Opening the machine charges the start price and raises the next one by the added cost,
        // besides using up one of the battle's uses.
        Assert.Equal(prices.sloMa_startCost + prices.sloMa_addCost, f.buttons.sloMa_cost);
        Assert.Equal(prices.sloMa_usesPerBattle - 1, f.buttons.sloMa_usesLeft);
        // The battle buttons are put away while the machine is open.
        Assert.False(f.handler.buttons!.GetBool("Active"));
    }

    [Fact]
    public void TheSlotMachineShakesItsPriceWhenThePlayerCannotPay()
    {
        using var f = Fight(f => f.stats.currentChips = 0);
        f.WaitForSpin();
        // Makes sure that zero chips really are too few; a free machine would open.
        Assert.True(f.buttons.sloMa_cost > 0);
        f.buttons.useSlotmachine();
        Assert.False(f.buttons.slotMachine!.active);
        Assert.Equal(0, f.stats.currentChips);
        // The animator needs some frames to reach the state, so it is waited for rather than read
        // at once.
        Assert.True(f.host.Until(() => f.buttons.sloMa_cost_anim!.currentStateName == "NotEnough", 2));
        // With no uses left the price disappears and the button goes dead, whatever the player
        // could pay. updateChipsText is what redraws both.
        f.buttons.sloMa_usesLeft = 0;
        f.buttons.updateChipsText();
        Assert.Equal("", f.buttons.sloMa_Cost_Text!.text);
        Assert.False(f.buttons.slotmachineButton_Button!.interactable);
    }

    [Fact]
    public void TheBetButtonsClickThroughTheScreenAndRefuseWhileTheWheelTurns()
    {
        using var f = Fight();
        f.WaitForSpin();
        Assert.True(f.host.Click("BlackBetButton"));
        Assert.Equal(PerformWheelAction.betState.black, f.action.bet);
        Assert.True(f.host.Click("SpinButton"));
        Assert.False(f.wheel.spinComplete);
        // The click's return value is left unchecked; the refusal shows in the bet, which stays
        // black.
        f.host.Click("RedBetButton");
        Assert.Equal(PerformWheelAction.betState.black, f.action.bet);
    }

    [Fact]
    public void AbilityIsRefusedWhenUsedOrAgainstADeadEnemy()
    {
        using var f = Fight();
        f.WaitForSpin();
        f.stats.abilityActive = false;
        int hp = f.player.currentHealth;
        f.buttons.useAbility();
        Assert.Equal(hp, f.player.currentHealth);
        f.stats.abilityActive = true;
        // The enemy is emptied directly, without a hit. The refusal must come before the charge is
        // spent, so abilityActive stays true.
        f.enemy.currentHealth = 0;
        f.buttons.useAbility();
        Assert.True(f.stats.abilityActive);
    }

    [Fact]
    public void AfterAKillMidSpinStopAndAbilityGoDarkAndTheEnemysThreatsFadeAway()
    {
        using var f = Fight();
        f.WaitForSpin();
        f.stats.abilityActive = true;
        f.handler.forceStop_CooldownLeft = 0;
        f.buttons.OnSpinButtonPressed();
        f.host.Frames(2);
        // Lit before the kill, which shows that the later darkness comes from the enemy's death.
        Assert.True(f.wheel.forceStopButton!.interactable);
        // A lethal hit while the wheel still turns (as the ability can deal).
        f.action.currentDamage = f.enemy.currentHealth + f.enemy.currentShields;
        f.enemy.takeDamage();
        Assert.True(f.enemy.dead);
        f.host.Frame();
        // The wheel is still turning, so a wheel at rest cannot be what darkens the stop button.
        Assert.False(f.wheel.spinComplete);
        Assert.False(f.wheel.forceStopButton.interactable);
        Assert.False(f.buttons.abilityButton_Button!.interactable);
        f.buttons.useForceStop();
        Assert.False(f.wheel.spinComplete);                    // refused: the fight is over
        // A refused stop must not start the cooldown either.
        Assert.Equal(0, f.handler.forceStop_CooldownLeft);
        Assert.True(f.stats.abilityActive);                    // the charge is kept for the next fight
        // The announced attack and the chip drop leave the screen once the drop has popped.
        f.Seconds(1.2f);
        foreach (var name in new[] { "EnemyIntentPanel", "EnemyChipsDrop", "EnemyChipIcon" })
            Assert.False(f.host.Find(name)!.activeInHierarchy, name);
    }
}

public class BattleHoverTests
{
    // What the description box says over a control: why it is refused when it is, else what it does; null while closed.
    private static string? HintOver(BattleSceneFixture f, string name)
    {
        var go = f.world.objects.First(o => o.name == name);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 50) and
        // (300, 110) give (200, 80).
        var c = go.rectTransform.GetWorldCorners();
        f.host.PointAt((c[0] + c[2]) / 2);
        f.host.Frames(2);
        var view = f.world.FindObjectsOfType<Kavrelune.Game.Items.View.HoverBoxView>().Single();
        // The box object exists even while closed; a missing owner is what marks it as closed.
        if (view.owner == null) return null;
        return view.refusalText!.gameObject.activeSelf ? view.refusalText.text : view.descriptionText!.text;
    }

    [Fact]
    public void SpinLooksRefusedForAsLongAsItTurnsSpaceAndClicksDown()
    {
        using var f = new BattleSceneFixture(null, f => f.enemy.enemyType = new Kavrelune.Game.Content.EnemyType { name = "D", maxHealth = 90, idleSprite = "enemy_rat" });
        var spin = f.world.objects.First(o => o.name == "SpinButton").GetComponent<Button>()!;
        var label = f.world.objects.First(o => o.name == "SpinButtonLabel").GetComponent<Text>()!;
        // Still inside the opening delay, when the turn is the player's but spinning is not yet
        // allowed.
        f.Seconds(0.3f);
        Assert.True(f.handler.playerTurn && !f.buttons.canSpin);
        Assert.Equal(spin.disabledColor, spin.currentTint);
        Assert.NotEqual(Color.white, label.stateTint);
        // Space and a click are turned down meanwhile, as the look says.
        f.host.PressKey(Key.Space);
        spin.Click();
        Assert.True(f.wheel.spinComplete);
        f.WaitForSpin();
        // The tints follow the state in a frame, so one is stepped before they are read.
        f.host.Frame();
        Assert.Equal(spin.normalColor, spin.currentTint);
        Assert.Equal(Color.white, label.stateTint);
    }

    [Fact]
    public void ControlsSayWhyTheyAreRefused()
    {
        using var f = new BattleSceneFixture(null, f => f.enemy.enemyType = new EnemyType { name = "D", maxHealth = 90, idleSprite = "enemy_rat" });
        f.Seconds(0.3f);
        Assert.Equal("Get ready…", HintOver(f, "SpinButton"));
        f.WaitForSpin();
        // Help and refusals come from the localization file.
        Assert.Equal("Spins the wheel. You can also press Space.", HintOver(f, "SpinButton"));
        // The stop button starts a fight on cooldown, and its text carries the number of turns
        // left.
        Assert.Equal($"Recharging. Turns left: {f.handler.forceStop_CooldownLeft}", HintOver(f, "ForceStopButton"));
        Assert.Equal("Choose red or black first", HintOver(f, "TrueBetButton"));
        // The first flag blocks red; the hover box gives the block as its reason.
        f.buttons.blockBets(true, true, false);
        Assert.Equal("Bets blocked", HintOver(f, "RedBetButton"));
        f.stats.currentChips = 0;
        Assert.Equal("Not enough chips", HintOver(f, "SlotMachineButton"));
        // The language is switched while the pointer stays on the same button, so the text must be
        // looked up again and not kept from the first hover.
        f.stats.setLanguage = "de";
        Assert.Equal("Nicht genug Chips", HintOver(f, "SlotMachineButton"));
        // Off the controls the box closes.
        f.host.PointAt(new System.Numerics.Vector2(640, 330));
        f.host.Frames(2);
        Assert.Null(f.world.FindObjectsOfType<Kavrelune.Game.Items.View.HoverBoxView>().Single().owner);
    }

    // The state a control is hovered in, the control, and the reason its hover box gives (null: a press is taken).
    public static TheoryData<string, string, string?> Refusals => new()
    {
        { "own turn", "red", null },
        { "own turn", "spin", null },
        { "own turn", "trueBet", LocKeys.chooseColour },
        { "own turn", "forceStop", LocKeys.onlyWhileTurning },
        { "own turn", "slotMachine", null },
        { "red bet, no chips", "trueBet", LocKeys.hoverTooExpensive },
        { "red bet, no chips", "slotMachine", LocKeys.hoverTooExpensive },
        { "red blocked", "red", LocKeys.betsBlocked },
        { "red blocked", "black", null },
        { "spinning", "black", LocKeys.wheelTurning },
        { "spinning", "spin", LocKeys.getReady },
        { "spinning", "forceStop", null },
        { "spinning", "slotMachine", LocKeys.waitWheelStop },
        { "enemy's turn", "noBet", LocKeys.waitTurn },
        { "enemy's turn", "spin", LocKeys.waitTurn },
        { "enemy down", "spin", LocKeys.enemyDown },
        { "enemy down", "ability", LocKeys.enemyDown },
        { "enemy down", "forceStop", LocKeys.enemyDown },
        { "enemy down", "slotMachine", LocKeys.enemyDown },
        { "not charged", "ability", LocKeys.hoverAbilityEmpty },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EachControlSaysWhyItIsRefused(string state, string control, string? reason)
    {
        using var f = new BattleSceneFixture(null, f => f.enemy.enemyType = new EnemyType { name = "D", maxHealth = 90, idleSprite = "enemy_rat" });
        f.WaitForSpin();
        // A common starting point with the stop ready and the ability charged, so that a refusal
        // can be traced to the state set below. "own turn" matches no case and keeps this as it
        // is.
        f.handler.forceStop_CooldownLeft = 0;
        f.stats.abilityActive = true;
        switch (state)
        {
            // Red is bet before the chips are taken away; otherwise the true bet would be refused
            // for the missing colour and not for the price.
            case "red bet, no chips": f.buttons.placeBet_Red(); f.stats.currentChips = 0; break;
            case "red blocked": f.buttons.blockBets(true, false, false); break;
            case "spinning": f.buttons.OnSpinButtonPressed(); f.host.Frames(3); break;
            // The turn is handed over by its flags alone, without playing a spin, so the wheel is
            // at rest and cannot be the reason given.
            case "enemy's turn": f.handler.playerTurn = false; f.buttons.canSpin = false; break;
            case "enemy down": f.enemy.currentHealth = 0; break;
            case "not charged": f.stats.abilityActive = false; break;
        }
        var b = f.buttons;
        string? said = control switch
        {
            "red" => b.redBetRefusal(), "black" => b.blackBetRefusal(), "noBet" => b.noBetRefusal(), "trueBet" => b.trueBetRefusal(),
            "spin" => b.spinRefusal(), "ability" => b.abilityRefusal(), "forceStop" => b.forceStopRefusal(), _ => b.slotMachineButtonRefusal(),
        };
        // The reasons live in different groups of texts: the price under hover names, the empty
        // ability under hover descriptions and the rest under the misc texts. Each key has to be
        // looked up where the control finds it.
        string? expected = reason switch
        {
            null => null,
            LocKeys.hoverTooExpensive => LocKeys.HoverName(reason),
            LocKeys.hoverAbilityEmpty => LocalizationManager.Instance!.MiscHoverBoxDescription(reason),
            _ => LocKeys.Misc(reason),
        };
        Assert.Equal(expected, said);
        // Two empty texts would pass the comparison above, so a reason with no wording is caught
        // here; null, meaning accepted, still passes.
        Assert.NotEqual("", said);
    }
}
