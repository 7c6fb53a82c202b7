using Kavrelune.Game.Battle;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Tests.Items;

/// <summary>The smart autoplayer's choices on the floor's panels, and the run's tally of them.</summary>
public class SmartRewardsTests
{
    private static RewardsFixture Smart() => new(new LaunchOptions { autoplay = true, autoplayStyle = AutoplayStyle.smart });

    [Fact]
    public void APoorOfferIsRerolledOnceAndTheBetterItemOfTheNextIsTaken()
    {
        using var f = Smart();
        f.stats.currentChips = 30;
        // Nothing is held, so a draw's index is the item's ID, the second counted in what the first left: the
        // strange gear and the monkey paw, both poor; then the red shield and the hunger for chips of the sellsword.
        f.Draws(32, 41, 0, 52);
        f.pickup.enterItemPickupMenu();
        Assert.True(f.Until(() => !f.stats.inItemPickup, 10));
        Assert.Equal(1, f.run.tally.rerolls);
        Assert.Equal(30 - f.pickup.rerollCost, f.stats.currentChips);
        Assert.Equal(1, f.items.getCurrentItemCount());
        Assert.True(f.items.collectedItemsIDs[0] > 0 || f.items.collectedItemsIDs[53] > 0);
        Assert.Equal(0, f.items.collectedItemsIDs[32] + f.items.collectedItemsIDs[41]);
    }

    [Fact]
    public void WithoutChipsForARerollThePoorOfferIsDecidedAsItStands()
    {
        using var f = Smart();
        f.stats.currentChips = f.pickup.rerollCost;
        f.Draws(32, 41);
        f.pickup.enterItemPickupMenu();
        Assert.True(f.Until(() => !f.stats.inItemPickup, 10));
        // A reroll would leave nothing for a heal: the purse is kept.
        Assert.Equal(0, f.run.tally.rerolls);
        Assert.Equal(f.pickup.rerollCost, f.stats.currentChips);
        Assert.InRange(f.items.getCurrentItemCount(), 0, 1);
    }

    [Theory]
    // The halving of maximum health is paid once a run, so even the sturdiest character takes the stronger first spin.
    [InlineData(44)]
    [InlineData(66)]
    public void AngerIssuesIsTakenOverAPoorItemWhateverTheHealth(int maxHealth)
    {
        using var f = Smart();
        f.stats.maxPlayerHealth = f.stats.currentPlayerHealth = maxHealth;
        f.stats.currentChips = 0;
        // The second draw is from what the first left: the strange gear, then anger issues.
        f.Draws(32, 44);
        f.pickup.enterItemPickupMenu();
        Assert.True(f.Until(() => !f.stats.inItemPickup, 10));
        Assert.Equal((0, 1), (f.items.collectedItemsIDs[32], f.items.collectedItemsIDs[45]));
        Assert.Equal(maxHealth / 2, f.stats.maxPlayerHealth);
    }

    [Fact]
    public void AngerIssuesCostsNothingOnceItsHalvingIsPaid()
    {
        using var f = Smart();
        var pockets = WheelOdds.ShippedPockets();
        var s = ItemWorth.TypicalFight(f.stats, f.items);
        double unpaid = ItemWorth.Of(45, f.items, pockets, s);
        f.items.AngerIssues_HPHalved = true;
        Assert.True(ItemWorth.Of(45, f.items, pockets, s) > unpaid);
        // A cost spread over fewer floors weighs more a spin.
        f.items.AngerIssues_HPHalved = false;
        Assert.True(ItemWorth.Of(45, f.items, pockets, s with { floorsLeft = 1 }) < ItemWorth.Of(45, f.items, pockets, s with { floorsLeft = 4 }));
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(55, false)]
    public void TheShopHealsOnlyAHurtPlayerAndTheTallyCountsIt(int health, bool heals)
    {
        using var f = Smart();
        f.stats.currentPlayerHealth = Math.Min(health, f.stats.maxPlayerHealth);
        f.stats.currentChips = f.shop.baseHealCost;
        f.stats.abilityActive = true;
        f.shop.enterShop();
        Assert.True(f.Until(() => !f.stats.inShop, 10));
        Assert.Equal(heals ? 1 : 0, f.run.tally.healsBought);
        Assert.Equal(heals ? f.stats.maxPlayerHealth : Math.Min(health, f.stats.maxPlayerHealth), f.stats.currentPlayerHealth);
        Assert.Equal(0, f.run.tally.abilitiesBought + f.run.tally.specialsBought);
    }

    [Fact]
    public void TheShellGameIsPlayedFollowingThePrizeAndCounted()
    {
        using var f = Smart();
        // Every chance comes out yes: the eye never loses the cup.
        f.random.fallbackUnit = 0;
        f.stats.currentChips = 40;
        int maxHealth = f.stats.maxPlayerHealth, maxShields = f.stats.maxPlayerShields;
        f.shell.enterShellgame();
        Assert.True(f.Until(() => !f.stats.inShellgame, 30));
        Assert.Equal((1, 1), (f.run.tally.shellGamesPlayed, f.run.tally.shellGamesWon));
        Assert.True(f.stats.specialPicked);
        Assert.True(f.stats.maxPlayerHealth > maxHealth || f.stats.maxPlayerShields > maxShields);
    }
}
