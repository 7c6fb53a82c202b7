/*
 * Plays the item reward panel through RewardsFixture, which loads a real floor scene and answers
 * the random draws from a queue. A test first sets the held items, the cap and the draws, then
 * calls enterItemPickupMenu, which fills selectedItemID_0 and selectedItemID_1, and finally
 * selects, skips or rerolls. Below maxItems the panel offers unheld items and selecting adds one;
 * at the cap it turns into the mimic, which offers held items and takes the selected one away.
 * Results are read from the item counts, the chips, the run counters and the icon strip.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Tests.Items;

/// <summary>The item reward and the mimic, through a real floor scene.</summary>
public class ItemPickupTests
{
    /// <summary>
    /// Catalogue ids, which are also positions in the item list; renumbering the catalogue means
    /// changing them here.
    /// </summary>
    private const int Cheque = 33, MysteriousRune = 43, AngerIssues = 45;

    /// <summary>
    /// Looks the card up by name in the whole world. The panel is made when it first opens, so call
    /// this only after enterItemPickupMenu; before that First finds no card and throws.
    /// </summary>
    private static Text Label(RewardsFixture f, string card, string child) =>
        f.world.objects.First(o => o.name == card).transform.Find(child)!.gameObject.GetComponent<Text>()!;

    [Fact]
    public void AnOfferHoldsTwoDifferentItemsNotHeldAndTakingOneClosesThePanel()
    {
        using var f = new RewardsFixture();
        f.Hold(0, 1, 2);
        // Unheld candidates are 3, 4, 5, ...: index 0 is item 3; then, without it, index 1 is item 5.
        f.Draws(0, 1);
        f.pickup.enterItemPickupMenu();
        Assert.Equal((3, 5), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
        Assert.True(f.stats.inItemPickup);
        Assert.False(f.pickup.isMimic);
        Assert.True(f.pickup.rerollButton!.activeSelf);
        Assert.Equal("x" + f.pickup.rerollCost, f.pickup.costText!.text);
        // Gives the backdrop time to fade in before its alpha is compared with 1.
        f.Seconds(0.5f);
        // The parent's name is part of the search because the name Backdrop alone does not tell
        // which panel it belongs to.
        var dim = f.world.objects.First(o => o.name == "Backdrop" && o.transform.parent!.gameObject.name == "ItemPickupPanel");
        Assert.Equal(1f, dim.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(LocalizationManager.Instance!.ItemName(3), Label(f, "ItemChoice0", "Name").text);
        Assert.Equal(LocalizationManager.Instance!.ItemDescription(5), Label(f, "ItemChoice1", "Description").text);

        // Clicks through the host rather than calling selectItem_1, so the button's wiring is
        // tested too.
        Assert.True(f.host.Click("ItemChoice1"));
        Assert.Equal(1, f.items.collectedItemsIDs[5]);
        Assert.Equal(0, f.items.collectedItemsIDs[3]);
        Assert.False(f.stats.inItemPickup);
        Assert.Equal(1, f.run.itemsCollected);
        Assert.Equal(new[] { 0, 1, 2, 5 }, f.icons.shownInOrder());
        // The taken item's picture flies from its card into its place in the strip.
        var flying = f.world.objects.First(o => o.name == "FlyingItem");
        Assert.True(flying.activeSelf);
        f.Seconds(0.6f);
        Assert.False(flying.activeSelf);
        var slot = f.icons.items[5].itemObject!.rectTransform.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so their average is the centre of the slot; the
        // picture has to end within half a unit of it.
        Assert.True(Vector2.Distance((slot[0] + slot[2]) / 2, flying.rectTransform.anchoredPosition) < 0.5f);
        // A click that arrives after the panel closed takes nothing more.
        f.pickup.selectItem_0();
        f.pickup.rerollItems();
        Assert.Equal(0, f.items.collectedItemsIDs[3]);
        Assert.Equal(1, f.run.itemsCollected);
    }

    [Fact]
    public void AtTheCapTheMimicOffersTwoHeldItemsWithoutRerollOrSkipAndTakesTheOneChosen()
    {
        using var f = new RewardsFixture();
        // Two held items meet a cap of two, which is what turns the offer into the mimic.
        f.items.maxItems = 2;
        f.Hold(4, 9);
        // The candidates are now the held items 4 and 9: index 1 is 9, then index 0 of what
        // remains is 4.
        f.Draws(1, 0);
        int chips = f.stats.currentChips;
        f.pickup.enterItemPickupMenu();
        Assert.True(f.pickup.isMimic);
        Assert.Equal((9, 4), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
        // The flag is already set although nobody rerolled, in keeping with the hidden reroll
        // button.
        Assert.True(f.pickup.rerolled);
        Assert.False(f.pickup.rerollButton!.activeSelf);
        Assert.True(f.pickup.mimicBoxAnim!.GetBool("Open"));
        f.Seconds(0.5f);
        Assert.Equal(LocalizationManager.Instance!.MiscText(LocKeys.giveUpItem), f.pickup.mimicText!.text);
        Assert.False(f.world.objects.First(o => o.name == "ItemPickupCloseButton").activeSelf);
        // No way out but a choice: neither the skip nor a reroll does anything.
        f.pickup.skipItemPickup();
        f.pickup.rerollItems();
        Assert.True(f.stats.inItemPickup);
        Assert.Equal(chips, f.stats.currentChips);

        f.pickup.selectItem_0();
        Assert.Equal(0, f.items.collectedItemsIDs[9]);
        Assert.False(f.items.items[9].inPossession);
        // Giving an item up must not count as collecting one.
        Assert.Equal(0, f.run.itemsCollected);
        Assert.False(f.stats.inItemPickup);
        Assert.Equal(new[] { 4 }, f.icons.shownInOrder());
    }

    [Fact]
    public void ARerollWithExactlyItsCostLeavesNoChipsAndASecondRerollDoesNothing()
    {
        using var f = new RewardsFixture();
        f.stats.currentChips = f.pickup.rerollCost;
        int spent = f.run.chipsSpent;
        // Each offer takes two draws. 0, 0 gives items 0 and 1, since the second draw is made
        // without the first item. 10, 10 gives 10 and 11, so the items offered before are
        // candidates again. The pair 20, 20 stays queued and would show as 20 and 21 if the second
        // reroll went through.
        f.Draws(0, 0, 10, 10, 20, 20);
        f.pickup.enterItemPickupMenu();
        Assert.Equal((0, 1), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
        f.pickup.rerollItems();
        Assert.Equal(0, f.stats.currentChips);
        Assert.Equal(spent + f.pickup.rerollCost, f.run.chipsSpent);
        Assert.Equal((10, 11), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
        Assert.False(f.pickup.rerollButton!.activeSelf);
        // With 50 chips in hand, only the earlier reroll can be the reason for refusing this one.
        f.stats.currentChips = 50;
        f.pickup.rerollItems();
        Assert.Equal(50, f.stats.currentChips);
        Assert.Equal((10, 11), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
    }

    [Fact]
    public void ARerollWithTooFewChipsShakesItsPriceAndChangesNothing()
    {
        using var f = new RewardsFixture();
        // One chip short is the nearest case to the exact price that the test above accepts.
        f.stats.currentChips = f.pickup.rerollCost - 1;
        f.Draws(0, 0);
        f.pickup.enterItemPickupMenu();
        // Queued after the offer was made; if the reroll went through, these draws would replace
        // items 0 and 1.
        f.Draws(30, 30);
        f.pickup.rerollItems();
        Assert.Equal(f.pickup.rerollCost - 1, f.stats.currentChips);
        Assert.Equal((0, 1), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
        Assert.False(f.pickup.rerolled);
        Assert.True(f.pickup.costTextAnim!.IsTriggerSet("NotEnough"));
        // One frame lets the animator act on the trigger and enter the state of the same name.
        f.host.Frame();
        Assert.Equal("NotEnough", f.pickup.costTextAnim.currentStateName);
    }

    [Fact]
    public void TheChequePaysOncePerRun()
    {
        using var f = new RewardsFixture();
        int chips = f.stats.currentChips, gained = f.run.chipsGained;
        // With testing on, the panel offers the two ids set below instead of drawing them.
        f.pickup.testing = true;
        (f.pickup.testing_ItemID_A, f.pickup.testing_ItemID_B) = (Cheque, 7);
        f.pickup.enterItemPickupMenu();
        f.pickup.selectItem_0();
        Assert.Equal(chips + f.items.Cheque_Chips_Value, f.stats.currentChips);
        Assert.Equal(gained + f.items.Cheque_Chips_Value, f.run.chipsGained);
        // The cheque is still held during this second pickup, so a payment tied to holding it
        // rather than to ChequeRedeemed would show up as extra chips.
        f.pickup.enterItemPickupMenu();
        f.pickup.selectItem_1();
        Assert.Equal(chips + f.items.Cheque_Chips_Value, f.stats.currentChips);
        Assert.True(f.items.ChequeRedeemed);
    }

    /// <summary>
    /// Half of 35 is 17.5, which rounds up to 18. Health of 30 is cut to that new maximum, while 10
    /// lies below it and stays. An even maximum of 60 halves to 30 exactly.
    /// </summary>
    [Theory]
    [InlineData(35, 30, 18, 18)]
    [InlineData(35, 10, 18, 10)]
    [InlineData(60, 60, 30, 30)]
    public void TheItemThatHalvesMaximumHealthRoundsUpAndLowersHealthAboveIt(int max, int current, int newMax, int newCurrent)
    {
        using var f = new RewardsFixture();
        (f.stats.maxPlayerHealth, f.stats.currentPlayerHealth) = (max, current);
        f.pickup.testing = true;
        (f.pickup.testing_ItemID_A, f.pickup.testing_ItemID_B) = (AngerIssues, 7);
        f.pickup.enterItemPickupMenu();
        f.pickup.selectItem_0();
        Assert.Equal((newMax, newCurrent), (f.stats.maxPlayerHealth, f.stats.currentPlayerHealth));
        // Only once per run: a later pickup halves nothing.
        f.pickup.enterItemPickupMenu();
        f.pickup.selectItem_1();
        Assert.Equal(newMax, f.stats.maxPlayerHealth);
    }

    [Fact]
    public void TheRuneUnlocksCharacterTwoWhenTakenAndStillWhenGivenUpToTheMimic()
    {
        using var f = new RewardsFixture();
        var chars = Kavrelune.Game.Meta.Characters.Instance!;
        var save = Kavrelune.Game.Meta.SaveHandler.Instance!;
        // Character two has to start locked, or the unlock below would prove nothing.
        Assert.False(chars.isUnlocked(2));
        f.pickup.testing = true;
        (f.pickup.testing_ItemID_A, f.pickup.testing_ItemID_B) = (MysteriousRune, 7);
        f.pickup.enterItemPickupMenu();
        f.pickup.selectItem_0();
        Assert.True(chars.isUnlocked(2) && save.charactersUnlocked[2]);
        Assert.True(UnlockPopUp.Instance!.rotating);

        // The rune alone now fills the cap, so the next opening is the mimic. Testing is switched
        // off so that the panel picks from the held items.
        f.items.maxItems = 1;
        f.pickup.testing = false;
        // Locked again by hand, so that the unlock on giving the rune up can be seen separately
        // from the first one.
        chars.chars[2].characterUnlocked = false;
        f.pickup.enterItemPickupMenu();
        Assert.True(f.pickup.isMimic);
        Assert.Equal(MysteriousRune, f.pickup.selectedItemID_0);
        f.pickup.selectItem_0();
        Assert.True(chars.isUnlocked(2));
        Assert.False(f.items.MysteriousRuneActive);
    }

    [Fact]
    public void WithOneHeldItemTheMimicOffersOnlyThatOneAndNoPhantomIsLeft()
    {
        using var f = new RewardsFixture();
        f.items.maxItems = 1;
        f.Hold(5);
        f.pickup.enterItemPickupMenu();
        Assert.True(f.pickup.isMimic);
        Assert.Equal((5, ItemPickup.NoItem), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
        Assert.False(f.pickup.itemChoices[1]!.activeSelf);
        // The second slot holds NoItem, so selecting it has to leave the panel open and the counts
        // untouched.
        f.pickup.selectItem_1();
        Assert.True(f.stats.inItemPickup);
        f.pickup.selectItem_0();
        Assert.All(f.items.collectedItemsIDs, c => Assert.True(c >= 0));
        Assert.Equal(0, f.items.getCurrentItemCount());
        Assert.Empty(f.icons.shownInOrder());
        // The pockets have room again: the next item tile is an ordinary offer.
        f.pickup.enterItemPickupMenu();
        Assert.False(f.pickup.isMimic);
    }

    [Fact]
    public void WithOneItemLeftUnheldTheOfferShowsOnlyThatItem()
    {
        using var f = new RewardsFixture();
        // The cap has to exceed the number of items held below, or the mimic would come instead of
        // an offer.
        f.items.maxItems = 100;
        f.Hold(Enumerable.Range(0, f.items.items.Count).Where(i => i != 7).ToArray());
        f.pickup.enterItemPickupMenu();
        Assert.Equal((7, ItemPickup.NoItem), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
        Assert.True(f.pickup.itemChoices[0]!.activeSelf);
        Assert.False(f.pickup.itemChoices[1]!.activeSelf);
    }

    [Fact]
    public void SkippingAnOfferTakesNothingAndUnlockItemsHandsOutTheFirstItems()
    {
        using var f = new RewardsFixture();
        f.pickup.enterItemPickupMenu();
        f.Seconds(0.4f);
        Assert.True(f.host.Click("ItemPickupCloseButton"));
        Assert.False(f.stats.inItemPickup);
        Assert.Equal(0, f.items.getCurrentItemCount());

        // Each call starts from item 0 again: three items, then two, give the counts 2, 2, 1, 0.
        // The strip still shows one icon per item, however many copies are held.
        f.pickup.unlockItems(3);
        f.pickup.unlockItems(2);
        Assert.Equal(new[] { 2, 2, 1, 0 }, f.items.collectedItemsIDs.Take(4));
        Assert.Equal(new[] { 0, 1, 2 }, f.icons.shownInOrder());
    }

    [Fact]
    public void GivingUpOneOfTwoCopiesLeavesTheOtherHeld()
    {
        using var f = new RewardsFixture();
        f.items.maxItems = 1;
        // Two copies of item 18 bring its count to 2. Giving one up lowers it to 1, so the
        // possession flag, the item's switch and its icon all have to stay.
        f.Hold(18, 18);
        f.pickup.enterItemPickupMenu();
        f.pickup.selectItem_0();
        Assert.Equal(1, f.items.collectedItemsIDs[18]);
        Assert.True(f.items.items[18].inPossession);
        Assert.True(f.items.RubberDuckActive);
        Assert.Equal(new[] { 18 }, f.icons.shownInOrder());
    }
}
