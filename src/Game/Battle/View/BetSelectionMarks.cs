/*
 * Bind builds a gold outline under each of the three bet buttons, and LateUpdate then polls the
 * action's current bet, showing the matching outline and enlarging its button. Nothing has to
 * notify this component when the bet changes.
 */
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>Shows which colour bet is placed: the chosen button is raised and outlined.</summary>
public sealed class BetSelectionMarks : Component
{
    private PerformWheelAction? _action;
    private GameObject?[] _buttons = new GameObject?[3];
    private GameObject?[] _marks = new GameObject?[3];

    public void Bind(PerformWheelAction action, GameObject red, GameObject black, GameObject none)
    {
        _action = action;
        // The order must match betState's numeric values, because LateUpdate compares the slot
        // index with the bet cast to int.
        _buttons = new GameObject?[] { none, red, black };
        for (int i = 0; i < 3; i++)
        {
            // An outline of four gold strips and a notch above: the choice reads without covering the label.
            var go = GameObject.CreateUI(_buttons[i]!.name + "Selected", _buttons[i]!.transform);
            go.rectTransform.Stretch(-5, -5, -5, -5);
            Strip(go.transform, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 0), 4);
            Strip(go.transform, new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1), 4);
            Strip(go.transform, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(0, 1), 4);
            Strip(go.transform, new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(1, 1), 4);
            var notch = GameObject.CreateUI("Notch", go.transform);
            notch.rectTransform.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, -4), new System.Numerics.Vector2(26, 8), new System.Numerics.Vector2(0.5f, 1));
            var ni = notch.AddComponent<Image>();
            ni.color = Palette.gold;
            // Keeps the notch from taking pointer hits meant for the controls beneath it.
            ni.raycastTarget = false;
            _marks[i] = go;
        }
    }

    /// <summary>
    /// Draws one edge between two anchors: the axis where they coincide gets the thickness, the
    /// other stretches with the parent. For (0, 1) to (1, 1), the pivot is (0.5, 1) and the size
    /// (0, 4): full width, 4 thick, kept inside that edge.
    /// </summary>
    private static void Strip(Transform parent, System.Numerics.Vector2 min, System.Numerics.Vector2 max, float thickness)
    {
        var go = GameObject.CreateUI("Edge", parent);
        var rt = go.rectTransform;
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = new System.Numerics.Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        rt.anchoredPosition = System.Numerics.Vector2.Zero;
        rt.sizeDelta = new System.Numerics.Vector2(min.X == max.X ? thickness : 0, min.Y == max.Y ? thickness : 0);
        var img = go.AddComponent<Image>();
        img.color = Palette.gold;
        img.raycastTarget = false;
    }

    protected override void LateUpdate()
    {
        // Before Bind there is no action, so noBet stands in and the null checks below skip the
        // empty slots.
        int bet = (int)(_action?.bet ?? PerformWheelAction.betState.noBet);
        for (int i = 0; i < 3; i++)
        {
            if (_marks[i] != null) _marks[i]!.SetActive(i == bet);
            // Set on every pass, so a scale given to these buttons elsewhere is overwritten here.
            if (_buttons[i] != null) _buttons[i]!.transform.localScale = new System.Numerics.Vector2(i == bet ? 1.06f : 1f);
        }
    }
}
