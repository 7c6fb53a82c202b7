namespace Kavrelune.Game.Battle.Receipt;

/// <summary>Everything that shaped one spin's result, in the order the resolution applied it.</summary>
public sealed class SpinReceipt
{
    /// <summary>The spin's number in this battle, from 1.</summary>
    public int spin;
    public PerformWheelAction.betState bet;
    public readonly List<ReceiptLine> lines = new();

    /// <summary>The closing line (damage dealt, health and shields won), once the spin is resolved.</summary>
    public ReceiptLine? final => lines.Count > 0 && lines[^1].entry == ReceiptEntry.Final ? lines[^1] : null;
}
