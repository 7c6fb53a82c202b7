/*
 * Builds the receipt's widgets once and connects them to two components on one root: a
 * PanelToggle, which holds the closed button and the panel, and a ReceiptView, which holds the
 * wheel action, heading, arrows and line texts. The toggle is made first because both buttons and
 * the view refer to it. The heading and lines start out empty, and the returned view holds the
 * references to them.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;
using Kavrelune.Game.Scenes.Shared;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>
/// The spin receipt, top left under the held items: a small button while closed; open, a panel over the
/// player's figure (never over the bars) listing what shaped the last spin, with arrows back through the
/// last few.
/// </summary>
internal static class ReceiptPanel
{
    public const string PrefKey = "battleReceipt";
    /// <summary>
    /// The button and the panel share the top left corner (16, 62), so one stands where the other
    /// does; the panel's right edge falls at 16 + 404 = 420.
    /// </summary>
    private const float Left = 16, ButtonTop = 62, PanelTop = 62, Width = 404;

    public static ReceiptView Build(Transform canvas, PerformWheelAction action, HoverBoxPanel.Parts box)
    {
        var root = GameObject.CreateUI("Receipt", canvas);
        root.rectTransform.Stretch();
        var toggle = root.AddComponent<PanelToggle>();
        toggle.prefKey = PrefKey;
        var view = root.AddComponent<ReceiptView>();
        view.action = action;
        view.toggle = toggle;

        var open = OddsPanel.ToggleButton(root.transform, "ReceiptOpen", "receipt_slip", LocKeys.receiptTitle, Vector2.Zero, new Vector2(Left, ButtonTop), toggle);
        toggle.closedButton = open.gameObject;
        // The name is a function, so the title is looked up when it is called and not fixed at
        // build time.
        Hint(open.gameObject, box, LocKeys.receiptHint, miscText: true).customName = () => LocKeys.Misc(LocKeys.receiptTitle);

        // Reserves room for all MaxLines rows, however many of them are shown.
        var height = ReceiptView.Top + ReceiptView.MaxLines * ReceiptView.LineHeight + ReceiptView.Bottom;
        var panel = UiKit.Panel(root.transform, "ReceiptPanel", Vector2.Zero, new Vector2(Left, PanelTop), new Vector2(Width, height));
        panel.SetActive(false);
        toggle.panel = panel;
        view.panel = panel.rectTransform;

        // Header: the slip (closes), which spin under which bet, the arrows.
        var close = UiKit.Button(panel.transform, "ReceiptClose", "", Vector2.Zero, new Vector2(6, 6), new Vector2(32, 30), toggle.Toggle);
        Icon(close.transform, "ReceiptCloseSlip", "receipt_slip", new Vector2(0.5f, 0.5f), Vector2.Zero, 24).raycastTarget = false;
        Hint(close.gameObject, box, LocKeys.receiptHint, miscText: true).customName = () => LocKeys.Misc(LocKeys.receiptTitle);
        // The width stops short of the arrows: the heading spans 46 to 320, the older arrow 324 to
        // 358, the newer one 362 to 396.
        view.heading = UiKit.Label(panel.transform, "ReceiptHeading", "", Vector2.Zero, new Vector2(46, 6), new Vector2(Width - 46 - 84, 30), 18, TextAnchor.MiddleLeft, Palette.gold, true);
        view.heading.minFontSize = 16;
        view.heading.wrap = false;
        view.older = UiKit.Button(panel.transform, "ReceiptOlder", "<", Vector2.Zero, new Vector2(Width - 80, 6), new Vector2(34, 30), view.Older, 20);
        view.newer = UiKit.Button(panel.transform, "ReceiptNewer", ">", Vector2.Zero, new Vector2(Width - 42, 6), new Vector2(34, 30), view.Newer, 20);

        // Every row is made here and left inactive; its index in the array is also its place from
        // the top.
        view.lines = new Text[ReceiptView.MaxLines];
        for (int i = 0; i < view.lines.Length; i++)
        {
            var t = UiKit.Label(panel.transform, "ReceiptLine" + i, "", Vector2.Zero, new Vector2(12, ReceiptView.Top + i * ReceiptView.LineHeight), new Vector2(Width - 20, ReceiptView.LineHeight), 17, TextAnchor.MiddleLeft, Palette.text);
            t.minFontSize = 16;
            t.wrap = false;
            t.gameObject.SetActive(false);
            view.lines[i] = t;
        }
        return view;
    }
}
