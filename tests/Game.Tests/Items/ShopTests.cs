/*
 * Checks the shop's prices, purchases and refusals, and how a floor's special is drawn, sold and
 * remembered. Each test builds its own RewardsFixture, sets the player's state on f.stats, opens
 * the shop with enterShop and then reads both the shop's fields and the widgets that show them.
 * State has to be in place before enterShop, since that call works out the prices and decides
 * which wares are on offer. What must outlive a visit, such as chips, health and the special, is
 * read back from f.stats, while the shop object itself is replaced when the floor scene is loaded
 * again.
 */
using Kavrelune.Game.Items;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Items;

/// <summary>The shop and the floor specials, through a real floor scene.</summary>
public class ShopTests
{
    private const int Coupon = 34;

    /// <summary>
    /// The price is (10 + 2 × loop) × coupon, rounded to a whole chip: loop 3 gives 16, a coupon of
    /// 0.5 makes that 8, and 0.3 makes it 4.8, charged as 5. The coupon value is thus the share
    /// still paid, not the share taken off. A negative value means that no coupon is held.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, 10)]
    [InlineData(3, -1f, 16)]
    [InlineData(3, 0.5f, 8)]
    [InlineData(3, 0.3f, 5)]
    [InlineData(1, 0.5f, 6)]
    public void TheAbilityChargeCostsTwoMorePerLoopAndTheCouponDiscountsIt(int loop, float coupon, int price)
    {
        using var f = new RewardsFixture();
        f.shop.baseAbilityCost = 10;
        f.stats.currentLoop_Endless = loop;
        if (coupon >= 0)
        {
            f.items.Coupon_Discount_Value = coupon;
            f.Hold(Coupon);
        }
        f.shop.enterShop();
        Assert.Equal(price, f.shop.abilityCost);
        Assert.Equal("x" + price, f.shop.abilityCost_text!.text);
        // The heal stays at its base cost whatever the loop or coupon, and the special below rises
        // by 2 per loop but is not discounted. Only the ability's price reacts to both.
        Assert.Equal(f.shop.baseHealCost, f.shop.healCost);
        var special = SpecialFloorItem.Instance!.sp[f.stats.currentFloorSpecial];
        Assert.Equal(special.Cost + 2 * loop, f.shop.specialCost);
    }

    [Fact]
    public void ExactlyEnoughChipsBuyEachWareAndLeaveNone()
    {
        using var f = new RewardsFixture();
        // Low health and an inactive ability put both wares on offer; at full health the heal
        // would be sold out and buyFullHeal would do nothing.
        f.stats.currentPlayerHealth = 5;
        f.stats.abilityActive = false;
        f.shop.enterShop();
        foreach (var (price, buy) in new (Func<int>, Action)[] { (() => f.shop.healCost, f.shop.buyFullHeal), (() => f.shop.abilityCost, f.shop.buyAbility), (() => f.shop.specialCost, f.shop.buySpecial) })
        {
            // The purse is filled to exactly the price before each purchase, so a check that asked
            // for more chips than the price would fail here. The price is read through a delegate
            // when the ware's turn comes.
            f.stats.currentChips = price();
            buy();
            Assert.Equal(0, f.stats.currentChips);
        }
        Assert.Equal(f.stats.maxPlayerHealth, f.stats.currentPlayerHealth);
        Assert.True(f.stats.abilityActive);
        Assert.True(f.stats.specialPicked);
        Assert.False(f.shop.buyHealButton!.activeSelf || f.shop.buyAbilityButton!.activeSelf || f.shop.buySpecialButton!.activeSelf);
        Assert.True(f.shop.healSoldOut!.activeSelf && f.shop.abilitySoldOut!.activeSelf && f.shop.specialSoldOut!.activeSelf);
    }

    [Fact]
    public void TooFewChipsShakeThePriceAndChangeNothing()
    {
        using var f = new RewardsFixture();
        f.stats.currentPlayerHealth = 5;
        // The cost is read before the shop opens and compared again afterwards, so this also
        // relies on enterShop leaving healCost as it was. Health is lowered first, so that the
        // refusal comes from the missing chip and not from a sold-out heal.
        f.stats.currentChips = f.shop.healCost - 1;
        int spent = f.run.chipsSpent;
        f.shop.enterShop();
        f.shop.buyFullHeal();
        Assert.Equal(5, f.stats.currentPlayerHealth);
        Assert.Equal(f.shop.healCost - 1, f.stats.currentChips);
        Assert.Equal(spent, f.run.chipsSpent);
        Assert.True(f.shop.healAvailable);
        Assert.True(f.shop.costAnim_Heal!.IsTriggerSet("NotEnough"));
    }

    [Fact]
    public void TheHealIsSoldOutAtFullHealthAndOfferedAgainAfterDamage()
    {
        using var f = new RewardsFixture();
        f.stats.currentChips = 100;
        f.shop.enterShop();
        Assert.False(f.shop.buyHealButton!.activeSelf);
        Assert.True(f.shop.healSoldOut!.activeSelf);
        // A bought-out ware takes no chips, even when called.
        f.shop.buyFullHeal();
        Assert.Equal(100, f.stats.currentChips);
        f.shop.closeShopButton();

        // Availability is decided again on entering, so the damage has to come before the second
        // enterShop.
        f.stats.currentPlayerHealth -= 20;
        f.shop.enterShop();
        Assert.True(f.shop.buyHealButton.activeSelf);
        Assert.Equal("x" + f.shop.baseHealCost, f.shop.healCost_text!.text);
        // Two clicks in one frame buy once.
        f.shop.buyFullHeal();
        f.shop.buyFullHeal();
        // A second charge would leave 100 minus twice the cost.
        Assert.Equal(100 - f.shop.healCost, f.stats.currentChips);
    }

    [Fact]
    public void ClosingTheShopOffersItAgainWhileTheFigureStaysOnTheTile()
    {
        using var f = new RewardsFixture();
        var floor = f.shop.dungeonFloor!;
        f.shop.enterShop();
        // enterShop was called directly, so the flags that stepping on the tile would leave are
        // set by hand. Closing must clear eventTileEntered.
        floor.eventTileEntered = true;
        floor.canEnterShop = false;
        f.host.Frame();
        Assert.True(f.host.Click("ShopCloseButton"));
        Assert.False(f.stats.inShop);
        Assert.False(floor.eventTileEntered);
    }

    [Fact]
    public void TheSpecialStaysSoldOutAcrossBattlesAndANewOneIsDrawnOnTheNextFloor()
    {
        using var f = new RewardsFixture();
        // The special has already been drawn when the fixture is ready. The rest of the test needs
        // it to be 0 or 1: 0 raises maximum health, 1 maximum shields.
        int first = f.stats.currentFloorSpecial;
        Assert.True(f.stats.floorSpecialGenerated);
        f.stats.currentChips = 100;
        f.shop.enterShop();
        int shields = f.stats.maxPlayerShields, health = f.stats.maxPlayerHealth;
        f.shop.buySpecial();
        var sp = SpecialFloorItem.Instance!;
        if (first == 0) Assert.Equal(health + sp.Upgrade_HP_Value, f.stats.maxPlayerHealth);
        else Assert.Equal(shields + sp.Upgrade_Shields_Value, f.stats.maxPlayerShields);

        // Back from a battle on the same floor: the scene is built anew, the special stays bought.
        f.world.LoadSceneNow(SceneNames.DungeonFloor);
        f.host.Frames(2);
        // The reload builds a new shop, so f.shop still points to the one from the old scene; the
        // current one is fetched through FloorRewards.last.
        var shop = Scenes.Floor.FloorRewards.last!.shop;
        shop.enterShop();
        Assert.Equal(first, f.stats.currentFloorSpecial);
        Assert.True(shop.specialSoldOut!.activeSelf);

        // The next floor draws its own special.
        f.stats.currentFloorID = 1;
        f.stats.floorSpecialGenerated = false;
        // With the generated flag cleared, the load draws again, and the fallback steers that draw
        // to the other special: 0 becomes 1 and 1 becomes 0. The draw must also reset
        // specialPicked, which the test does not touch.
        f.random.fallbackInt = 1 - first;
        f.world.LoadSceneNow(SceneNames.DungeonFloor);
        f.host.Frames(2);
        shop = Scenes.Floor.FloorRewards.last!.shop;
        shop.enterShop();
        Assert.Equal(1 - first, f.stats.currentFloorSpecial);
        Assert.False(f.stats.specialPicked);
        Assert.True(shop.buySpecialButton!.activeSelf);
        Assert.Equal(SpecialFloorItem.Instance!.sp[1 - first].Name, shop.special_name!.text);
    }

    [Fact]
    public void ASpecialWithoutAnEffectTakesItsPriceAndChangesNothingElse()
    {
        using var f = new RewardsFixture();
        // Replaces the drawn special before the shop opens. Its cost of 2 comes wholly from the
        // loop surcharge, 2 × 1, so 10 chips become 8.
        f.stats.currentFloorSpecial = 5;
        f.stats.currentLoop_Endless = 1;
        f.stats.currentChips = 10;
        int health = f.stats.maxPlayerHealth, shields = f.stats.maxPlayerShields;
        f.shop.enterShop();
        Assert.Equal(2, f.shop.specialCost);
        f.shop.buySpecial();
        Assert.Equal(8, f.stats.currentChips);
        Assert.True(f.stats.specialPicked);
        Assert.Equal((health, shields), (f.stats.maxPlayerHealth, f.stats.maxPlayerShields));
    }

    [Theory]
    [InlineData("HealWare", "health")]
    [InlineData("AbilityWare", "ability")]
    public void TheWaresPicturesExplainWhatTheySell(string ware, string kind)
    {
        using var f = new RewardsFixture();
        f.shop.enterShop();
        f.Seconds(0.5f);
        var back = f.world.objects.First(o => o.name == ware).transform.Find("PictureBack")!.gameObject;
        var c = back.rectTransform.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so their average is the middle of the picture.
        f.host.PointAt((c[0] + c[2]) / 2);
        f.host.Frames(3);
        var loc = Game.Localization.LocalizationManager.Instance!;
        // The expected name comes from the same localization lookup as the game's, so the test
        // does not depend on the language; the ability's name also follows the ability currently
        // held.
        string expected = kind == "health" ? loc.MiscHoverBoxName("health") : loc.AbilityName(f.stats.currentAbilityID);
        Assert.Equal(expected, f.refs.hoverBox.name.text);
    }
}
