/*
 * Plays a battle's extra moves (the slot machine, chips on single pockets, the potion choice and
 * the character abilities) in a scene fixture driven by key presses, clicks and stepped frames,
 * then reads the state of the components. Each test builds its own fixture, and all but the
 * tutorial test call WaitForSpin before they touch chips, health or bets. Several tests write the
 * stats directly, so that the expected numbers follow from those settings and not from a
 * character's defaults.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>The extra moves played through the battle scene's own controls, with time running.</summary>
public class ExtrasInBattleTests
{
    [Fact]
    public void NoSpinIsTakenWhileATutorialPageShows()
    {
        using var f = new BattleSceneFixture(tutorial: true);
        f.host.Seconds(2);                                     // past the start-of-battle delay
        Assert.True(f.tutorial.inTutorial);
        // The turn is already the player's and the button is enabled, so what holds the spin back
        // below is the open page.
        Assert.True(f.handler.playerTurn && f.buttons.canSpin);
        f.host.PressKey(Key.Space);
        f.host.Click("SpinButton");
        f.host.Frames(5);
        Assert.True(f.wheel.spinComplete);                 // neither the key nor the button spun
        Assert.True(f.buttons.canSpin);

        for (int i = 0; i < f.tutorial.pages.Length; i++) Assert.True(f.host.Click("TutorialNext"));
        Assert.False(f.tutorial.inTutorial);
        f.host.PressKey(Key.Space);
        // spinComplete is false while the wheel turns, so the same key that was ignored before has
        // now started a spin.
        Assert.False(f.wheel.spinComplete);
    }

    [Fact]
    public void ChipsOnNumbersAreSettledAsSpentAfterTheSpin()
    {
        using var f = new BattleSceneFixture();
        f.WaitForSpin();
        f.stats.currentChips = 6;
        int spent = f.run.chipsSpent;
        f.host.Click("PocketBetsToggle");
        // Pocket 3 is clicked twice and pocket 0 once, so three chips leave the stock as they are
        // placed, before the spin: 6 - 3 = 3.
        foreach (var n in new[] { 0, 3, 3 }) Assert.True(f.host.Click("PocketPlus_" + n));
        Assert.Equal(3, f.stats.currentChips);
        f.host.PressKey(Key.Space);
        Assert.False(f.host.Click("PocketPlus_4"));            // the plus and minus controls are gone while the wheel turns
        // Both conditions are awaited, because a wheel at rest does not by itself show that the
        // bets have been cleared.
        Assert.True(f.Until(() => f.wheel.spinComplete && !f.pocketBet.pocketBetActive()));
        // A lower bound: the three chips must be counted, but other spending during the spin does
        // not fail the test.
        Assert.True(f.run.chipsSpent >= spent + 3);
        Assert.All(f.pocketBet.seg, s => Assert.Equal("0", s.chipsBet_Text!.text));
    }

    [Fact]
    public void TheSlotMachineRefundsPocketBetsRunsAndHandsTheTurnBack()
    {
        using var f = new BattleSceneFixture();
        f.WaitForSpin();
        f.stats.currentChips = 20;
        f.enemy.currentHealth = f.enemy.maxHealth = 500;       // the machine must not end the fight here
        // Two bets of one chip bring 20 down to 18, so a machine that took its price without the
        // refund would leave 18 - cost.
        f.pocketBet.addBetButton(1);
        f.pocketBet.addBetButton(2);
        int cost = f.buttons.sloMa_cost;
        Assert.True(f.host.Click("SlotMachineButton"));
        Assert.Equal(20 - cost, f.stats.currentChips);        // the two chips came back, the price went
        Assert.False(f.pocketBet.pocketBetActive());
        Assert.True(f.slotMachine.active);
        var sfx = Kavrelune.Game.Audio.SoundManager.SFX!;
        Assert.True(sfx.isPlaying("SloMa_Spinning"));
        f.host.Frames(20);
        Assert.True(f.buttons.wheelAnim!.GetBool("Out"));
        // The machine takes three stops. The frames after each press let it act on that press
        // before the next one comes.
        for (int press = 0; press < 3; press++)
        {
            Assert.True(f.host.Click("SlotStopButton"));
            f.host.Frames(15);
        }
        Assert.False(sfx.isPlaying("SloMa_Spinning"));
        Assert.True(sfx.isPlaying("SloMa_Finished"));
        Assert.True(f.Until(() => !f.slotMachine.active, 10));
        Assert.Equal(1, f.slotMachine.currentUseNumber);
        Assert.True(f.handler.playerTurn);                     // the machine does not end the turn
        Assert.True(f.handler.slotMachineButtonActive);
        f.host.Frames(20);
        Assert.False(f.buttons.wheelAnim!.GetBool("Out"));
        f.host.PressKey(Key.Space);
        Assert.False(f.wheel.spinComplete);
    }

    [Fact]
    public void AbilityTwoOpensThePotionFromTheButtonAndTheBoonLastsForTheRun()
    {
        using var f = new BattleSceneFixture(options: new LaunchOptions { character = 2 });
        f.WaitForSpin();
        Assert.Equal((2, 2), (f.stats.currentCharacterID, f.stats.currentAbilityID));
        int maxHP = f.player.maxHealth, hp = f.player.currentHealth;
        Assert.True(f.host.Click("AbilityButton"));
        Assert.True(f.potion.open);
        // The charge is spent when the potion opens, before a boon has been chosen.
        Assert.False(f.stats.abilityActive);
        Assert.Equal(hp, f.player.currentHealth);              // the ability itself heals nothing
        f.host.Frames(20);
        Assert.True(f.host.Click("PotionChoice_1"));
        Assert.False(f.potion.open);
        // Boon 1 raises current health by the same amount as the maximum, so any health already
        // missing stays missing.
        Assert.Equal((maxHP + f.potion.boons.maxHP_Upgr, hp + f.potion.boons.maxHP_Upgr), (f.player.maxHealth, f.player.currentHealth));
        // The stats must hold the raised maximum too, and the battle loaded below has to start
        // with it.
        Assert.Equal(maxHP + f.potion.boons.maxHP_Upgr, f.stats.maxPlayerHealth);

        f.Load();                                              // the next battle of the run
        f.host.Frames(5);
        Assert.Equal(maxHP + f.potion.boons.maxHP_Upgr, f.player.maxHealth);
        Assert.False(f.potion.open);
    }

    [Theory]
    [InlineData(0, 2, 0, 0)]     // boon, deflect turns gained, max health gained, max shields gained
    [InlineData(1, 0, 8, 0)]
    [InlineData(2, 0, 0, 3)]
    [InlineData(5, 0, 0, 0)]     // no such boon
    public void EachBoonGrantsItsAmount(int boon, int deflect, int health, int shields)
    {
        using var f = new BattleSceneFixture(options: new LaunchOptions { character = 2 });
        f.WaitForSpin();
        var p = f.player;
        (p.deflectTurnsLeft, p.currentShields) = (0, 3);
        // These are read after the shields are set to 3, so boon 2 must give ms + 3 as the maximum
        // and 3 + 3 = 6 shields.
        int mh = p.maxHealth, ms = p.maxShields, h = p.currentHealth;
        // The boon is applied without opening the potion. Number 5 has to pass without an
        // exception and change nothing.
        f.potion.applyEffect(boon);
        Assert.Equal((deflect, mh + health, h + health, ms + shields, 3 + shields), (p.deflectTurnsLeft, p.maxHealth, p.currentHealth, p.maxShields, p.currentShields));
        Assert.Equal((mh + health, ms + shields), (f.stats.maxPlayerHealth, f.stats.maxPlayerShields));
    }

    [Fact]
    public void ThePotionStaysShutWhenThePressIsRefused()
    {
        using var f = new BattleSceneFixture(options: new LaunchOptions { character = 2 });
        f.WaitForSpin();
        f.enemy.currentHealth = 0;                             // the enemy is down: the press is refused, the charge kept
        f.host.Click("AbilityButton");
        Assert.False(f.potion.open);
        Assert.True(f.stats.abilityActive);
        f.potion.openPotionOfChoice();                         // opened by hand, with the charge still there
        Assert.True(f.potion.open);
        // Closed again first, so that the last check shows the potion refusing to open for ability
        // 0 and not merely a state left over.
        f.potion.closePotionOfChoice();
        f.stats.currentAbilityID = 0;
        f.potion.openPotionOfChoice();
        Assert.False(f.potion.open);
    }

    [Fact]
    public void AbilityOneStrikesThroughTheEnemysShields()
    {
        using var f = new BattleSceneFixture(options: new LaunchOptions { character = 1 });
        f.WaitForSpin();
        // The player's maximum is set in both the component and the stats, as the ability must
        // raise both from 6 to 7.
        f.player.maxShields = 6;
        f.stats.maxPlayerShields = 6;
        (f.enemy.currentShields, f.enemy.maxShields, f.enemy.currentHealth, f.enemy.maxHealth) = (3, 5, 10, 10);
        Assert.True(f.host.Click("AbilityButton"));
        Assert.Equal((7, 7, 7), (f.player.currentShields, f.player.maxShields, f.stats.maxPlayerShields));
        // The enemy loses its 3 shields and 4 of its 10 health, 7 points in all, which equals the
        // player's shields after the ability.
        Assert.Equal((0, 6), (f.enemy.currentShields, f.enemy.currentHealth));
    }
}
