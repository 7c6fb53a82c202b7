/*
 * Small display components for the battle screen, each copying battle or run state into texts,
 * images and active flags and changing none of that state. Most are handed their targets once, by
 * a Bind call or through public fields, then read the current state in LateUpdate, so they show
 * what the frame's Update calls left behind. RunStateDisplay instead writes its texts a single
 * time in Start, and ShadowBlob draws itself from its own rectangle. A missing source or target is
 * skipped or replaced by a neutral state, so a partly wired screen still runs.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle;

/// <summary>The enemy's name and class name under its figure.</summary>
public sealed class EnemyNameplate : Component
{
    private Enemy? _enemy;
    private Text? _className, _name;

    public void Bind(Enemy e, Text className, Text name) { _enemy = e; _className = className; _name = name; }

    /// <summary>
    /// Class id that _classText was looked up for; -1 lies outside the 0 to 9 an Enemy assigns, so
    /// the first frame does a lookup.
    /// </summary>
    private int _classShown = -1;
    private string _classText = "";

    // The class name in the current language, looked up again only when the class changes.
    private string ClassName(Enemy e)
    {
        if (e.classID != _classShown)
        {
            _classShown = e.classID;
            string localized = LocalizationManager.Instance?.EnemyClassName(e.classID) ?? "";
            // An empty or missing translation falls back to the name the enemy took from the class
            // list.
            _classText = localized.Length > 0 ? localized : e.className;
        }
        return _classText;
    }

    private EnemyTypes.EnemyType? _kindShown;
    private string _kindText = "";

    // The kind's name in the current language; the catalogue's own name where the file has none.
    private string KindName(Enemy e)
    {
        // Compares references: the text is looked up again only when a different EnemyType object
        // is set. With no type yet, both sides are null and the text stays empty.
        if (e.enemyType != _kindShown)
        {
            _kindShown = e.enemyType;
            string english = e.enemyType?.name ?? "";
            string localized = english.Length > 0 ? LocalizationManager.Instance?.MiscText(LocKeys.EnemyKind(english)) ?? "" : "";
            _kindText = localized.Length > 0 ? localized : english;
        }
        return _kindText;
    }

    protected override void LateUpdate()
    {
        if (_enemy == null) return;
        if (_className != null) _className.text = ClassName(_enemy);
        if (_name != null) _name.text = KindName(_enemy);
    }
}

/// <summary>Shows which colour bet is placed: the chosen button is raised and outlined.</summary>
public sealed class BetSelectionMarks : Component
{
    /// <summary>
    /// The two arrays below share one index, the integer value of the bet state, which LateUpdate
    /// compares with the loop counter.
    /// </summary>
    private PerformWheelAction? _action;
    private GameObject?[] _buttons = new GameObject?[3];
    private GameObject?[] _marks = new GameObject?[3];

    /// <summary>
    /// Builds one outline per button as its child, so the outline follows the button's scale. Each
    /// call creates new outlines, so bind once.
    /// </summary>
    public void Bind(PerformWheelAction action, GameObject red, GameObject black, GameObject none)
    {
        _action = action;
        // Not the parameter order: no bet comes first, then red, then black, because the position
        // has to equal the integer value of the bet state. Reordering this would mark the wrong
        // button.
        _buttons = new GameObject?[] { none, red, black };
        for (int i = 0; i < 3; i++)
        {
            // An outline of four gold strips and a notch above: the choice reads without covering the label.
            var go = GameObject.CreateUI(_buttons[i]!.name + "Selected", _buttons[i]!.transform);
            go.rectTransform.Stretch(-5, -5, -5, -5);
            Strip(go.transform, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 0), 4);
            Strip(go.transform, new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1), 4);
            Strip(go.transform, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(0, 1), 4);
            Strip(go.transform, new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(1, 1), 4);
            var notch = GameObject.CreateUI("Notch", go.transform);
            // Y grows downwards here: the notch's bottom edge sits 4 above the outline's top edge,
            // so it covers 4 to 12 above it, centred.
            notch.rectTransform.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, -4), new System.Numerics.Vector2(26, 8), new System.Numerics.Vector2(0.5f, 1));
            var ni = notch.AddComponent<Image>();
            ni.color = Palette.gold;
            // The mark is decoration and must not take pointer hits meant for the controls.
            ni.raycastTarget = false;
            _marks[i] = go;
        }
    }

    /// <summary>
    /// Makes one edge from two anchor corners that share an X or a Y. The shared axis gets the
    /// thickness and a pivot on that edge, so the strip grows inwards; the other axis stretches
    /// with the parent. For example, (0, 1) to (1, 1) gives pivot (0.5, 1) and size (0, 4): a
    /// full-width strip along the bottom.
    /// </summary>
    private static void Strip(Transform parent, System.Numerics.Vector2 min, System.Numerics.Vector2 max, float thickness)
    {
        var go = GameObject.CreateUI("Edge", parent);
        var rt = go.rectTransform;
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = new System.Numerics.Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        rt.anchoredPosition = System.Numerics.Vector2.Zero;
        rt.sizeDelta = new System.Numerics.Vector2(min.X == max.X ? thickness : 0, min.Y == max.Y ? thickness : 0);
        var img = go.AddComponent<Image>();
        img.color = Palette.gold;
        img.raycastTarget = false;
    }

    protected override void LateUpdate()
    {
        // Without a bound action the no-bet button counts as chosen.
        int bet = (int)(_action?.bet ?? PerformWheelAction.betState.noBet);
        for (int i = 0; i < 3; i++)
        {
            if (_marks[i] != null) _marks[i]!.SetActive(i == bet);
            if (_buttons[i] != null) _buttons[i]!.transform.localScale = new System.Numerics.Vector2(i == bet ? 1.06f : 1f);
        }
    }
}

/// <summary>Under the ability button: charged or used.</summary>
public sealed class AbilityStateLabel : Component
{
    public Text? label;
    /// <summary>
    /// Last state written; null before the first frame, so the first comparison differs and the
    /// text is set whether charged or not.
    /// </summary>
    private bool? _shown;

    protected override void LateUpdate()
    {
        if (label == null) return;
        // Without run state the ability is shown as used.
        bool charged = PlayerStats.Instance?.abilityActive ?? false;
        if (charged != _shown) label.text = LocKeys.Misc(charged ? LocKeys.abilityReady : LocKeys.abilityUsed);
        _shown = charged;
        label.color = charged ? Palette.gold : Palette.textDim;
    }
}

/// <summary>Texts and pictures that follow the run state, set when the scene starts (after any launch set-up).</summary>
public sealed class RunStateDisplay : Component
{
    public Text? stage;
    public Image? playerFigure;
    public Text? playerName;


    protected override void Start()
    {
        var s = PlayerStats.Instance;
        if (s == null) return;
        int floor = s.currentFloorID;
        // Only the index of the name is clamped: a floor past the end of the list reuses the last
        // name, while the number in the text keeps counting.
        string name = LocKeys.Misc(LocKeys.floorNames[Math.Clamp(floor, 0, LocKeys.floorNames.Length - 1)]);
        string text = $"{LocKeys.Misc(LocKeys.stage)} {floor + 1} · {name}";
        if (s.boss) text += " · " + LocKeys.Misc(LocKeys.boss);
        // Floors and loops count from zero but are shown from one. The first pass shows no loop at
        // all, and loop value 1 is shown as 2.
        if (s.currentLoop_Endless > 0) text += $" · {LocKeys.Misc(LocKeys.endlessLoop)} {s.currentLoop_Endless + 1}";
        if (stage != null) stage.text = text;
        string sprite = "char_" + s.currentCharacterID;
        // The figure keeps the sprite it already has when there is none for this character.
        if (playerFigure != null && World.Current.sprites.Has(sprite)) playerFigure.sprite = sprite;
    }
}

/// <summary>The turns a force stop still waits, in the corner of its button.</summary>
public sealed class CooldownLabel : Component
{
    private BattleHandler? _handler;
    private Text? _text;
    /// <summary>The backing shown with the number, hidden with it.</summary>
    public GameObject? badge;

    public void Bind(BattleHandler h, Text t) { _handler = h; _text = t; }

    protected override void LateUpdate()
    {
        if (_handler == null || _text == null) return;
        int left = _handler.forceStop_CooldownLeft;
        _text.text = left > 0 ? left.ToString() : "";
        // Reads as activeSelf != (left > 0), so SetActive is called only on the frames where the
        // badge has to change.
        if (badge != null && badge.activeSelf != left > 0) badge.SetActive(left > 0);
    }
}

/// <summary>A soft oval shadow under a figure.</summary>
public sealed class ShadowBlob : Graphic
{
    /// <summary>
    /// A shadow must not catch clicks meant for what lies around it.
    /// </summary>
    public ShadowBlob() => raycastTarget = false;

    public override void Draw(in DrawContext ctx)
    {
        var p = ctx.Place(transform, rectTransform.rect);
        var b = p.bounds;
        var centre = new System.Numerics.Vector2(b.x + b.width / 2, b.y + b.height / 2);
        var col = drawColor(ctx);
        // Two ovals, the inner one darker, as a cheap soft edge.
        Oval(ctx.canvas, centre, b.width / 2, b.height / 2, col with { a = col.a * 0.5f });
        // Drawn second, on top of the first oval, so the centre gets both layers. For bounds of
        // 100 by 40 the outer radii are 50 and 20, the inner ones 38 and 14.4.
        Oval(ctx.canvas, centre, b.width * 0.38f, b.height * 0.36f, col with { a = col.a * 0.6f });
    }

    /// <summary>
    /// Fills the oval as a fan of 20 triangles around the centre, 18 degrees each. The loop runs up
    /// to and including n, so the last triangle ends at the full circle and closes the shape.
    /// </summary>
    private static void Oval(ICanvas c, System.Numerics.Vector2 centre, float rx, float ry, Color col)
    {
        const int n = 20;
        var prev = centre + new System.Numerics.Vector2(rx, 0);
        for (int i = 1; i <= n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            var next = centre + new System.Numerics.Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            c.Triangle(centre, next, prev, col);
            prev = next;
        }
    }
}
