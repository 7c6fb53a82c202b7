using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>
/// The panels the floor opens over itself: the item offer, the shop and the shell game. Each sits centred
/// over the dimmed floor, under the HUD so the chips stay in view, and is closed until its tile opens it.
/// </summary>
public static class Panels
{
    public const int Order = 300;

    public static void Build(FloorParts p)
    {
        var canvas = UiKit.Canvas("FloorPanelsCanvas", Order).transform;
        if (p.itemPickup != null)
            p.itemPickup.panel = Panel(canvas, "ItemPickupPanel", LocKeys.chooseItem, "chest_open", "ItemPickupCloseButton", () => p.itemPickup.closeItemPickup());
        if (p.shop != null)
            p.shop.panel = Panel(canvas, "ShopPanel", LocKeys.shopTitle, "shopkeeper", "ShopCloseButton", () => p.shop.closeShopButton());
        if (p.shellGame != null)
            p.shellGame.panel = Panel(canvas, "ShellGamePanel", LocKeys.shellGame, "shell_cup", "ShellGameEndButton", () => p.shellGame.leaveShellgame());
    }

    private static GameObject Panel(Transform canvas, string name, string titleKey, string picture, string closeName, Action close)
    {
        var root = GameObject.CreateUI(name, canvas);
        root.rectTransform.Stretch(0, Hud.Height + 3, 0, 0);
        // The dim takes every click the panel does not, so nothing on the floor is pressed through it.
        var dim = root.AddComponent<Image>();
        dim.color = new Color(0, 0, 0, 0.6f);
        var panel = UiKit.Panel(root.transform, name + "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 380));
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var title = UiKit.Label(panel.transform, name + "Title", "", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(560, 48), 32, color: Palette.gold, bold: true);
        title.rectTransform.pivot = new Vector2(0.5f, 0);
        LocalizedLabel.On(title, titleKey);
        FloorUi.Picture(panel.transform, name + "Picture", picture, new Vector2(310, 180), new Vector2(150, 150));
        var b = UiKit.Button(panel.transform, closeName, "", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(280, 60), close, 22);
        b.gameObject.rectTransform.pivot = new Vector2(0.5f, 1);
        LocalizedLabel.On(b.GetComponentInChildren<Text>()!, LocKeys.close);
        root.SetActive(false);
        return root;
    }
}
