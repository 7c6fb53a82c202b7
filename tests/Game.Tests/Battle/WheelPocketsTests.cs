/*
 * Checks what a pocket of the wheel is worth, and how it looks, under the player's bet and under a
 * repaint of the whole wheel. A typical test starts its own BattleFixture, gives the wheel a small
 * ring of pockets and places a bet. setBet and SetAllFieldColors both recompute the pockets, and
 * the assertions then read the results from wheel.actions. Effects that come later need
 * performAction followed by simulated seconds on the host. The last test looks instead at what
 * starting a battle does to health and item counters.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Items;
using static Kavrelune.Game.Battle.PerformWheelAction;

namespace Kavrelune.Game.Tests.Battle;

public class WheelPocketsTests
{
    private const fieldColor R = fieldColor.red, B = fieldColor.black;

    /// <summary>
    /// Colour is the pocket's own colour, while Colour_ names the expected number colour: "double",
    /// "half", or anything else for the default.
    /// </summary>
    public sealed record Look(string Name, string Bet, int Printed, fieldColor Colour, string Shown, string Colour_, bool Bold)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The bet's own colour doubles and the other colour halves with the fraction dropped, so under
    /// red a black 5 gives 2 and a black 1 gives 0. A red 0 stays 0 when doubled, which earns it
    /// the bold face but not the "double" colour.
    /// </summary>
    public static TheoryData<Look> Looks() => new()
    {
        new Look("no bet shows the printed number plainly", "none", 5, R, "5", "default", false),
        new Look("red bet doubles a red 5 in bold", "red", 5, R, "10", "double", true),
        new Look("red bet halves a black 5, rounding down", "red", 5, B, "2", "half", false),
        new Look("red bet halves a black 1 to 0", "red", 1, B, "0", "half", false),
        new Look("a red 0 under red is bold but in the default colour", "red", 0, R, "0", "default", true),
        new Look("black bet doubles a black 3 in bold", "black", 3, B, "6", "double", true),
        new Look("black bet halves a red 7 to 3", "black", 7, R, "3", "half", false),
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void ThePocketShowsItsWorthUnderTheBet(Look l)
    {
        using var f = new BattleFixture();
        var text = new GameObject("Num").AddComponent<Text>();
        // Starts bold so that the rows expecting plain text prove the refresh clears the flag, not
        // just that it was never set.
        text.bold = true;
        f.wheel.actions = new[] { new wheelActions { damage = l.Printed, color = l.Colour, startColor = l.Colour, fieldText = text } };
        f.wheel.setBet(l.Bet);
        var a = f.wheel.actions[0];
        // The expected colours come from the wheel's own fields, so this test holds for whatever
        // palette the wheel carries.
        var want = l.Colour_ switch { "double" => f.wheel.numClr_double, "half" => f.wheel.numClr_half, _ => f.wheel.numClr_default };
        Assert.Equal((l.Shown, want, l.Bold), (text.text, text.color, text.bold));
        Assert.Equal((want, l.Bold), (a.numberColor, a.numberBold));
        // The label, currentDamage and landedNumber must agree, or the player would be shown one
        // number and dealt another.
        Assert.Equal(l.Shown, a.currentDamage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(int.Parse(l.Shown, System.Globalization.CultureInfo.InvariantCulture), f.wheel.landedNumber(0));
    }

    [Fact]
    public void AnUnknownBetNameOnlyRefreshes()
    {
        using var f = new BattleFixture();
        f.Ring((5, R));
        f.wheel.setBet("red");
        // Changes the printed number without a refresh. The unknown bet must then leave red in
        // place and still recompute, giving 6 * 2 = 12 where a stale pocket would keep 10.
        f.wheel.actions[0].damage = 6;
        f.wheel.setBet("green");
        Assert.Equal(betState.red, f.wheel.bet);
        Assert.Equal(12, f.wheel.actions[0].currentDamage);
    }

    [Fact]
    public void TheShippedDefaultColoursAreTheStyleGuides()
    {
        using var f = new BattleFixture();
        Assert.Equal(Color.Hex("#FFD866"), f.wheel.numClr_double);
        Assert.Equal(Color.Hex("#8A93A6"), f.wheel.numClr_half);
        // No ring is set here, so this counts the pockets of the shipped layout that the fixture
        // applied.
        Assert.Equal(16, f.wheel.actions.Length);
    }

    [Fact]
    public void TheGlowComparesTheShownWorthUnderTheMatchingBet()
    {
        // Flaming eight ball: number 8 under a red bet.
        using var f = new BattleFixture(null, 4);
        f.Ring((4, R), (8, B), (8, R));
        f.wheel.setBet("red");
        // Under red the three pockets show 8, 4 and 16, so only the red 4 glows: the shown worth
        // counts, and a printed 8 does not.
        Assert.Equal(new[] { true, false, false }, f.wheel.actions.Select(a => a.glowing));
        f.wheel.setBet("none");
        Assert.All(f.wheel.actions, a => Assert.False(a.glowing));
        f.wheel.setBet("black");
        Assert.All(f.wheel.actions, a => Assert.False(a.glowing));
    }

    [Fact]
    public void AnAllBetsItemGlowsUnderEveryBetAndTheGlowObjectFollows()
    {
        using var f = new BattleFixture(null, 1); // zero heals: number 0, any bet
        var glowText = new GameObject("Glow").AddComponent<Text>();
        var glow = glowText.gameObject.AddComponent<PocketNrGlow>();
        f.Ring((1, B), (3, R));
        // Attached after Ring, which replaces the pocket records, and before setBet, whose refresh
        // switches the glow object and its text.
        f.wheel.actions[0].glow = glow;
        f.wheel.setBet("red");
        Assert.True(f.wheel.actions[0].glowing);
        Assert.True(glowText.gameObject.activeSelf);
        Assert.Equal("0", glowText.text);
        // Black 1 shows 0 only under red. It shows 1 without a bet and 2 under black, so the glow
        // must go out again.
        f.wheel.setBet("none");
        Assert.False(f.wheel.actions[0].glowing);
        Assert.False(glowText.gameObject.activeSelf);
        f.wheel.setBet("black");
        Assert.False(f.wheel.actions[0].glowing);
        Assert.False(f.wheel.actions[1].glowing);
    }

    [Fact]
    public void PaintingTheWheelBlackDuringARedBetHalvesEveryPocket()
    {
        using var f = new BattleFixture();
        f.Ring((5, R), (4, B), (8, R));
        f.wheel.setBet("red");
        // The bet is not placed again, so the repaint itself has to recompute: 5, 4 and 8 all
        // count as black and halve to 2, 2 and 4.
        f.wheel.SetAllFieldColors(WheelClrOvr.black);
        Assert.Equal(new[] { 2, 2, 4 }, f.wheel.actions.Select(a => a.currentDamage));
        f.wheel.SetAllFieldColors(WheelClrOvr.defaultWheel);
        Assert.Equal(new[] { 10, 2, 16 }, f.wheel.actions.Select(a => a.currentDamage));
    }

    [Fact]
    public void RedPaintHoldsForTheNextSpinsThenTheWheelReturns()
    {
        using var f = new BattleFixture(null, 35);
        f.items.RedPaint_Duration_Value = 2;
        f.Ring((1, B), (5, B));
        f.wheel.setBet("red");

        f.wheel.performAction(0); // black 1 under red: a zero hit paints the wheel
        // The hit does not repaint at once; the paint arrives during the simulated time that
        // follows.
        Assert.Equal(WheelClrOvr.defaultWheel, f.wheel.clrOvr);
        f.host.Seconds(0.6f);
        // The spin that triggers the paint does not use up any of it, so both spins remain.
        Assert.Equal((WheelClrOvr.red, 2), (f.wheel.clrOvr, f.wheel.clrOvrDuration));
        Assert.Equal(new[] { 2, 10 }, f.wheel.actions.Select(a => a.currentDamage));

        f.wheel.performAction(1);
        Assert.Equal(10, f.wheel.currentDamage);
        f.host.Seconds(0.6f);
        Assert.Equal((WheelClrOvr.red, 1), (f.wheel.clrOvr, f.wheel.clrOvrDuration));

        f.wheel.performAction(1);
        // The last painted spin still pays the doubled 5, because the paint runs out only after
        // the hit has resolved.
        Assert.Equal(10, f.wheel.currentDamage);
        f.host.Seconds(0.6f);
        Assert.Equal(WheelClrOvr.defaultWheel, f.wheel.clrOvr);
        Assert.Equal(new[] { B, B }, f.wheel.actions.Select(a => a.color));
        Assert.Equal(new[] { 0, 2 }, f.wheel.actions.Select(a => a.currentDamage));
    }

    [Fact]
    public void TheBattleStartClampsThePlayerAndClearsTheBattleCounters()
    {
        using var f = new BattleFixture(b =>
        {
            // The callback runs before the fixture's first frame starts the battle, and the
            // fixture has already set the maximum health to 60, so 80 must come down to 60.
            b.stats.currentPlayerHealth = 80;
            b.items.RedBattery_CurrentHits = b.items.BlackBattery_CurrentHits = b.items.MakeItDouble_CurrentHits = b.items.Handkerchief_CurrentHits = 3;
            b.items.AngerIssues_UsedInBattle = b.items.PlotArmor_UsedInBattle = true;
            b.items.ChequeRedeemed = true;
        });
        Assert.Equal(60, f.player.currentHealth);
        var i = f.items;
        Assert.Equal((0, 0, 0, 0), (i.RedBattery_CurrentHits, i.BlackBattery_CurrentHits, i.MakeItDouble_CurrentHits, i.Handkerchief_CurrentHits));
        Assert.False(i.AngerIssues_UsedInBattle || i.PlotArmor_UsedInBattle);
        // The redeemed cheque is not a per-battle counter and has to survive the start.
        Assert.True(i.ChequeRedeemed);
    }
}
