using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The wheel's pockets made from the authored layout, for one battle.</summary>
public static class PocketRing
{
    /// <summary>Fresh pocket records for one battle, in wheel order.</summary>
    public static wheelActions[] BuildActions(this PocketLayout layout)
    {
        var result = new wheelActions[layout.pockets.Count];
        for (int i = 0; i < layout.pockets.Count; i++)
        {
            var colour = layout.pockets[i].color == "black" ? PerformWheelAction.fieldColor.black : PerformWheelAction.fieldColor.red;
            result[i] = new wheelActions
            {
                segmentID = $"Pocket{i}",
                damage = Math.Max(layout.pockets[i].number, 0),
                color = colour,
                startColor = colour,
            };
        }
        return result;
    }

    /// <summary>Sets the pockets and number colours of <paramref name="wheel"/> from <paramref name="layout"/>.</summary>
    public static void ApplyTo(this PocketLayout layout, PerformWheelAction wheel)
    {
        wheel.actions = layout.BuildActions();
        if (Color.TryHex(layout.numClr_default, out var c)) wheel.numClr_default = c;
        if (Color.TryHex(layout.numClr_double, out c)) wheel.numClr_double = c;
        if (Color.TryHex(layout.numClr_half, out c)) wheel.numClr_half = c;
    }
}
