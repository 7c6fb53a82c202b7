using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>The count of an item held more than once ("x2") in the corner of its icon.</summary>
public sealed class HeldCountBadge : Component
{
    public int ID;
    public Text? label;
    private int _shown = -1;

    protected override void LateUpdate()
    {
        var col = CollectedItems.Instance;
        if (col == null || label == null || ID >= col.collectedItemsIDs.Count) return;
        int n = col.collectedItemsIDs[ID];
        if (n == _shown) return;
        _shown = n;
        label.text = n > 1 ? "x" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }
}
