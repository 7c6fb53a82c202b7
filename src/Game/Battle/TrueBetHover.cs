using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>While the pointer rests on the true bet button: what the true bet pays and costs.</summary>
public sealed class TrueBetHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public Color redClr = Color.Hex("#E0525C"), blackClr = Color.Hex("#A8A8B8");
    public Text? gainText, costText;
    public GameObject? hoverTexts;
    public bool canHover;

    public void OnPointerEnter() { }
    public void OnPointerExit() { }
}
