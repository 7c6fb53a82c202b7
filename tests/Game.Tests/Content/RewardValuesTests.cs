/*
 * Checks the reward values behind the shell game, the shop, the specials and the inventory scroll.
 * The shipped file must pass, and each fault is made by changing one field of a default object,
 * after which Problems must return a single message with the file name and the field.
 */
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Content;

public class RewardValuesTests
{
    [Fact]
    public void TheShippedRewardValuesHaveNoProblemsAndTwoSpecials()
    {
        var v = ContentFile.Load<RewardValues>(RewardValues.FileName);
        Assert.NotNull(v);
        Assert.Empty(RewardValues.Problems(v!));
        Assert.Equal(new[] { "special_health", "special_shields" }, v!.specials.sp.Select(s => s.Icon));
    }

    [Theory]
    [InlineData("swap", "shellGame.swapSpeed 0 must be above 0")]
    [InlineData("swaps", "shellGame.maxSwaps 0 must be at least 1")]
    [InlineData("specials", "specials.sp is empty")]
    [InlineData("cost", "specials.sp[1].Cost -3 must not be negative")]
    [InlineData("scroll", "inventory scroll limits must be 0 or below")]
    [InlineData("endless swaps", "shellGame.maxSwaps 1000000000 is above 50")]
    [InlineData("slow swaps", "shellGame.timeBetweenSwaps 1000000000 is above 5")]
    [InlineData("price", "shop.baseHealCost 2147483647 is above 9999")]
    public void AValueThatWouldBreakAPanelIsNamed(string what, string message)
    {
        // Each case starts from defaults that must be free of problems and must hold at least two
        // specials, since the cost case writes to sp[1].
        var v = new RewardValues();
        switch (what)
        {
            case "swap": v.shellGame.swapSpeed = 0; break;
            case "swaps": v.shellGame.maxSwaps = 0; break;
            case "specials": v.specials.sp.Clear(); break;
            case "cost": v.specials.sp[1].Cost = -3; break;
            case "scroll": v.inventory.max_fourRows = 10; break;
            // With the swaps case this covers both ends of the range: 0 is refused as below 1, and
            // 1000000000 as above 50.
            case "endless swaps": v.shellGame.maxSwaps = 1_000_000_000; break;
            case "slow swaps": v.shellGame.timeBetweenSwaps = 1e9f; break;
            case "price": v.shop.baseHealCost = int.MaxValue; break;
        }
        var p = Assert.Single(RewardValues.Problems(v));
        Assert.Contains(RewardValues.FileName, p);
        Assert.Contains(message, p);
    }
}
