using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// The row of held item icons along the top of the battle screen. It stays inside its own box: when the
/// icons need more room it clips them and scrolls (arrows at its ends, the mouse wheel over it). Pointing
/// at an icon shows the item's name and what it does.
/// </summary>
public sealed class HeldItemsRow : Component
{
    public HintBox? hint;

    public const float CellSize = 42, Gap = 4, ArrowWidth = 26;
    // The count ("x3") stands beside its icon, never on the picture.
    private const float CountWidth = 34;
    private const float ScrollSpeed = 14f;

    private int _shown = -1;
    private RectTransform? _view, _content;
    private Button? _left, _right;
    private Image? _leftIcon, _rightIcon;
    private readonly List<(float x, float width)> _cells = new();
    private float _contentWidth, _offset, _target;

    /// <summary>How far the icons are scrolled, in pixels (0 = the first icon at the left edge).</summary>
    public float scrollOffset => _offset;
    /// <summary>The furthest the icons can scroll.</summary>
    public float maxScroll => MathF.Max(0, _contentWidth - ViewWidth);
    /// <summary>Whether the icons need more room than the box has.</summary>
    public bool overflowing => _contentWidth > BoxWidth + 0.5f;

    /// <summary>The widest the row grows (it is as wide as its icons up to this, then it scrolls).</summary>
    public float maxWidth = -1;
    private float BoxWidth => maxWidth;
    private float ViewWidth => _view?.size2.X ?? BoxWidth;

    protected override void Awake()
    {
        if (maxWidth < 0) maxWidth = gameObject.rectTransform.sizeDelta.X;
        var view = GameObject.CreateUI("HeldItemsView", transform);
        view.rectTransform.Stretch();
        view.AddComponent<RectMask>();
        _view = view.rectTransform;
        var content = GameObject.CreateUI("HeldItemsContent", view.transform);
        content.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0, CellSize), Vector2.Zero);
        _content = content.rectTransform;
        _left = Arrow("HeldItemsLeft", "ui_arrow_left", 0, () => Page(-1), out _leftIcon);
        _right = Arrow("HeldItemsRight", "ui_arrow_right", 1, () => Page(1), out _rightIcon);
        Layout();
    }

    private Button Arrow(string name, string sprite, float side, Action click, out Image iconImage)
    {
        var go = GameObject.CreateUI(name, transform);
        go.rectTransform.Place(new Vector2(side, 0.5f), Vector2.Zero, new Vector2(ArrowWidth, CellSize), new Vector2(side, 0.5f));
        var bg = go.AddComponent<Image>();
        bg.color = Palette.panelRaised;
        var icon = GameObject.CreateUI("Icon", go.transform);
        icon.rectTransform.Stretch(1, 9, 1, 9);
        var img = icon.AddComponent<Image>();
        img.sprite = World.Current.sprites.Has(sprite) ? sprite : null;
        img.color = Palette.gold;
        img.preserveAspect = true;
        img.raycastTarget = false;
        iconImage = img;
        var b = go.AddComponent<Button>();
        b.targetGraphic = bg;
        b.AddListener(click);
        go.SetActive(false);
        return b;
    }

    /// <summary>Scrolls one box-width of icons on (+1) or back (-1), stopping at whole icons.</summary>
    public void Page(int direction)
    {
        float view = ViewWidth, goal = 0;
        if (direction > 0)
        {
            // The first icon not wholly shown becomes the first one.
            goal = maxScroll;
            foreach (var (x, w) in _cells) if (x + w > _target + view + 0.5f) { goal = x; break; }
        }
        else
        {
            // The icon first now becomes the last one; the new first one is not cut.
            var first = _cells.FirstOrDefault(c => c.x >= _target - 0.5f);
            float want = first.x + first.width - view;
            foreach (var (x, _) in _cells) if (x >= want - 0.5f) { goal = x; break; }
        }
        _target = Math.Clamp(goal, 0, maxScroll);
    }

    protected override void Update()
    {
        if (_view == null || !overflowing) return;
        var mouse = Input.mousePosition;
        float wheel = Input.scrollDelta;
        if (wheel != 0 && gameObject.rectTransform.ContainsScreenPoint(mouse))
            _target = Math.Clamp(_target - wheel * (CellSize + Gap), 0, maxScroll);
    }

    protected override void LateUpdate()
    {
        var ci = CollectedItems.Instance;
        if (ci != null)
        {
            int signature = 17;
            for (int i = 0; i < ci.collectedItemsIDs.Count; i++)
                if (ci.collectedItemsIDs[i] > 0) signature = unchecked(signature * 31 + i * 1000 + ci.collectedItemsIDs[i]);
            if (signature != _shown)
            {
                _shown = signature;
                Rebuild(ci);
            }
        }
        // Eases towards the scroll target without waiting on the game's time scale.
        float dt = Time.unscaledDeltaTime;
        _offset = MathF.Abs(_target - _offset) < 0.5f ? _target : _offset + (_target - _offset) * MathF.Min(1, dt * ScrollSpeed);
        if (_content != null) _content.anchoredPosition = new Vector2(-MathF.Round(_offset), 0);
        SetArrow(_left, _leftIcon, _target > 0.5f);
        SetArrow(_right, _rightIcon, _target < maxScroll - 0.5f);
    }

    // An arrow with nothing more to show that way is dimmed, picture and all.
    private static void SetArrow(Button? b, Image? icon, bool on)
    {
        if (b == null) return;
        b.interactable = on;
        if (icon != null) icon.color = on ? Palette.gold : Palette.textDim with { a = 0.4f };
    }

    private void Rebuild(CollectedItems ci)
    {
        if (_content == null) return;
        foreach (var c in _content.children.ToArray()) GameObject.Destroy(c.gameObject);
        _cells.Clear();
        float x = 0;
        for (int i = 0; i < ci.collectedItemsIDs.Count; i++)
        {
            int count = ci.collectedItemsIDs[i];
            if (count <= 0) continue;
            float width = CellSize + (count > 1 ? CountWidth : 0);
            var go = GameObject.CreateUI("HeldItem" + i, _content);
            go.rectTransform.Place(Vector2.Zero, new Vector2(x, 0), new Vector2(width, CellSize), Vector2.Zero);
            var frame = go.AddComponent<Image>();
            frame.color = Palette.panel;
            var icon = GameObject.CreateUI("Icon", go.transform);
            icon.rectTransform.Place(Vector2.Zero, new Vector2(5, 5), new Vector2(CellSize - 10, CellSize - 10), Vector2.Zero);
            var img = icon.AddComponent<Image>();
            string sprite = i < ci.items.Count && !string.IsNullOrEmpty(ci.items[i].sprite) ? ci.items[i].sprite : "item_" + i;
            img.sprite = World.Current.sprites.Has(sprite) ? sprite : null;
            img.raycastTarget = false;
            if (count > 1)
            {
                var badge = UiKit.Label(go.transform, "Count", "x" + count, Vector2.Zero, new Vector2(CellSize - 2, 0),
                    new Vector2(CountWidth, CellSize), 22, TextAnchor.MiddleLeft, color: Palette.gold, bold: true);
                badge.bestFit = false;
            }
            if (hint != null)
            {
                int id = i;
                var h = go.AddComponent<ControlHint>();
                h.box = hint;
                // Looked up once, on the first hover: a missing text warns once, not every frame.
                var name = new Lazy<string>(() => ItemName(ci, id, count));
                var text = new Lazy<string>(() => ItemDescription(ci, id));
                h.headingText = () => name.Value;
                h.helpText = () => text.Value;
            }
            _cells.Add((x, width));
            x += width + Gap;
        }
        _contentWidth = _cells.Count > 0 ? x - Gap : 0;
        _content.sizeDelta = new Vector2(_contentWidth, CellSize);
        Layout();
    }

    // With more icons than room, the arrows take the two ends of the box and the icons scroll between them.
    private void Layout()
    {
        if (_view == null) return;
        bool scroll = overflowing;
        // The box hugs its icons, so what frames or points at it (the tutorial) meets no empty strip.
        // Scrolling, the window between the arrows holds whole icons, so none shows cut at rest.
        var rt = gameObject.rectTransform;
        float width = MathF.Min(_contentWidth, maxWidth);
        if (scroll)
        {
            float inner = maxWidth - 2 * (ArrowWidth + Gap);
            int whole = Math.Max(1, (int)MathF.Floor((inner + Gap) / (CellSize + Gap)));
            width = whole * (CellSize + Gap) - Gap + 2 * (ArrowWidth + Gap);
        }
        rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
        _view.Stretch(scroll ? ArrowWidth + Gap : 0, 0, scroll ? ArrowWidth + Gap : 0, 0);
        _left?.gameObject.SetActive(scroll);
        _right?.gameObject.SetActive(scroll);
        _target = Math.Clamp(_target, 0, maxScroll);
        _offset = Math.Clamp(_offset, 0, maxScroll);
    }

    private static string ItemName(CollectedItems ci, int id, int count)
    {
        string name = LocalizationManager.Instance?.ItemName(id) ?? "";
        if (name.Length == 0 && id < ci.items.Count) name = ci.items[id].name;
        return count > 1 ? $"{name}  x{count}" : name;
    }

    private static string ItemDescription(CollectedItems ci, int id)
    {
        string text = LocalizationManager.Instance?.ItemDescription(id) ?? "";
        return text.Length == 0 && id < ci.items.Count ? ci.items[id].description : text;
    }
}
