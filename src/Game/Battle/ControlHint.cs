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
        box.Show(this, why ?? helpText?.Invoke() ?? help, why != null, new Vector2((r[0].X + r[2].X) / 2, r[0].Y), r[2].Y);
    }
}

/// <summary>The one hover box of the battle screen.</summary>
public sealed class HintBox : Component
{
    public Text? text;
    public Image? background;
    private ControlHint? _owner;

    protected override void Start() => gameObject.SetActive(false);

    /// <summary>The tallest the box grows for a long text; beyond it the text shrinks to fit.</summary>
    public float maxHeight = 300;
    private float _minHeight = -1;
    private string? _measured;

    /// <summary>
    /// Shows the box above a control (its top-centre <paramref name="aboveCentre"/>), or below it (its bottom
    /// edge <paramref name="belowY"/>) when there is no room above; the box grows to hold the whole text.
    /// </summary>
    public void Show(ControlHint owner, string message, bool refused, Vector2 aboveCentre, float belowY = float.NaN)
    {
        _owner = owner;
        var rt = gameObject.rectTransform;
        if (_minHeight < 0) _minHeight = rt.sizeDelta.Y;
        if (text != null)
        {
            text.text = message;
            text.color = refused ? Color.Hex("#FFB0A0") : UI.Palette.text;
            if (_measured != message) FitHeight(rt, text, message);
        }
        float w = rt.sizeDelta.X, h = rt.sizeDelta.Y;
        float x = Math.Clamp(aboveCentre.X, w / 2 + 8, 1280 - w / 2 - 8);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        bool above = aboveCentre.Y - 8 - h >= 8 || float.IsNaN(belowY);
        rt.pivot = new Vector2(0.5f, above ? 1 : 0);
        rt.anchoredPosition = above
            ? new Vector2(x, Math.Max(aboveCentre.Y - 8, h + 8))
            : new Vector2(x, Math.Min(belowY + 8, 720 - 8 - h));
        gameObject.SetActive(true);
        gameObject.transform.SetAsLastSibling();
    }

    // Tall enough for the text at its full size (long descriptions in long languages need several lines).
    private void FitHeight(RectTransform rt, Text t, string message)
    {
        _measured = message;
        float pad = rt.sizeDelta.Y - t.rectTransform.size2.Y;
        float width = t.rectTransform.size2.X;
        var lines = TextLayout.Wrap(message, width, t.fontSize, t.bold, World.Current.textMeasurer);
        float need = lines.Count * t.fontSize * t.lineSpacing - t.fontSize * (t.lineSpacing - 1);
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, Math.Clamp(MathF.Ceiling(need + pad), _minHeight, maxHeight));
    }

    public void Hide(ControlHint owner)
    {
        if (_owner != owner) return;
        _owner = null;
        gameObject.SetActive(false);
    }
}
