/*
 * Looks up item IDs once, when the class is initialised, by finding each switch name's position in
 * ItemSwitches.Names. SpinTrace stores such an ID in a receipt line and ReceiptLog uses it as an
 * index into the same table to get the name back, so both directions depend on the one order.
 * Reordering the table moves the IDs along with it, and nothing here needs to be renumbered.
 */
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Battle.Receipt;

/// <summary>The item IDs the resolution names in its receipt, read from the switch table so they follow the catalogue.</summary>
internal static class TracedItem
{
    /// <summary>
    /// Returns -1 when the table lacks the name; nothing is thrown, and ReceiptLog would print such
    /// an item as "item -1". The match is exact, including upper and lower case.
    /// </summary>
    private static int Id(string switchName) => Array.IndexOf(ItemSwitches.Names, switchName);

    /// <summary>
    /// The nameof makes a renamed or removed member a compile error here, but the string in the
    /// table is only compared at run time and must be kept equal to it. Being computed at run time,
    /// these IDs are not constants and cannot serve as case labels.
    /// </summary>
    public static readonly int MakeItDouble = Id(nameof(CollectedItems.MakeItDoubleActive));
    public static readonly int AngerIssues = Id(nameof(CollectedItems.AngerIssuesActive));
    public static readonly int InhabitedApple = Id(nameof(CollectedItems.InhabitedAppleActive));
    public static readonly int CheapWatch = Id(nameof(CollectedItems.CheapWatchActive));
    public static readonly int FlamingEightBall = Id(nameof(CollectedItems.FlamingEightBallActive));
    /// <summary>
    /// The member starts with a small letter, unlike this field, and the table must spell it the
    /// same way; the log therefore shows "redShield". The same goes for zeroHeals and blackDice
    /// below.
    /// </summary>
    public static readonly int RedShield = Id(nameof(CollectedItems.redShieldActive));
    public static readonly int ZeroHeals = Id(nameof(CollectedItems.zeroHealsActive));
    public static readonly int BlackDice = Id(nameof(CollectedItems.blackDiceActive));
    public static readonly int FiveLeafClover = Id(nameof(CollectedItems.FiveLeafCloverActive));
    public static readonly int Balance = Id(nameof(CollectedItems.BalanceActive));
    public static readonly int Loneliness = Id(nameof(CollectedItems.LonelinessActive));
    public static readonly int ChiliPepper = Id(nameof(CollectedItems.ChiliPepperActive));
    public static readonly int SixthSense = Id(nameof(CollectedItems.SixthSenseActive));
    public static readonly int DarkHorse = Id(nameof(CollectedItems.DarkHorseActive));
    public static readonly int Ambush = Id(nameof(CollectedItems.AmbushActive));
    public static readonly int Jester = Id(nameof(CollectedItems.JesterActive));
    public static readonly int SweetSixteen = Id(nameof(CollectedItems.SweetSixteenActive));
    public static readonly int MinorBlessing = Id(nameof(CollectedItems.MinorBlessingActive));
    public static readonly int SupportSystem = Id(nameof(CollectedItems.SupportSystemActive));
    public static readonly int Survivor = Id(nameof(CollectedItems.SurvivorActive));
    public static readonly int BonusChip = Id(nameof(CollectedItems.BonusChipActive));
    public static readonly int MysteriousPill = Id(nameof(CollectedItems.MysteriousPillActive));
    public static readonly int BrokenBattery = Id(nameof(CollectedItems.BrokenBatteryActive));
    public static readonly int RedBattery = Id(nameof(CollectedItems.RedBatteryActive));
    public static readonly int BlackBattery = Id(nameof(CollectedItems.BlackBatteryActive));
    public static readonly int FrenchFries = Id(nameof(CollectedItems.FrenchFriesActive));
    public static readonly int Coward = Id(nameof(CollectedItems.CowardActive));
    public static readonly int LooseGunLaws = Id(nameof(CollectedItems.LooseGunLawsActive));
    public static readonly int Handkerchief = Id(nameof(CollectedItems.HandkerchiefActive));
    public static readonly int BoosterPack = Id(nameof(CollectedItems.BoosterPackActive));
    public static readonly int BrokenSword = Id(nameof(CollectedItems.BrokenSwordActive));
    public static readonly int ConsolationPrize = Id(nameof(CollectedItems.ConsolationPrizeActive));
    /// <summary>
    /// The order of these fields has no effect on the IDs, since each is looked up by name on its
    /// own.
    /// </summary>
    public static readonly int Jackpot = Id(nameof(CollectedItems.JackpotActive));
    public static readonly int MysteriousRune = Id(nameof(CollectedItems.MysteriousRuneActive));
    public static readonly int CutePendant = Id(nameof(CollectedItems.CutePendantActive));
    public static readonly int Dart = Id(nameof(CollectedItems.DartActive));
    public static readonly int RedCocktail = Id(nameof(CollectedItems.RedCocktailActive));
    public static readonly int BlackCocktail = Id(nameof(CollectedItems.BlackCocktailActive));
    public static readonly int Ragequit = Id(nameof(CollectedItems.RagequitActive));
    /// <summary>
    /// The ID does not carry the colour: SpinTrace.Paint receives that separately and records
    /// WheelRed for red and WheelBlack for anything else, so a caller has to pass the matching
    /// pair.
    /// </summary>
    public static readonly int RedPaint = Id(nameof(CollectedItems.RedPaintActive));
    public static readonly int BlackPaint = Id(nameof(CollectedItems.BlackPaintActive));
}
