namespace Kavrelune.Game.Content;

/// <summary>
/// The effect switch of every item ID, by name: the catalogue file is checked against it and the held items
/// are switched by it, so both read this one table.
/// </summary>
public static class ItemSwitches
{
    /// <summary>Number of effect switches; item IDs 0 to Count - 1 each have one.</summary>
    public const int Count = 54;

    /// <summary>Switch names in ID order, as the catalogue file refers to them.</summary>
    public static readonly string[] Names =
    {
        "redShieldActive", "zeroHealsActive", "blackDiceActive", "FiveLeafCloverActive",
        "FlamingEightBallActive", "EarlyBirdActive", "BalanceActive", "LonelinessActive",
        "ChiliPepperActive", "SixthSenseActive", "DarkHorseActive", "OpportunistActive",
        "AmbushActive", "JesterActive", "SweetSixteenActive", "MinorBlessingActive",
        "SupportSystemActive", "SurvivorActive", "RubberDuckActive", "EyePatchActive",
        "BonusChipActive", "MysteriousPillActive", "CoinOnAStringActive", "BrokenBatteryActive",
        "RedBatteryActive", "BlackBatteryActive", "SecretCartridgeActive", "BoosterPackActive",
        "CreditCardActive", "BrokenSwordActive", "ConsolationPrizeActive", "JackpotActive",
        "StrangeGearActive", "ChequeActive", "CouponActive", "RedPaintActive",
        "BlackPaintActive", "CheapWatchActive", "InhabitedAppleActive", "FrenchFriesActive",
        "CowardActive", "LooseGunLawsActive", "MonkeyPawActive", "MysteriousRuneActive",
        "CutePendantActive", "AngerIssuesActive", "DartActive", "RedCocktailActive",
        "BlackCocktailActive", "MakeItDoubleActive", "PlotArmorActive", "RagequitActive",
        "HandkerchiefActive", "SellswordActive",
    };
}
