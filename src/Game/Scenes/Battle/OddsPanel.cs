using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Odds;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;
using Kavrelune.Game.Scenes.Shared;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>
/// The odds of the next spin, bottom right above the controls and under the enemy's class, clear of the
/// opened pocket bets (which reach x 890 at most): a small button while closed; open, the expected damage,
/// health, shields and chips with their ranges, and the chance that the enemy falls.
/// </summary>
internal static class OddsPanel
{
    public const string PrefKey = "battleOdds";
    private static readonly Vector2 Size = new(376, 80);
    /// <summary>Bottom right corner, in from the canvas's bottom right: just above the controls' bar.</summary>
    private static readonly Vector2 Corner = new(-12, -132);
    private static readonly string[] Icons = { "sword", "heart", "shield", "chip", "skull" };
    private const float Cell = 71, Pad = 10;

    public static PanelToggle Build(Transform canvas, PerformWheelAction action, HoverBoxPanel.Parts box)
    {
        var root = GameObject.CreateUI("Odds", canvas);
        root.rectTransform.Stretch();
        var toggle = root.AddComponent<PanelToggle>();
        toggle.prefKey = PrefKey;

        var open = ToggleButton(root.transform, "OddsOpen", "odds_die", LocKeys.oddsTitle, Vector2.One, Corner, toggle);
        toggle.closedButton = open.gameObject;
        Hint(open.gameObject, box, LocKeys.oddsHint, miscText: true).customName = () => LocKeys.Misc(LocKeys.oddsTitle);

        var panel = UiKit.Panel(root.transform, "OddsPanel", Vector2.One, Corner, Size);
        panel.SetActive(false);
        toggle.panel = panel;
        Hint(panel, box, LocKeys.oddsHint, miscText: true).customName = () => LocKeys.Misc(LocKeys.oddsTitle);
        var live = panel.AddComponent<LiveOdds>();
        live.action = action;
        var view = panel.AddComponent<OddsView>();
        view.odds = live;

        // Header: the title, whether the figures are exact or estimated, the button that closes.
        Icon(panel.transform, "OddsDie", "odds_die", Vector2.Zero, new Vector2(Pad, 19), 24).raycastTarget = false;
        var title = Localized(UiKit.Label(panel.transform, "OddsTitle", "", Vector2.Zero, new Vector2(38, 6), new Vector2(122, 26), 18, TextAnchor.MiddleLeft, Palette.gold, true), LocKeys.oddsTitle);
        Small(title);
        view.mode = Small(UiKit.Label(panel.transform, "OddsMode", "", Vector2.Zero, new Vector2(Size.X - Pad - 38 - 150, 6), new Vector2(150, 26), 16, TextAnchor.MiddleRight, Palette.textDim));
        var close = UiKit.Button(panel.transform, "OddsClose", "", Vector2.Zero, new Vector2(Size.X - Pad - 30, 6), new Vector2(30, 26), toggle.Toggle);
        Icon(close.transform, "OddsCloseDie", "odds_die", new Vector2(0.5f, 0.5f), Vector2.Zero, 24).raycastTarget = false;

        // Five cells: a picture, the expected value, the range under it; the last one the chance of a kill.
        for (int i = 0; i < Icons.Length; i++)
        {
            float x = Pad + i * Cell;
            // 12-pixel pictures at twice their size, as the rest of the battle's small icons.
            Icon(panel.transform, "OddsIcon" + i, Icons[i], Vector2.Zero, new Vector2(x - 2, 51), 24).raycastTarget = false;
            var mean = Small(UiKit.Label(panel.transform, "OddsMean" + i, "", Vector2.Zero, new Vector2(x + 23, 33), new Vector2(Cell - 24, 24), 22, TextAnchor.MiddleLeft, Palette.text, true));
            if (i < 4)
            {
                view.means[i] = mean;
                view.ranges[i] = Small(UiKit.Label(panel.transform, "OddsRange" + i, "", Vector2.Zero, new Vector2(x + 23, 56), new Vector2(Cell - 24, 19), 16, TextAnchor.MiddleLeft, Palette.textDim));
            }
            else
            {
                view.kill = mean;
                mean.color = Palette.gold;
                Hint(mean.gameObject, box, LocKeys.oddsKill, miscText: true).customName = () => LocKeys.Misc(LocKeys.oddsTitle);
                mean.raycastTarget = true;
            }
        }
        return toggle;
    }

    private static Text Small(Text t)
    {
        t.minFontSize = 16;
        t.wrap = false;
        return t;
    }

    /// <summary>The small button that opens a panel: its picture and its name.</summary>
    public static Button ToggleButton(Transform parent, string name, string sprite, string key, Vector2 anchor, Vector2 pos, PanelToggle toggle)
    {
        var b = UiKit.Button(parent, name, "", anchor, pos, new Vector2(140, 34), toggle.Toggle, 18);
        var label = b.transform.Find(name + "Label")!.gameObject.GetComponent<Text>()!;
        label.rectTransform.Stretch(36, 3, 8, 3);
        label.alignment = TextAnchor.MiddleLeft;
        label.minFontSize = 16;
        label.wrap = false;
        Localized(label, key);
        Icon(b.transform, name + "Icon", sprite, new Vector2(0, 0.5f), new Vector2(8, 0), 24).raycastTarget = false;
        return b;
    }
}
