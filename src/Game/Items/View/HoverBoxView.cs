using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>
/// The scene's one description box: lays its parts out under each other (picture and name, type badges,
/// description, why the element is refused now, the true bet's figures, the shortcut keys), grows to hold
/// them, and stands beside the element it describes, inside the screen.
/// </summary>
public sealed class HoverBoxView : Component
{
    private const float Margin = 8, Inset = 16, BaseWidth = 400, PictureSize = 72;
    /// <summary>The text sizes at 100 %: name, body (description and refusal), the small rows.</summary>
    public const float NameSize = 24, BodySize = 20, RowSize = 18;

    public Image? pictureBack, picture;
    public Text? nameText, descriptionText, refusalText;
    public GameObject? typeIcons, figures, keys;
    /// <summary>The keys row: a key cap with its letter, and the gamepad button's picture beside it.</summary>
    public Image? keyCapBack, padGlyphImage;
    public Text? keyCapText;

    /// <summary>
    /// How large the box's texts are drawn, 1 = 100 %. Every size and the box's width follow it; a change
    /// takes effect at once, on an open box too.
    /// </summary>
    public float textScale
    {
        get => _textScale;
        set
        {
            float v = Math.Clamp(value, 0.5f, 2f);
            if (v == _textScale) return;
            _textScale = v;
            _layoutKey = null;
            ApplySizes();
            if (_element != null) Refresh();
        }
    }
    private float _textScale = 1;

    // The larger-text setting, as last applied: the box follows the setting when it changes (the pause menu
    // can change it while the box is open), and a size set directly stays until then.
    private float _setting = float.NaN;

    protected override void Awake() => FollowSetting();

// The parts are given after the box wakes: they take the size once they are there.
    protected override void Start() => ApplySizes();

    protected override void LateUpdate() => FollowSetting();

    private void FollowSetting()
    {
        float s = UI.TextScale.current;
        if (s == _setting) return;
        _setting = s;
        textScale = s;
    }

    /// <summary>The element whose box this is now; the one that opened it last.</summary>
    public ItemHover? owner { get; private set; }
    private RectTransform? _element;
    private string? _layoutKey;

    /// <summary>Takes the box for <paramref name="hover"/>: the previous owner lets go without closing it.</summary>
    public void Take(ItemHover hover)
    {
        if (owner != null && owner != hover) owner.LetGo();
        owner = hover;
        _element = hover.gameObject.rectTransform;
    }

    /// <summary>Whether <paramref name="hover"/> may close the box (another element may have taken it since).</summary>
    public bool Release(ItemHover hover)
    {
        if (owner != hover) return false;
        owner = null;
        _element = null;
        return true;
    }

    /// <summary>Shows the keys row for a key cap (none: no row), with the pad's button while a pad is plugged in.</summary>
    public void ShowKeys(string? keyCap, string? padGlyph)
    {
        if (keys == null) return;
        bool shown = !string.IsNullOrEmpty(keyCap);
        keys.SetActive(shown);
        if (!shown || keyCapText == null || keyCapBack == null) return;
        keyCapText.text = keyCap!;
        float w = MathF.Max(32, MathF.Ceiling(World.Current.textMeasurer.Measure(keyCap!, keyCapText.fontSize, true).X) + 18);
        keyCapBack.rectTransform.sizeDelta = new Vector2(w, 30);
        if (padGlyphImage == null) return;
        bool pad = padGlyph != null && Input.padConnected && World.Current.sprites.Has(padGlyph);
        padGlyphImage.gameObject.SetActive(pad);
        if (!pad) return;
        padGlyphImage.sprite = padGlyph;
        padGlyphImage.rectTransform.anchoredPosition = new Vector2(w + 10, 5);
    }

    /// <summary>Lays the parts out when something in them changed, then stands beside the owner's element.</summary>
    public void Refresh()
    {
        if (Layout() && _element != null) PlaceBeside(_element);
    }

    // The texts take their sizes at once, shown or not: a box opened later starts at the right size.
    private void ApplySizes()
    {
        float s = _textScale;
        if (nameText != null) nameText.fontSize = NameSize * s;
        foreach (var t in new[] { descriptionText, refusalText })
            if (t != null) { t.fontSize = BodySize * s; t.minFontSize = MathF.Min(16, t.fontSize); }
    }

    /// <summary>Sizes the box and its parts for what they hold now; answers whether anything changed.</summary>
    public bool Layout()
    {
        string key = LayoutKey();
        if (key == _layoutKey) return false;
        _layoutKey = key;
        float s = _textScale, w = MathF.Round(BaseWidth * s);
        var m = World.Current.textMeasurer;
        bool hasPicture = picture != null && !string.IsNullOrEmpty(picture.sprite);
        pictureBack?.gameObject.SetActive(hasPicture);
        float left = hasPicture ? Inset + PictureSize + 12 : Inset;
        float y = 12;
        bool hasName = nameText != null && !string.IsNullOrEmpty(nameText.text);
        if (nameText != null)
        {
            nameText.gameObject.SetActive(hasName);
            nameText.fontSize = NameSize * s;
            Place(nameText.rectTransform, left, y, w - left - Inset, MathF.Ceiling(36 * s));
        }
        if (hasName) y += MathF.Ceiling(36 * s) + 2;
        if (typeIcons != null && typeIcons.activeSelf)
        {
            typeIcons.rectTransform.localScale = new Vector2(s, s);
            Place(typeIcons.rectTransform, left, y, 120, 30);
            y += MathF.Ceiling(30 * s) + 2;
        }
        if (hasPicture) y = MathF.Max(y, Inset + PictureSize);
        y += 6;
        y = Body(descriptionText, y, w, s, m);
        y = Body(refusalText, y, w, s, m);
        y = Row(figures, y, w, s);
        y = Row(keys, y, w, s);
        float h = MathF.Ceiling(y + 8);
        // Beyond the screen's height the description shrinks to fit instead (its best fit).
        float max = World.Current.canvasSize.Y - 2 * Margin;
        if (h > max && descriptionText != null && descriptionText.gameObject.activeSelf)
        {
            var r = descriptionText.rectTransform;
            r.sizeDelta = new Vector2(r.sizeDelta.X, MathF.Max(r.sizeDelta.Y - (h - max), descriptionText.minFontSize));
            float shift = h - max;
            foreach (var after in new[] { refusalText?.gameObject, figures, keys })
                if (after != null && after.activeSelf) after.rectTransform.anchoredPosition -= new Vector2(0, shift);
            h = max;
        }
        gameObject.rectTransform.sizeDelta = new Vector2(w, h);
        return true;
    }

    // A wrapped text at the body size across the box, as tall as its lines; hidden when empty.
    private static float Body(Text? t, float y, float w, float s, ITextMeasurer m)
    {
        if (t == null) return y;
        bool shown = !string.IsNullOrEmpty(t.text);
        t.gameObject.SetActive(shown);
        if (!shown) return y;
        t.fontSize = BodySize * s;
        t.minFontSize = MathF.Min(16, t.fontSize);
        float width = w - 2 * Inset;
        var lines = TextLayout.Wrap(t.text, width, t.fontSize, t.bold, m);
        float h = MathF.Ceiling(lines.Count * t.fontSize * t.lineSpacing - t.fontSize * (t.lineSpacing - 1)) + 1;
        Place(t.rectTransform, Inset, y, width, h);
        return y + h + 6;
    }

    // One row of small parts (the true bet's figures, the keys), scaled as a whole.
    private static float Row(GameObject? row, float y, float w, float s)
    {
        if (row == null || !row.activeSelf) return y;
        var r = row.rectTransform;
        r.localScale = new Vector2(s, s);
        Place(r, Inset, y, (w - 2 * Inset) / s, 32);
        return y + MathF.Ceiling(32 * s) + 4;
    }

    private static void Place(RectTransform r, float x, float y, float width, float height)
    {
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = Vector2.Zero;
        r.anchoredPosition = new Vector2(x, y);
        r.sizeDelta = new Vector2(width, height);
    }

    private string LayoutKey()
    {
        static string T(Text? t) => t == null ? "" : t.text;
        static char A(GameObject? g) => g != null && g.activeSelf ? '1' : '0';
        return string.Join('\u0001', T(nameText), T(descriptionText), T(refusalText), picture?.sprite ?? "",
            A(typeIcons), A(figures), A(keys), T(keyCapText), padGlyphImage != null && padGlyphImage.gameObject.activeSelf ? padGlyphImage.sprite : "", _textScale);
    }

    /// <summary>Beside the element, towards the middle of the screen where there is room; always within the canvas.</summary>
    public void PlaceBeside(RectTransform element)
    {
        var rt = gameObject.rectTransform;
        var c = element.GetWorldCorners();
        float left = MathF.Min(c[0].X, c[3].X), right = MathF.Max(c[1].X, c[2].X);
        float top = MathF.Min(c[0].Y, c[1].Y) - (owner?.clearAbove ?? 0), bottom = MathF.Max(c[2].Y, c[3].Y);
        var canvas = World.Current.canvasSize;
        Vector2 size = rt.sizeDelta;
        float x = Math.Clamp((left + right) / 2 - size.X / 2, Margin, canvas.X - size.X - Margin);
        // Towards the middle of the screen: below what sits in the upper half, above what sits in the lower.
        bool below = (top + bottom) / 2 < canvas.Y / 2
            ? bottom + Margin + size.Y <= canvas.Y - Margin
            : top - Margin - size.Y < Margin && bottom + Margin + size.Y <= canvas.Y - Margin;
        float y = below ? bottom + Margin : MathF.Max(Margin, top - Margin - size.Y);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(MathF.Round(x), MathF.Round(y));
        // The opening's pop scales the box: its rest pose is full size wherever the pop stands now.
        transform.localScale = Vector2.One;
        GetComponent<Animator>()?.Rebase();
        transform.SetAsLastSibling();
    }
}
