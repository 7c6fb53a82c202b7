/*
 * Checks that a resolved spin reports what shaped its damage, healing, shields and chips as an
 * ordered list of lines. A table of cases feeds one theory, which builds a battle with the held
 * items, sets item values, pocket, bet and chance draws, resolves the spin directly and compares
 * the rendered lines. A separate fact ties the outcome line to the enemy's losses and checks the
 * spin number over two spins. The arrangement must be complete before performAction, because that
 * call resolves the spin and raises the receipt.
 */
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Receipt;
using static Kavrelune.Game.Battle.PerformWheelAction;

namespace Kavrelune.Game.Tests.Battle.Receipt;

/// <summary>
/// Spins with known items → the receipt's lines, in order. Every case starts at health 30/60, shields 5/10,
/// 10 chips, an enemy at 100 health without shields; a case lists its chance draws.
/// </summary>
public class SpinReceiptTests
{
    /// <summary>
    /// Values holds name=value pairs separated by semicolons, and Draws the chance rolls in the
    /// order they are taken. Arrange runs after the bet is set and before the draws are queued, so
    /// it can override what the fixture prepared. ToString is replaced because a record's generated
    /// text would show the array members only by type name.
    /// </summary>
    public sealed record Case(string Name, string Bet, int Printed, fieldColor Colour, int[] Items, string Values, float[] Draws,
        string[] Lines, Action<BattleFixture>? Arrange = null)
    {
        public override string ToString() => Name;
    }

    private const fieldColor R = fieldColor.red, B = fieldColor.black;
    /// <summary>
    /// Must stay above Cases, as must NoDraw: static field initialisers run in textual order, so a
    /// table placed earlier would capture null instead of the empty arrays.
    /// </summary>
    private static readonly int[] None = Array.Empty<int>();
    private static readonly float[] NoDraw = Array.Empty<float>();
    private static int[] I(params int[] ids) => ids;
    private static float[] D(params float[] draws) => draws;
    private static string[] L(params string[] lines) => lines;

    /// <summary>
    /// Red 5 is worth 10 under red, 5 / 2 = 2 under black, and red 3 is worth 3 without a bet. Item
    /// lines show the nominal effect, the outcome line the kept one: a heal of 8 at 57/60 reads +8,
    /// then +3. The shield case starts at 3 so that 3 + 2 + 5 just reaches the maximum of 10 and
    /// nothing is cut. The pocket bet that hits sits on 10, the worth, not on the printed 5.
    /// </summary>
    public static readonly Case[] Cases =
    {
        new("no item: the pocket and the outcome", "red", 5, R, None, "", NoDraw,
            L("pocket red 5 worth 10", "dealt 10, health 0, shields 0")),
        new("red shield and chili pepper in catalogue order", "red", 5, R, I(0, 8), "redShield_shield_Value=2", NoDraw,
            L("pocket red 5 worth 10", "redShield: shields +2", "ChiliPepper: shields +5", "dealt 10, health 0, shields +7"),
            Arrange: f => f.Player(30, 3)),
        new("black dice wins its chance", "black", 5, B, I(2), "blackDice_chance_Value=0.5;blackDice_multDMG_Value=2", D(0.1f),
            L("pocket black 5 worth 10", "blackDice: damage 10 -> 20", "dealt 20, health 0, shields 0")),
        new("black dice misses its chance", "black", 5, B, I(2), "blackDice_chance_Value=0.5;blackDice_multDMG_Value=2", D(0.9f),
            L("pocket black 5 worth 10", "blackDice: no luck", "dealt 10, health 0, shields 0")),
        new("an item that changes nothing leaves no line", "none", 3, R, I(41, 52), "LooseGunLaws_DMG_Value=0", NoDraw,
            L("pocket red 3 worth 3", "dealt 3, health 0, shields 0")),
        new("a won true bet with broken sword", "red", 5, R, I(29), "BrokenSword_PlusDMG_Value=2;BrokenSword_MinusDMG_Value=3", NoDraw,
            L("pocket red 5 worth 10", "BrokenSword: damage 10 -> 12", "true bet won: chips +1", "dealt 12, health 0, shields 0"),
            Arrange: f => f.wheel.trueBet = true),
        new("a lost true bet with consolation prize", "black", 5, R, I(30), "ConsolationPrize_Heal_Value=4", NoDraw,
            L("pocket red 5 worth 2", "ConsolationPrize: health +4", "true bet lost: chips -1", "dealt 2, health +4, shields 0"),
            Arrange: f => f.wheel.trueBet = true),
        new("a pocket bet hit pays damage, then the dart", "red", 5, R, I(46), "Dart_DMGBonus_Value=2", NoDraw,
            L("pocket red 5 worth 10", "pocket bet on 10: +3 atk", "Dart: damage 13 -> 15", "dealt 15, health 0, shields 0"),
            Arrange: f => f.pocketBet.seg.First(s => s.pocketNumber == 10).chipsBet = 3),
        new("a pocket bet miss, then ragequit", "red", 5, R, I(51), "Ragequit_DMGBonus_Value=4", NoDraw,
            L("pocket red 5 worth 10", "pocket bets missed: 2 chips gone", "Ragequit: damage 10 -> 14", "dealt 14, health 0, shields 0"),
            Arrange: f => f.pocketBet.seg.First(s => s.pocketNumber == 4).chipsBet = 2),
        new("an immune enemy halves the hit and its shields take part", "red", 5, R, None, "", NoDraw,
            L("pocket red 5 worth 10", "enemy immune to the bet: damage 10 -> 5", "enemy shields took 3", "dealt 5, health 0, shields 0"),
            Arrange: f => { f.enemy.enemyType!.enemyClass = Kavrelune.Game.Content.EnemyClass.redImmunity; f.enemy.currentShields = f.enemy.maxShields = 3; }),
        new("a killing blow names the chips the enemy drops", "red", 5, R, None, "", NoDraw,
            L("pocket red 5 worth 10", "enemy defeated: chips +4", "dealt 10, health 0, shields 0"),
            Arrange: f => { f.enemy.currentHealth = 6; f.enemy.chipsDrop = 4; }),
        new("healing past the maximum shows what was kept", "none", 0, R, I(1), "zeroHeals_heal_Value=8", NoDraw,
            L("pocket red 0 worth 0", "zeroHeals: health +8", "dealt 0, health +3, shields 0"),
            Arrange: f => f.Player(57, 5)),
        new("a zero under red with red paint recolours the wheel", "red", 0, R, I(35), "RedPaint_Duration_Value=2", NoDraw,
            L("pocket red 0 worth 0", "RedPaint: wheel red for 2", "dealt 0, health 0, shields 0")),
        new("dark horse charges the ability", "none", 1, R, I(10), "DarkHorse_Chance_Value=0.5", D(0.2f),
            L("pocket red 1 worth 1", "DarkHorse: ability charged", "dealt 1, health 0, shields 0"),
            Arrange: f => f.stats.abilityActive = false),
    };

    public static TheoryData<Case> All()
    {
        var data = new TheoryData<Case>();
        foreach (var c in Cases) data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Lists_what_shaped_the_spin(Case c)
    {
        using var f = new BattleFixture(null, c.Items);
        f.Values(c.Values);
        // The ring gets a single pocket, so the index 0 passed to performAction lands on the
        // pocket the case describes.
        f.Ring((c.Printed, c.Colour));
        f.wheel.setBet(c.Bet);
        c.Arrange?.Invoke(f);
        f.rng.Units(c.Draws);
        SpinReceipt? raised = null;
        // Subscribed before the spin because the receipt is raised inside performAction; a handler
        // added afterwards would leave raised null.
        f.wheel.spinReceipted += r => raised = r;

        f.wheel.performAction(0);

        // A leftover draw means that an item did not roll where the case expects it to.
        Assert.Equal(0, f.rng.unitsLeft);
        Assert.NotNull(raised);
        Assert.Same(raised, f.wheel.lastReceipt);
        Assert.Equal(c.Lines, raised!.lines.Select(ReceiptLog.Line).ToArray());
        Assert.Contains(ReceiptLog.Format(raised), f.log.Lines(Kavrelune.Engine.LogLevel.Info));
    }

    /// <summary>
    /// Black 7 under black is worth 14, and black dice with chance 1 triples it to 42. The enemy's
    /// 4 shields absorb part and its health loses 38, so the outcome must count both losses
    /// together.
    /// </summary>
    [Fact]
    public void The_outcome_line_agrees_with_the_enemy_and_the_counters()
    {
        using var f = new BattleFixture(null, 2, 0);
        f.Values("blackDice_chance_Value=1;blackDice_multDMG_Value=3;redShield_shield_Value=2");
        f.Ring((7, B), (4, R));
        f.enemy.currentShields = f.enemy.maxShields = 4;
        f.wheel.setBet("black");
        f.rng.Units(0.5f);
        int before = f.enemy.currentHealth + f.enemy.currentShields;

        f.wheel.performAction(0);

        var final = f.wheel.lastReceipt!.final!;
        Assert.Equal(before - f.enemy.currentHealth - f.enemy.currentShields, final.a);
        Assert.Equal(f.run.damageDealt, final.a);
        Assert.Equal(1, f.wheel.lastReceipt.spin);
        // The second spin lands on the red pocket at index 1 and shows that the receipt's number
        // moves on with the spins.
        f.wheel.setBet("red");
        f.wheel.performAction(1);
        Assert.Equal(2, f.wheel.lastReceipt!.spin);
    }
}
