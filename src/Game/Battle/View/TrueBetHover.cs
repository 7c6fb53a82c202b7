using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>While the pointer rests on the true bet button: what the true bet pays and costs.</summary>
public sealed class TrueBetHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public PerformWheelAction? action;
    public Color redClr = Palette.trueBetRed, blackClr = Palette.trueBetBlack;
    public Text? gainText, costText;
    public GameObject? hoverTexts;
    public bool canHover;

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        colItems = CollectedItems.Instance;
        hoverTexts?.SetActive(false);
    }

    public void OnPointerEnter()
    {
        if (!canHover) return;
        FillTexts();
        hoverTexts?.SetActive(true);
        // The button's general hover box opens above this one, not over it.
        if (GetComponent<ControlHint>() is { } hint && hoverTexts != null)
            hint.clearAbove = hoverTexts.rectTransform.sizeDelta.Y + 14;
    }

    public void OnPointerExit()
    {
        hoverTexts?.SetActive(false);
        if (GetComponent<ControlHint>() is { } hint) hint.clearAbove = 0;
    }

    public void FillTexts()
    {
        var ci = colItems ?? CollectedItems.Instance;
        if (gainText != null) gainText.text = "+" + (ci?.trueBetGain() ?? 0);
        if (costText != null) costText.text = "-" + (ci?.trueBetCost() ?? 0);
        bool red = action?.bet == PerformWheelAction.betState.red;
        bool black = action?.bet == PerformWheelAction.betState.black;
        if (red) { if (gainText != null) gainText.color = redClr; if (costText != null) costText.color = blackClr; }
        else if (black) { if (gainText != null) gainText.color = blackClr; if (costText != null) costText.color = redClr; }
    }
}
