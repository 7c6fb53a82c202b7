namespace Kavrelune.Game.Battle.Receipt;

/// <summary>One line of a spin receipt; <see cref="ReceiptEntry"/> says what <c>a</c>, <c>b</c> and <c>c</c> hold.</summary>
public sealed record ReceiptLine(ReceiptEntry entry, int item = -1, int a = 0, int b = 0, int c = 0)
{
    public IReadOnlyList<ReceiptChange> changes { get; init; } = Array.Empty<ReceiptChange>();
}
