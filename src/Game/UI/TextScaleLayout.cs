using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.UI;

/// <summary>
/// Lays a fixed box out again at <see cref="TextScale.current"/>: its size, and its parts' places, sizes and
/// text sizes, grow together, so the text wraps as it does at 1 and stays sharp (drawn at its own size,
/// not stretched). The box's own place is left to whoever places it.
/// </summary>
public sealed class TextScaleLayout : Component
{
    private readonly List<(RectTransform rt, Vector2 pos, Vector2 size)> _parts = new();
    private readonly List<(Text text, float size, float min)> _texts = new();
    private Vector2 _size;
    private float _applied = 1;
    private bool _recorded;

    /// <summary>Takes the box as built as its layout at scale 1.</summary>
    public void Record()
    {
        _recorded = true;
        _size = gameObject.rectTransform.sizeDelta;
        Walk(transform);
    }

    private void Walk(Transform t)
    {
        foreach (var child in t.children)
        {
            if (child is RectTransform rt) _parts.Add((rt, rt.anchoredPosition, rt.sizeDelta));
            if (child.gameObject.GetComponent<Text>() is { } text) _texts.Add((text, text.fontSize, text.minFontSize));
            Walk(child);
        }
    }

    protected override void Awake()
    {
        if (!_recorded) Record();
        Apply(TextScale.current);
    }

    protected override void LateUpdate()
    {
        float s = TextScale.current;
        if (s != _applied) Apply(s);
    }

    /// <summary>Lays the box out at scale <paramref name="s"/>.</summary>
    public void Apply(float s)
    {
        _applied = s;
        gameObject.rectTransform.sizeDelta = _size * s;
        foreach (var (rt, pos, size) in _parts)
        {
            rt.anchoredPosition = pos * s;
            rt.sizeDelta = size * s;
        }
        foreach (var (text, size, min) in _texts)
        {
            text.fontSize = size * s;
            text.minFontSize = min * s;
        }
    }
}
