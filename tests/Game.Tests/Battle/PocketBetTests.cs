/*
 * Plays pocket bets on a loaded battle scene, partly by calling PocketBet directly and partly by
 * clicking the panel's named controls. Chips move between the purse in stats.currentChips and the
 * chipsBet of a segment, and count as spent only when resetBets settles them; removeAllBets or the
 * end of the scene returns them. The chosen bonus lives in the run's stats and so reaches the next
 * battle. Other tests cover the locked and collapsed panel, tiles made on first opening, the list
 * of segment numbers and the hover text.
 */
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Battle;

public class PocketBetTests
{
    [Theory]
    // presses on segment indexes ("+" places a chip, "-" takes one back), start chips → chips left, chips on segments 0 and 1
    [InlineData(5, "+0 +0 +1", 2, 2, 1)]
    [InlineData(5, "+0 +0 -0", 4, 1, 0)]
    [InlineData(2, "+0 +1 +1", 0, 1, 1)]     // the third plus finds no chip left
    [InlineData(0, "+0", 0, 0, 0)]
    [InlineData(3, "-1 +1 -1 -1", 3, 0, 0)]  // minus on an empty segment takes nothing
    public void ChipsMoveBetweenThePurseAndTheSegmentsWithoutCountingAsSpent(int start, string presses, int chipsLeft, int on0, int on1)
    {
        using var f = new BattleSceneFixture();
        f.stats.currentChips = start;
        // Taken before the presses because the run's spending is compared as a difference; placing
        // or taking back a chip must leave it unchanged.
        int spentBefore = f.run.chipsSpent;
        foreach (var p in presses.Split(' '))
        {
            // The digits after the sign are an index into seg, not the number printed on the
            // segment.
            int seg = int.Parse(p[1..]);
            if (p[0] == '+') f.pocketBet.addBetButton(seg); else f.pocketBet.removeBetButton(seg);
        }
        Assert.Equal((chipsLeft, on0, on1), (f.stats.currentChips, f.pocketBet.seg[0].chipsBet, f.pocketBet.seg[1].chipsBet));
        Assert.Equal(spentBefore, f.run.chipsSpent);
        Assert.Equal(on0.ToString(), f.pocketBet.seg[0].chipsBet_Text!.text);
    }

    [Fact]
    public void ARefusedPressFlickersTheSegment()
    {
        using var f = new BattleSceneFixture();
        f.stats.currentChips = 0;
        var anim = f.pocketBet.seg[2].chipsBet_Text_Anim!;
        f.pocketBet.addBetButton(2);
        Assert.True(anim.IsTriggerSet("Flicker"));
        // Gives the first flicker time to play out; without the pause the second check could pass
        // on the trigger left by the plus.
        f.host.Frames(30);
        f.pocketBet.removeBetButton(2);
        Assert.True(anim.IsTriggerSet("Flicker"));
    }

    [Fact]
    public void SettlingCountsEveryChipAsSpentAndARefundGivesThemAllBack()
    {
        using var f = new BattleSceneFixture();
        f.stats.currentChips = 10;
        int spent = f.run.chipsSpent;
        // Two chips on segment 3 and one on segment 0, so the refund has to return amounts and not
        // just one chip per segment.
        f.pocketBet.addBetButton(0); f.pocketBet.addBetButton(3); f.pocketBet.addBetButton(3);
        Assert.True(f.pocketBet.pocketBetActive());

        // The refund path: the purse is back at 10 and the spending is untouched.
        f.pocketBet.removeAllBets();
        Assert.Equal((10, spent), (f.stats.currentChips, f.run.chipsSpent));
        Assert.All(f.pocketBet.seg, s => Assert.Equal((0, "0"), (s.chipsBet, s.chipsBet_Text!.text)));
        Assert.False(f.pocketBet.pocketBetActive());

        f.pocketBet.addBetButton(1); f.pocketBet.addBetButton(4);
        // The settling path: both chips stay out of the purse, 10 - 2 = 8, and only now enter the
        // spending.
        f.pocketBet.resetBets();
        Assert.Equal((8, spent + 2), (f.stats.currentChips, f.run.chipsSpent));
        Assert.All(f.pocketBet.seg, s => Assert.Equal(0, s.chipsBet));
    }

    [Fact]
    public void ThePanelIsPlayedThroughItsControls()
    {
        // Click returns whether the press reached a usable control, so False here means collapsed
        // or locked. From 4 chips, two plus presses and one minus leave 3 in the purse and 1 on
        // the number.
        using var f = new BattleSceneFixture();
        f.stats.currentChips = 4;
        Assert.True(f.pocketBet.minimized);
        Assert.False(f.host.Click("PocketPlus_3"));        // collapsed: the segments are out of reach
        Assert.True(f.host.Click("PocketBetsToggle"));
        Assert.False(f.pocketBet.minimized);
        Assert.True(f.host.Click("PocketPlus_3"));
        Assert.True(f.host.Click("PocketPlus_3"));
        Assert.True(f.host.Click("PocketMinus_3"));
        Assert.True(f.host.Click("PocketBonus_shield"));
        // The controls are named after the pocket number, so the segment is looked up by
        // pocketNumber and not by index.
        Assert.Equal(1, f.pocketBet.seg.Single(s => s.pocketNumber == 3).chipsBet);
        Assert.Equal(3, f.stats.currentChips);
        Assert.Equal(PocketBet.bonusType.shield, f.pocketBet.currentBonus);
        Assert.Equal("shield", f.pocketBet.currentBonusIMG!.sprite);

        f.pocketBet.deactivateButtons();                    // while the wheel spins
        Assert.False(f.host.Click("PocketPlus_3"));
        // The click's result is ignored; what counts is that the bonus stays shield while the
        // buttons are locked.
        f.host.Click("PocketBonus_hp");
        Assert.Equal(PocketBet.bonusType.shield, f.pocketBet.currentBonus);
        f.pocketBet.activateButtons();
        Assert.True(f.host.Click("PocketPlus_3"));
    }

    [Fact]
    public void TilesMadeOnFirstOpeningShowWhatHappenedWhileTheyWereClosed()
    {
        using var f = new BattleSceneFixture();
        bool Made() => f.host.world.objects.Any(o => o.name == "PocketPlus_3");
        f.stats.currentChips = 1;
        // addBetButton wants an index while the control carries the number 3, so the index is
        // found first.
        int three = Array.FindIndex(f.pocketBet.seg, s => s.pocketNumber == 3);
        f.pocketBet.addBetButton(three);
        f.pocketBet.addBetButton(three);                    // refused: no chip left
        f.pocketBet.selectBonusButton("hp");
        f.pocketBet.deactivateButtons();                    // the wheel turns
        // Running frames must not build the tiles; only opening the panel does.
        f.host.Frames(2);
        Assert.False(Made());

        Assert.True(f.host.Click("PocketBetsToggle"));
        Assert.True(Made());
        var s3 = f.pocketBet.seg[three];
        Assert.Equal("1", s3.chipsBet_Text!.text);
        // The pop of the placed chip plays as the panel shows, the refusal's flicker after it.
        Assert.Equal(("Pop", true), (s3.chipsBet_Text_Anim!.currentStateName, s3.chipsBet_Text_Anim.IsTriggerSet("Flicker")));
        // Icon 1 belongs to hp and is the one that pops; the choice made while closed reaches only
        // that icon.
        Assert.Equal(("Idle", "Pop", "Idle"), (f.pocketBet.bonusIcon_Anim[0]!.currentStateName, f.pocketBet.bonusIcon_Anim[1]!.currentStateName, f.pocketBet.bonusIcon_Anim[2]!.currentStateName));
        // The lock was set before the tiles existed, so they have to take it over when they are
        // made.
        Assert.False(f.host.Click("PocketPlus_3"));         // still locked while the wheel turns
        f.host.Click("PocketBonus_shield");
        Assert.Equal(PocketBet.bonusType.hp, f.pocketBet.currentBonus);
        f.pocketBet.activateButtons();
        // The only chip is already on the number; without a new one the press would be refused
        // even though the buttons are unlocked.
        f.stats.currentChips = 1;
        Assert.True(f.host.Click("PocketPlus_3"));
        Assert.Equal(2, s3.chipsBet);
        Assert.Equal(PocketBet.bonusType.hp, f.pocketBet.currentBonus);
    }

    /// <summary>
    /// The run's stats store the kind exactly as given, even the unknown "gold", which the next
    /// battle then has to meet without leaving atk.
    /// </summary>
    [Theory]
    [InlineData("hp", PocketBet.bonusType.hp)]
    [InlineData("shield", PocketBet.bonusType.shield)]
    [InlineData("atk", PocketBet.bonusType.atk)]
    [InlineData("gold", PocketBet.bonusType.atk)]          // an unknown kind leaves the bonus as it was
    public void TheChosenBonusKindIsChosenAgainInTheNextBattle(string kind, PocketBet.bonusType expected)
    {
        using var f = new BattleSceneFixture();
        var first = f.pocketBet;
        first.selectBonusButton(kind);
        Assert.Equal(kind, f.stats.pocketBets_selectedBonus);
        // Loads the battle again with a new PocketBet, so the choice can only come back through
        // the stats; the NotSame check guards that.
        f.Load();
        var again = f.pocketBet;
        Assert.NotSame(first, again);
        Assert.Equal(expected, again.currentBonus);
        Assert.True(again.minimized);
    }

    /// <summary>
    /// Each printed number counts as itself, doubled and halved downwards, without duplicates and
    /// in rising order. For 5 that is 5, 10 and 2; for 1 it is 1, 2 and 0. An empty wheel gives no
    /// segments.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3, 5 }, new[] { 0, 1, 2, 3, 5, 6, 10 })]
    [InlineData(new[] { 4, 4, 8 }, new[] { 2, 4, 8, 16 })]
    [InlineData(new int[0], new int[0])]
    public void TheSegmentsAreEveryNumberASpinCanLandOn(int[] printed, int[] expected)
    {
        Assert.Equal(expected, Scenes.Battle.PocketBetPanel.PocketNumbers(printed));
    }

    [Fact]
    public void ChipsLeftOnNumbersWhenTheFightEndsGoBackToThePurse()
    {
        using var f = new BattleSceneFixture();
        f.stats.currentChips = 5;
        int spent = f.run.chipsSpent;
        f.pocketBet.addBetButton(0);
        f.pocketBet.addBetButton(2);
        f.Load();                                   // the scene ends with no spin to settle them
        Assert.Equal((5, spent), (f.stats.currentChips, f.run.chipsSpent));
    }

    [Fact]
    public void PointingAtTheBarExplainsPocketBetsInTheChosenLanguage()
    {
        using var f = new BattleSceneFixture(options: new LaunchOptions { lang = "de" });
        var bar = f.pocketBet.UI_minimized!.rectTransform.GetWorldCorners();
        // Half the sum of two opposite corners is the centre of the bar, and the pointer goes 100
        // to the left of it.
        f.host.PointAt((bar[0] + bar[2]) / 2 - new System.Numerics.Vector2(100, 0));
        f.host.Frames(2);
        var box = Engine.GameObject.FindObjectOfType<Kavrelune.Game.Items.View.HoverBoxView>()!;
        Assert.NotNull(box.owner);
        var expected = Kavrelune.Game.Localization.LocalizationManager.Instance!.MiscHoverBoxDescription("pocketBets");
        // An absent translation would otherwise match an empty box and let the test pass.
        Assert.NotEqual("", expected);
        Assert.Equal(expected, box.descriptionText!.text);
    }
}
