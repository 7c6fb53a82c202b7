namespace Kavrelune.Game.Battle.Receipt;

/// <summary>One quantity an item can change during a spin.</summary>
public enum ReceiptChangeKind
{
    Damage,
    Health,
    MaxHealth,
    Shields,
    EnemyHealth,
    EnemyShields,
    Chips,
    AbilityCharged,
    Deflect,
    SlotCost,
    ForceStopReady,
    WheelRed,
    WheelBlack,
}
