using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>Says on hover what a control does, or why it is refused now (blocked, too expensive, on cooldown).</summary>
public sealed class ControlHint : Component, IPointerEnterHandler, IPointerExitHandler
{
    public HintBox? box;
    /// <summary>What the control does.</summary>
    public string help = "";
    /// <summary>What the control does, when that depends on the run (the character's ability).</summary>
    public Func<string>? helpText;
    /// <summary>Why the control is refused now, or null.</summary>
    public Func<string?>? reason;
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
        box.Show(this, why ?? helpText?.Invoke() ?? help, why != null, new Vector2((r[0].X + r[2].X) / 2, r[0].Y));
    }
}

/// <summary>The one hover box of the battle screen.</summary>
public sealed class HintBox : Component
{
    public Text? text;
    public Image? background;
    private ControlHint? _owner;

    protected override void Start() => gameObject.SetActive(false);

    public void Show(ControlHint owner, string message, bool refused, Vector2 aboveCentre)
    {
        _owner = owner;
        if (text != null)
        {
            text.text = message;
            text.color = refused ? Color.Hex("#FFB0A0") : UI.Palette.text;
        }
        var rt = gameObject.rectTransform;
        float w = rt.sizeDelta.X;
        float x = Math.Clamp(aboveCentre.X, w / 2 + 8, 1280 - w / 2 - 8);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = new Vector2(x, aboveCentre.Y - 8);
        gameObject.SetActive(true);
        gameObject.transform.SetAsLastSibling();
    }

    public void Hide(ControlHint owner)
    {
        if (_owner != owner) return;
        _owner = null;
        gameObject.SetActive(false);
    }
}
