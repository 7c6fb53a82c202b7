/*
 * Checks the bookkeeping behind held items: the switch and value fields of each one, the pockets
 * it marks, its surcharges, its icons and its saved found mark. Tests that need a running game
 * take a BattleFixture, whose trailing numbers are the ids held from the start; the table checks
 * use a bare object and reflection. After writing counts straight into collectedItemsIDs, a test
 * calls setItemEffects before it reads switches or pockets.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Tests.Items;

/// <summary>
/// One index ties the parallel lists together: entry i of SwitchNames, ItemValueFields.ByItem,
/// items and collectedItemsIDs is about the same item. Despite its name, collectedItemsIDs holds a
/// count at each index, so 2 at index 18 means two of item 18.
/// </summary>
public class CollectedItemsTests
{
    private static bool[] Switches(CollectedItems c) => Enumerable.Range(0, CollectedItems.SwitchCount).Select(c.GetSwitch).ToArray();

    [Fact]
    public void EverySwitchHasItsFieldAndEveryItemItsValues()
    {
        Assert.Equal(CollectedItems.SwitchCount, CollectedItems.SwitchNames.Length);
        Assert.Equal(CollectedItems.SwitchCount, ItemValueFields.ByItem.Length);
        var c = new CollectedItems();
        for (int i = 0; i < CollectedItems.SwitchCount; i++)
        {
            var field = typeof(CollectedItems).GetField(CollectedItems.SwitchNames[i]);
            Assert.NotNull(field);
            c.SetSwitch(i, true);
            Assert.True((bool)field!.GetValue(c)!, CollectedItems.SwitchNames[i]);
            // Switches from earlier rounds stay on, so exactly i + 1 are on after index i; a
            // SetSwitch that also touched another switch would break the count.
            Assert.Equal(i + 1, Switches(c).Count(s => s));
            string stem = CollectedItems.SwitchNames[i][..^"Active".Length] + "_";
            foreach (var v in ItemValueFields.ByItem[i])
            {
                Assert.StartsWith(stem, v);
                Assert.NotNull(typeof(CollectedItems).GetField(v));
            }
        }
    }

    /// <summary>The catalogue check reads fractions from the table; the fields must be declared to match.</summary>
    [Fact]
    public void TheFractionTableMatchesTheFieldTypes()
    {
        foreach (var v in ItemValueFields.ByItem.SelectMany(f => f))
            Assert.True(ItemValueFields.IsFloat(v) == (typeof(CollectedItems).GetField(v)!.FieldType == typeof(float)), v);
        Assert.All(ItemValueFields.Floats, f => Assert.Contains(f, ItemValueFields.ByItem.SelectMany(x => x)));
        Assert.Contains(ItemValueFields.SlotSpeed, ItemValueFields.ByItem[Array.IndexOf(CollectedItems.SwitchNames, "StrangeGearActive")]);
    }

    [Fact]
    public void ANewRunTurnsEverythingOffAndKeepsTheFoundMarks()
    {
        using var f = new BattleFixture(null, 0, 8, 18, 35);
        var items = f.items;
        items.ChequeRedeemed = items.AngerIssues_HPHalved = true;
        items.resetAllCollectedItems();
        Assert.All(Switches(items), s => Assert.False(s));
        Assert.Equal(0, items.getCurrentItemCount());
        Assert.All(items.pocketsAffected, p => Assert.False(p.PocketAffected));
        Assert.False(items.ChequeRedeemed || items.AngerIssues_HPHalved);
        Assert.True(items.items[18].foundBefore);
        Assert.False(items.items[18].inPossession);
    }

    [Fact]
    public void TakingOneItemTurnsOnItsSwitchAloneAndADoubleCountsOnce()
    {
        using var f = new BattleFixture(null, 18);
        Assert.Equal(new[] { 18 }, Enumerable.Range(0, 54).Where(f.items.GetSwitch));
        f.items.collectedItemsIDs[18] = 2;
        f.items.setItemEffects();
        Assert.Equal(1, f.items.getCurrentItemCount());
        // A count of -1 turns the switch off, yet getCurrentItemCount still gives 1: the two do
        // not treat a negative count alike.
        f.items.collectedItemsIDs[18] = -1;
        f.items.setItemEffects();
        Assert.False(f.items.RubberDuckActive);
        Assert.Equal(1, f.items.getCurrentItemCount());
    }

    public sealed record Marks(string Name, bool BetMark, betStates Bet, bool NumberMark, int Number, string Affected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Affected names the rows that must end up marked, number then bet state, in the order the
    /// test builds them. The bet state narrows the number mark even when its own mark is off: all
    /// gives the four rows of 8, red without a bet mark gives none. A bet mark alone touches no
    /// pocket.
    /// </summary>
    public static TheoryData<Marks> MarkCases() => new()
    {
        new Marks("number 8 for all bets", false, betStates.all, true, 8, "8all 8red 8black 8noBet"),
        new Marks("number 8 with a red bet mark", true, betStates.red, true, 8, "8red"),
        new Marks("number 8, red bet but no bet mark", false, betStates.red, true, 8, ""),
        new Marks("a bet mark without a number", true, betStates.red, false, 8, ""),
    };

    [Theory]
    [MemberData(nameof(MarkCases))]
    public void AffectedPockets(Marks m)
    {
        using var f = new BattleFixture();
        var c = f.items;
        // The first item would mark every row of 8, but its count is 0, so nothing of it may show
        // in the result.
        c.items = new List<ItemAttributes>
        {
            new() { name = "other", affectedBy_FieldNumber = true, fieldNumber = 8, betState = betStates.all },
            new() { name = "tested", affectedBy_BetState = m.BetMark, betState = m.Bet, affectedBy_FieldNumber = m.NumberMark, fieldNumber = m.Number },
        };
        c.pocketsAffected = new[] { betStates.all, betStates.red, betStates.black, betStates.noBet }
            .SelectMany(b => new[] { 8, 4 }.Select(n => new PocketsAffectedByItems { number = n, betState = b })).ToList();
        c.collectedItemsIDs = new List<int> { 0, 1 };
        c.items[1].inPossession = true;
        c.setItemEffects();
        string affected = string.Join(" ", c.pocketsAffected.Where(p => p.PocketAffected).Select(p => $"{p.number}{p.betState}"));
        Assert.Equal(m.Affected, affected);
    }

    [Fact]
    public void TrueBetCostAddsEveryHeldSurcharge()
    {
        using var f = new BattleFixture(null, 27, 31);
        f.stats.trueBetCost = 1;
        f.items.BoosterPack_TrueBetCost_Value = 1;
        f.items.Jackpot_TrueBetCost_Value = 2;
        // The base 1 plus 1 and 2 from the two held items; item 28 then adds 3 to make 7, and its
        // 2 lifts the gain from 1 to 3.
        Assert.Equal(4, f.items.trueBetCost());
        f.Hold(28);
        f.items.CreditCard_TrueBetCost_Value = 3;
        f.items.CreditCard_TrueBetGain_Value = 2;
        f.stats.trueBetGain = 1;
        Assert.Equal((7, 3), (f.items.trueBetCost(), f.items.trueBetGain()));
    }

    [Fact]
    public void OnlyANewFindIsSaved()
    {
        using var f = new BattleFixture();
        var save = SaveHandler.Instance!;
        string Stored() => f.world.prefs.GetString(SaveHandler.PrefsKey);
        string fresh = Stored();
        // Already marked found in memory, so taking it is no new find and the stored text must
        // stay as it was.
        f.items.items[3].foundBefore = true;
        f.items.setItemToPickedUp(3);
        Assert.Equal(fresh, Stored());
        f.items.setItemToPickedUp(4);
        string once = Stored();
        Assert.NotEqual(fresh, once);
        f.items.setItemToPickedUp(4);
        Assert.Equal(once, Stored());
        Assert.True(save.itemsFound[4] && save.itemsFound[3] && !save.itemsFound[5]);

        f.items.removeItemFromPickedUp(4);
        Assert.True(f.items.items[4].foundBefore);
        Assert.False(f.items.items[4].inPossession);

        save.itemsFound[9] = true;
        f.items.loadFromSaveData();
        Assert.True(f.items.items[9].foundBefore);
        // With WebGL set, loading leaves the save's marks out: item 10 stays unfound after the
        // same steps that worked for item 9.
        save.WebGL = true;
        save.itemsFound[10] = true;
        f.items.loadFromSaveData();
        Assert.False(f.items.items[10].foundBefore);
    }

    [Fact]
    public void TypeIconsShowTheNumberInPlaceOfTheColour()
    {
        using var f = new BattleFixture();
        var root = new GameObject("Icons");
        var bet = new GameObject("Bet", root.transform).AddComponent<Image>();
        var clr = new GameObject("Clr", root.transform).AddComponent<Image>();
        var num = new GameObject("Num", root.transform).AddComponent<Text>();
        var c = f.items;
        c.items[35] = new ItemAttributes { affectedBy_BetState = true, betState = betStates.red, affectedBy_FieldCLR = true, fieldCLR = fieldCLR.red, affectedBy_FieldNumber = true, fieldNumber = 0 };
        c.setItemTypeIcons(35, root, bet, clr, num);
        Assert.True(bet.gameObject.activeSelf && clr.gameObject.activeSelf);
        // Red is sprite 1 among the bet icons but sprite 0 among the colour icons, so one index
        // cannot serve both lists. Number 0 is a real value here and must appear as text.
        Assert.Equal((c.betStateIcon_Sprites[1], c.fieldCLRIcon_Sprites[0], "0"), (bet.sprite, clr.sprite, num.text));

        // The same widgets are filled again, so an item without marks has to hide both images and
        // empty the text, or the 0 of item 35 would remain.
        c.items[11] = new ItemAttributes();
        c.setItemTypeIcons(11, root, bet, clr, num);
        Assert.False(bet.gameObject.activeSelf || clr.gameObject.activeSelf);
        Assert.Equal("", num.text);
    }

    [Fact]
    public void TheCountsFollowTheCatalogueLength()
    {
        var c = new CollectedItems { collectedItemsIDs = new List<int> { 1, 2, 3 } };
        c.setItemsList(3);
        // A list that already has the asked length keeps its counts; at another length it becomes
        // all zeros, and 1, 2, 3 are not carried over.
        Assert.Equal(new[] { 1, 2, 3 }, c.collectedItemsIDs);
        c.setItemsList(54);
        Assert.Equal(54, c.collectedItemsIDs.Count);
        Assert.All(c.collectedItemsIDs, n => Assert.Equal(0, n));
    }
}
