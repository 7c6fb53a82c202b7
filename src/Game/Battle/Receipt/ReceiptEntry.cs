namespace Kavrelune.Game.Battle.Receipt;

/// <summary>What a line of a spin receipt tells.</summary>
public enum ReceiptEntry
{
    /// <summary>The landed pocket: <c>a</c> printed number, <c>b</c> its worth under the bet, <c>c</c> its colour.</summary>
    Pocket,
    /// <summary>A held item changed something: the item and its changes.</summary>
    Item,
    /// <summary>A held item's chance test failed.</summary>
    ItemNoLuck,
    /// <summary>The true bet was settled: <c>a</c> the chips it paid (negative when lost), <c>b</c> 1 when won.</summary>
    TrueBet,
    /// <summary>Chips on the landed number paid: <c>a</c> the number, <c>b</c> the points, <c>c</c> the bonus kind.</summary>
    PocketBetHit,
    /// <summary>Chips were on other numbers: <c>a</c> the chips gone.</summary>
    PocketBetMiss,
    /// <summary>The enemy halved the hit: <c>a</c> the damage before, <c>b</c> after.</summary>
    EnemyImmune,
    /// <summary>The enemy's shields took <c>a</c> of the hit.</summary>
    EnemyShields,
    /// <summary>The hit felled the enemy: <c>a</c> the chips it dropped.</summary>
    EnemyDefeated,
    /// <summary>The outcome: <c>a</c> damage dealt, <c>b</c> health won, <c>c</c> shields won.</summary>
    Final,
}
