namespace Kavrelune.Game.Battle.Receipt;

/// <summary>A quantity from <paramref name="before"/> to <paramref name="after"/> (for the wheel's colour: the spins it lasts).</summary>
public readonly record struct ReceiptChange(ReceiptChangeKind kind, int before, int after)
{
    public int delta => after - before;
}
