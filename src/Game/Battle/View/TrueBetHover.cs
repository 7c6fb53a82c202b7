using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// While the true bet button's box is open: what the true bet pays and costs, as a row of that box
/// (<see cref="hoverTexts"/>), shown only while the true bet can be placed.
/// </summary>
public sealed class TrueBetHover : Component
{
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public PerformWheelAction? action;
    public Color redClr = Palette.trueBetRed, blackClr = Palette.trueBetBlack;
    public Text? gainText, costText;
    public GameObject? hoverTexts;
    public bool canHover;
    /// <summary>The button's description box, whose opening shows the figures.</summary>
    public ItemHover? hover;

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        colItems = CollectedItems.Instance;
        hoverTexts?.SetActive(false);
        if (hover != null) hover.textsAssigned += _ => OnPointerEnter();
    }

    /// <summary>The box opened (or stays open): the figures while the true bet can be placed, else none.</summary>
    public void OnPointerEnter()
    {
        if (!canHover) { OnPointerExit(); return; }
        FillTexts();
        hoverTexts?.SetActive(true);
    }

    public void OnPointerExit() => hoverTexts?.SetActive(false);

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
