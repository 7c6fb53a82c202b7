namespace Kavrelune.Game.Items;

/// <summary>The controls of the floor's panels (item offer, shop, shell game), as an autoplayer presses them.</summary>
public enum RewardControl
{
    None = 0,
    TakeLeft,
    TakeRight,
    Reroll,
    Skip,
    BuyHeal,
    BuyAbility,
    BuySpecial,
    CloseShop,
    StartShell,
    PickCupA,
    PickCupB,
    PickCupC,
    EndShell,
}
