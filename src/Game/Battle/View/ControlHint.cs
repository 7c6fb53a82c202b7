using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>Says on hover what a control does, or why it is refused now (blocked, too expensive, on cooldown).</summary>
public sealed class ControlHint : Component, IPointerEnterHandler, IPointerExitHandler
{
    public HintBox? box;
    /// <summary>What the control does.</summary>
    public string help = "";
    /// <summary>What the control does, when that depends on the run (the character's ability).</summary>
    public Func<string>? helpText;
    /// <summary>A bold first line above the help (an item's name), or null for none.</summary>
    public Func<string>? headingText;
    /// <summary>Why the control is refused now, or null.</summary>
    public Func<string?>? reason;
    /// <summary>Room kept clear above the control (a badge on its corner), in canvas pixels.</summary>
    public float clearAbove;
    /// <summary>Opens under the control: the top bar's chip counter above must stay in view.</summary>
    public bool below;
    private bool _over;

    public void OnPointerEnter() { _over = true; Show(); }
    public void OnPointerExit() { _over = false; box?.Hide(this); }

    protected override void Update() { if (_over) Show(); }
    protected override void OnDisable() { _over = false; box?.Hide(this); }

    private void Show()
    {
        if (box == null) return;
        string? why = reason?.Invoke();
        var r = gameObject.rectTransform.GetWorldCorners();
        float top = below ? 0 : r[0].Y - clearAbove;
        box.Show(this, why ?? helpText?.Invoke() ?? help, why != null, new Vector2((r[0].X + r[2].X) / 2, top), r[2].Y,
            why == null ? headingText?.Invoke() : null);
    }
}
