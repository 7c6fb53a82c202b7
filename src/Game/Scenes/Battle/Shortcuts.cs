using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>
/// The keys and gamepad buttons of the battle: each control's box names its key, each of the first nine
/// pocket-bet tiles shows its digit, and the legend of the pad's buttons stands over the player's side.
/// </summary>
internal static class Shortcuts
{
    private static readonly string[] ControlNames =
        { "RedBetButton", "BlackBetButton", "NoBetButton", "TrueBetButton", "SpinButton", "AbilityButton", "ForceStopButton", "SlotMachineButton" };
    private static readonly string[] LabelKeys =
        { LocKeys.betRed, LocKeys.betBlack, LocKeys.betNone, LocKeys.trueBet, LocKeys.spin, LocKeys.ability, LocKeys.forceStop, LocKeys.slotMachine };

    public static BattleShortcuts Build(Transform canvas, BattleButtons bb, PocketBet pocketBet)
    {
        var s = bb.gameObject.AddComponent<BattleShortcuts>();
        s.buttons = bb;
        s.pocketBet = pocketBet;
        var all = bb.gameObject.GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var binding in BattleShortcuts.Bindings)
        {
            int i = (int)binding.action;
            var b = all.FirstOrDefault(x => x.gameObject.name == ControlNames[i]);
            s.controls[i] = b;
            if (b?.gameObject.GetComponent<ItemHover>() is not { } hover) continue;
            var key = binding.key;
            hover.keyCap = () => BattleShortcuts.KeyCap(key);
            hover.padGlyph = binding.padGlyph;
        }
        // The tiles are made when the panel first opens; their digits come with them.
        pocketBet.panelMade += () =>
        {
            s.tilePlus = PocketBetPanel.PlusButtons(pocketBet);
            for (int i = 0; i < s.tilePlus.Length && i < BattleShortcuts.TileKeys.Length; i++) TileKey(s.tilePlus[i]!.transform.parent!, i + 1);
        };
        Legend(canvas);
        return s;
    }

    // The digit that puts a chip on the tile, in its top right corner beside the number.
    private static void TileKey(Transform tile, int digit)
    {
        var cap = GameObject.CreateUI("TileKey", tile);
        cap.rectTransform.Place(new Vector2(1, 0), new Vector2(-1, 1), new Vector2(16, 19), new Vector2(1, 0));
        // A key cap, not a second number: the raised key's face.
        var back = cap.AddComponent<Image>();
        UiKit.SlicedOr(back, "ui_button", Palette.panelRaised);
        back.pixelScale = 1;
        back.raycastTarget = false;
        var t = UiKit.Label(cap.transform, "TileKeyText", digit.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, Vector2.Zero, 16, color: Palette.text, bold: true);
        t.rectTransform.Stretch();
        t.bestFit = false;
    }

    // Two columns of button and deed, above the player's figure, clear of the held items' strip.
    private static void Legend(Transform canvas)
    {
        var host = GameObject.CreateUI("PadLegendHost", canvas);
        host.rectTransform.Place(Vector2.Zero, new Vector2(16, 66), new Vector2(404, 116), Vector2.Zero);
        var legend = host.AddComponent<PadLegend>();
        legend.makePanel = () => LegendPanel(host.transform);
    }

    private static GameObject LegendPanel(Transform host)
    {
        // Made hidden, so its parts wake when the legend first shows.
        var panel = UiKit.Panel(host, "PadLegend", Vector2.Zero, Vector2.Zero, new Vector2(404, 116));
        panel.SetActive(false);
        panel.GetComponent<Image>()!.raycastTarget = false;
        int row = 0;
        foreach (var binding in BattleShortcuts.Bindings)
        {
            int col = row / 4, r = row % 4;
            var entry = GameObject.CreateUI("PadLegend_" + binding.action, panel.transform);
            entry.rectTransform.Place(Vector2.Zero, new Vector2(8 + col * 198, 8 + r * 25), new Vector2(194, 25), Vector2.Zero);
            // No bet has no button of its own: the chosen colour's shoulder again. Glyphs at twice their pixels.
            UiKit.Sprite(entry.transform, "Glyph", binding.padGlyph ?? "pad_shoulders", Vector2.Zero, new Vector2(18, 12.5f), new Vector2(32, 22));
            var label = UiKit.Label(entry.transform, "Label", "", Vector2.Zero, new Vector2(42, 0), new Vector2(150, 25), 16, TextAnchor.MiddleLeft, Palette.text);
            label.rectTransform.pivot = Vector2.Zero;
            label.minFontSize = 16;
            label.wrap = false;
            LocalizedLabel.On(label, LabelKeys[(int)binding.action]);
            row++;
        }
        return panel;
    }
}
