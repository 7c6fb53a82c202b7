/*
 * Plays the shell game on a real floor scene, with queued draws deciding the swaps and simulated
 * time moving the cups. Most tests go through Entered, which opens the game with chosen chips,
 * loop and special, then through Shuffle, which pays the start and waits for the swaps to end, and
 * then pick cups. The waits of 0.6 seconds between picks are required, since a click within half a
 * second of the last accepted one is ignored. The prize is under cup B, so picks of A and C are
 * misses.
 */
using System.Numerics;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Tests.Items;

/// <summary>The shell game, through a real floor scene with time advancing.</summary>
public class ShellGameTests
{
    // Each swap draws the first cup, the second, then one of the four move sounds.
    private static readonly int[] FiveSwaps = { 0, 1, 0, 1, 2, 0, 0, 2, 0, 1, 0, 0, 0, 2, 0 };

    /// <summary>
    /// Stats and the base cost are set before enterShellgame, because the opening price is worked
    /// out from them. The wait at the end lets the panel settle before the first click.
    /// </summary>
    private static RewardsFixture Entered(int chips = 100, int loop = 0, int special = 0)
    {
        var f = new RewardsFixture();
        f.stats.currentChips = chips;
        f.stats.currentLoop_Endless = loop;
        f.stats.currentFloorSpecial = special;
        f.shell.cost = 5;
        f.shell.enterShellgame();
        f.Seconds(0.6f);
        return f;
    }

    /// <summary>Pays the start, then lets the reveal and the five swaps run to the end.</summary>
    private static void Shuffle(RewardsFixture f, params int[] swaps)
    {
        f.shell.StartButton();
        // Queued after the start is paid, in time for the swaps that follow the reveal. Draws
        // clears the queue first, so nothing left over from before can shift the pairs.
        f.Draws(swaps.Length > 0 ? swaps : FiveSwaps);
        Assert.True(f.Until(() => f.shell.swapsFinished), "the shuffle never ended");
        f.Seconds(0.6f);
    }

    /// <summary>
    /// Y shrinks as a cup rises, so going from 100 to 70 reads as a lift of 30.
    /// </summary>
    private static float Lift(RewardsFixture f, Vector2 start, Vector2 now) => start.Y - now.Y;

    [Fact]
    public void InLoopTwoTheStartCostsNineTheFirstPickIsFreeAndLaterPicksCostFive()
    {
        // 30 chips less the start price of 9 leave 21; the first pick is free, and the second
        // takes the base cost of 5, not 9, leaving 16.
        using var f = Entered(chips: 30, loop: 2);
        Assert.Equal(9, f.shell.currentCost);
        Assert.All(f.shell.costText, t => Assert.Equal("x9", t.text));
        Shuffle(f);
        Assert.Equal(21, f.stats.currentChips);
        Assert.All(f.shell.costText, t => Assert.Equal("x0", t.text));
        f.shell.pickCup_A();
        Assert.Equal(21, f.stats.currentChips);
        Assert.Equal(5, f.shell.currentCost);
        f.Seconds(0.6f);
        f.shell.pickCup_C();
        Assert.Equal(16, f.stats.currentChips);
    }

    [Fact]
    public void PickingAThenCThenBCostsTwoPicksBesidesTheStartAndLeavesAAndCLifted()
    {
        using var f = Entered(chips: 20);
        int spent = f.run.chipsSpent;
        Shuffle(f);
        // Taken after the shuffle, because the swaps have moved the cups from their starting
        // places.
        Vector2 a = f.shell.cupA!.anchoredPosition, c = f.shell.cupC!.anchoredPosition;
        f.shell.pickCup_A();
        f.Seconds(0.6f);
        f.shell.pickCup_C();
        f.Seconds(0.6f);
        f.shell.pickCup_B();
        f.Seconds(0.6f);
        // The start, cup C and cup B cost 5 each and cup A, picked first, is free, so 5 chips
        // remain.
        Assert.Equal(20 - 5 - 5 - 5, f.stats.currentChips);
        // The shell game's payments stay out of the run's spent-chips counter.
        Assert.Equal(spent, f.run.chipsSpent);
        Assert.Equal(f.shell.revealDistance, Lift(f, a, f.shell.cupA.anchoredPosition), 3);
        Assert.Equal(f.shell.revealDistance, Lift(f, c, f.shell.cupC.anchoredPosition), 3);
        Assert.True(f.stats.specialPicked);
        Assert.False(f.shell.button_A!.GetBool("Open") || f.shell.button_B!.GetBool("Open") || f.shell.button_C!.GetBool("Open"));
    }

    [Fact]
    public void CupBFirstWinsForTheStartPriceAndShowsMaximaBeforeAndAfter()
    {
        // Special 0 is the health upgrade: with a value of 5 it lifts the maximum from 30 to 35
        // and current health from 20 to 25, and leaves shields alone.
        using var f = Entered(chips: 5, special: 0);
        SpecialFloorItem.Instance!.Upgrade_HP_Value = 5;
        f.stats.maxPlayerHealth = 30;
        f.stats.currentPlayerHealth = 20;
        int shields = f.stats.maxPlayerShields;
        Shuffle(f);
        Assert.Equal(0, f.stats.currentChips);
        f.shell.pickCup_B();
        Assert.Equal(0, f.stats.currentChips);
        Assert.Equal((35, 25), (f.stats.maxPlayerHealth, f.stats.currentPlayerHealth));
        Assert.Equal(shields, f.stats.maxPlayerShields);
        Assert.Equal(("30", "35"), (f.shell.HP_Before!.text, f.shell.HP_After!.text));
        Assert.Equal((shields.ToString(), shields.ToString()), (f.shell.Shields_Before!.text, f.shell.Shields_After!.text));
        Assert.True(f.shell.beforeAfter_anim!.GetBool("Open"));
        Assert.True(f.shell.rewardFX!.activeSelf);
        Assert.True(f.shell.itemIMG!.gameObject.activeSelf);
        // The second pick costs 5: with no chips it shakes that cup's price and changes nothing.
        f.shell.button_A!.SetBool("Open", true);
        // Waits out the click guard, so that the refusal below comes from the price and not from
        // clicking too soon.
        f.Seconds(0.6f);
        f.shell.pickCup_A();
        Assert.True(f.shell.costText_anim[0]!.IsTriggerSet("NotEnough"));
        Assert.Equal(0, f.stats.currentChips);
    }

    [Fact]
    public void TheSamePairIsNeverSwappedTwiceInARowAndEachSwapExchangesTheCupsExactly()
    {
        using var f = Entered();
        Vector2[] start = { f.shell.cupA!.anchoredPosition, f.shell.cupB!.anchoredPosition, f.shell.cupC!.anchoredPosition };
        // The second pair drawn, (1, 0), repeats the first and is drawn again.
        Shuffle(f, 0, 1, 0, 1, 0, 1, 2, 0, 0, 2, 0, 2, 1, 0, 0, 1, 0);
        // The 17 draws split into 0,1,0, then the rejected 1,0, then 1,2,0, 0,2,0, 2,1,0 and
        // 0,1,0. A rejected pair takes no sound draw, which is why it uses two numbers and not
        // three.
        Assert.Equal(new[] { (0, 1), (1, 2), (0, 2), (2, 1), (0, 1) }, f.shell.swapLog);
        for (int i = 1; i < f.shell.swapLog.Count; i++)
        {
            var (p, q) = f.shell.swapLog[i - 1];
            var (r, s) = f.shell.swapLog[i];
            Assert.False((p == r && q == s) || (p == s && q == r), $"swap {i} repeats the pair before it");
        }
        // Whatever the shuffle, the cups stand exactly on the three places they started on.
        var now = new[] { f.shell.cupA.anchoredPosition, f.shell.cupB.anchoredPosition, f.shell.cupC.anchoredPosition };
        // Sorted by X because the cups may have traded places; only the set of positions has to
        // match.
        Assert.Equal(start.OrderBy(v => v.X), now.OrderBy(v => v.X));
        // The prize follows cup B.
        Assert.Equal(f.shell.cupB.anchoredPosition.X, f.shell.itemPos!.anchoredPosition.X);
    }

    [Fact]
    public void AfterTheShopsSpecialTheGameShowsTheNoticeAndOnlyTheWayOut()
    {
        // Entered is not used here, since specialPicked has to be set before the game opens.
        using var f = new RewardsFixture();
        f.stats.specialPicked = true;
        f.shell.enterShellgame();
        Assert.True(f.shell.alreadyPlayedTextObject!.activeSelf);
        Assert.False(f.shell.startButton!.GetBool("Open"));
        Assert.True(f.shell.endButton!.GetBool("Open"));
        int chips = f.stats.currentChips;
        f.shell.StartButton();
        Assert.Equal(chips, f.stats.currentChips);
        f.Seconds(0.4f);
        Assert.Equal(Game.Localization.LocalizationManager.Instance!.MiscText("alreadyPlayed"), f.shell.alreadyPlayedText!.text);
    }

    [Fact]
    public void ClicksWithinHalfASecondOfTheLastAreIgnored()
    {
        // Three chips cannot pay the 5, yet the refused click still starts the half second. The
        // click at 0.3 seconds is ignored despite 50 chips and does not restart the wait, so the
        // one at 0.6 seconds is accepted and leaves 45.
        using var f = Entered(chips: 3);
        f.shell.StartButton();
        Assert.True(f.shell.costText_anim[3]!.IsTriggerSet("NotEnough"));
        f.stats.currentChips = 50;
        f.Seconds(0.3f);
        f.shell.StartButton();
        Assert.Equal(50, f.stats.currentChips);
        f.Seconds(0.3f);
        f.shell.StartButton();
        Assert.Equal(45, f.stats.currentChips);
    }

    [Fact]
    public void LeavingOffersTheGameAgainAndComingBackResetsTheCups()
    {
        using var f = Entered();
        var floor = f.shell.dungeonFloor!;
        // Set by hand as if the tile had been stepped on; leaving has to clear it so that the game
        // can be entered again.
        floor.eventTileEntered = true;
        Vector2 a = f.shell.startPos_A, b = f.shell.startPos_B, c = f.shell.startPos_C;
        Shuffle(f);
        f.shell.pickCup_A();
        f.Seconds(0.6f);
        Assert.True(f.host.Click("ShellGameEndButton"));
        Assert.False(f.stats.inShellgame);
        Assert.False(floor.eventTileEntered);
        Assert.True(f.shell.resetting);

        // No time passes between leaving and returning, so the reset is still running and entering
        // has to put the cups back at once.
        f.shell.enterShellgame();
        Assert.Equal((a, b, c), (f.shell.cupA!.anchoredPosition, f.shell.cupB!.anchoredPosition, f.shell.cupC!.anchoredPosition));
        Assert.True(f.shell.startButton!.GetBool("Open"));
        Assert.False(f.shell.button_A!.GetBool("Open"));
        Assert.Equal(0, f.shell.currentSwaps);
        Assert.Equal(f.shell.cost, f.shell.currentCost);
    }
}
