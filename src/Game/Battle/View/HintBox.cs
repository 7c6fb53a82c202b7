using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>The one hover box of the battle screen.</summary>
public sealed class HintBox : Component
{
    public Text? text;
    /// <summary>The optional bold heading above <see cref="text"/>.</summary>
    public Text? title;
    public Image? background;
    private ControlHint? _owner;

    protected override void Start() => gameObject.SetActive(false);

    /// <summary>The tallest the box grows for a long text; beyond it the text shrinks to fit.</summary>
    public float maxHeight = 360;
    private float _minHeight = -1;
    private string? _measured;

    /// <summary>
    /// Shows the box above a control (its top-centre <paramref name="aboveCentre"/>), or below it (its bottom
    /// edge <paramref name="belowY"/>) when there is no room above; the box grows to hold the whole text.
    /// </summary>
    public void Show(ControlHint owner, string message, bool refused, Vector2 aboveCentre, float belowY = float.NaN, string? heading = null)
    {
        _owner = owner;
        var rt = gameObject.rectTransform;
        if (_minHeight < 0) { _minHeight = rt.sizeDelta.Y; if (text != null) _textTop = TopInset(text.rectTransform); }
        ApplyTextScale(rt);
        heading = title == null || string.IsNullOrEmpty(heading) ? null : heading;
        if (text != null)
        {
            text.text = message;
            text.color = refused ? UI.Palette.refusal : UI.Palette.text;
            if (_measured != message || _measuredHeading != heading) FitHeight(rt, text, message, heading);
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

    private float _textTop;
    private float _scale = 1, _baseText = -1, _baseTitle, _baseWidth, _baseMaxHeight, _titleMargin;

    // Larger text: the box widens and may grow taller with its text, so it wraps as at full size.
    private void ApplyTextScale(RectTransform rt)
    {
        if (_baseText < 0)
        {
            _baseText = text?.fontSize ?? 0;
            _baseTitle = title?.fontSize ?? 0;
            _baseWidth = rt.sizeDelta.X;
            _baseMaxHeight = maxHeight;
            _titleMargin = title != null ? _baseWidth - title.rectTransform.sizeDelta.X : 0;
        }
        float s = UI.TextScale.current;
        if (s == _scale) return;
        _scale = s;
        if (text != null) text.fontSize = _baseText * s;
        if (title != null)
        {
            title.fontSize = _baseTitle * s;
            var tr = title.rectTransform;
            tr.sizeDelta = new Vector2(_baseWidth * s - _titleMargin, tr.sizeDelta.Y);
        }
        rt.sizeDelta = new Vector2(_baseWidth * s, rt.sizeDelta.Y);
        maxHeight = _baseMaxHeight * s;
        _measured = null;
    }
    private string? _measuredHeading;

    // The text's inset from the box's top edge (it is stretched over the box).
    private static float TopInset(RectTransform r) => -r.sizeDelta.Y / 2 + r.anchoredPosition.Y;

    private static void SetTopInset(RectTransform r, float top)
    {
        float bottom = -r.sizeDelta.Y / 2 - r.anchoredPosition.Y;
        r.sizeDelta = new Vector2(r.sizeDelta.X, -(top + bottom));
        r.anchoredPosition = new Vector2(r.anchoredPosition.X, (top - bottom) / 2);
    }

    // Tall enough for the heading and the text at their full sizes (long descriptions in long languages need several lines).
    private void FitHeight(RectTransform rt, Text t, string message, string? heading)
    {
        _measured = message;
        _measuredHeading = heading;
        var m = World.Current.textMeasurer;
        float headingHeight = 0;
        if (title != null)
        {
            title.text = heading ?? "";
            title.gameObject.SetActive(heading != null);
            if (heading != null)
            {
                var tr = title.rectTransform;
                var lines = TextLayout.Wrap(heading, tr.size2.X, title.fontSize, title.bold, m);
                float h = MathF.Ceiling(LinesHeight(lines.Count, title));
                tr.sizeDelta = new Vector2(tr.sizeDelta.X, h);
                headingHeight = h + 4;
            }
        }
        // The text starts under the heading; its other insets stay as built.
        var r = t.rectTransform;
        SetTopInset(r, _textTop + headingHeight);
        float pad = rt.sizeDelta.Y - r.size2.Y;
        var body = TextLayout.Wrap(message, r.size2.X, t.fontSize, t.bold, m);
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, Math.Clamp(MathF.Ceiling(LinesHeight(body.Count, t) + pad), _minHeight, maxHeight + headingHeight));
    }

    private static float LinesHeight(int count, Text t) => count * t.fontSize * t.lineSpacing - t.fontSize * (t.lineSpacing - 1);

    public void Hide(ControlHint owner)
    {
        if (_owner != owner) return;
        _owner = null;
        gameObject.SetActive(false);
    }
}
