/*
 * Builds the shop's screen and connects it to the Shop component, which holds the costs and does
 * the buying. Build prepares the component and an empty root layer, and leaves a delegate in
 * makePanel that calls Fill when the shop needs its panel. Fill lays out the window and calls Ware
 * once for each thing on sale; Ware returns the pieces as a WareParts, which Fill copies into the
 * matching Shop fields. Explain adds the hover box to a ware's picture. Buy clicks go directly to
 * Shop, and the prices are read from it through callbacks.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Scenes.Shared;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>
/// The shop panel: the fence behind the counter, three wares side by side (full heal, ability charge, the
/// floor special), each with its picture, name and a buy button carrying its price, or a sold-out stamp.
/// </summary>
public static class ShopPanel
{
    private static readonly Vector2 WindowSize = new(940, 500);
    /// <summary>
    /// Wares stand 300 apart and are 270 wide, so 30 is left between them. The outer edges reach
    /// 435 from the centre, inside the window's 470.
    /// </summary>
    private static readonly Vector2 WareSize = new(270, 330);

    /// <summary>
    /// The hover box is built elsewhere and passed in, and the delegate keeps hold of it until the
    /// panel is filled.
    /// </summary>
    public static Shop Build(Transform canvas, GameObject handler, RewardValues values, HoverBoxPanel.Parts box)
    {
        // Reuses a Shop already on the handler, so there is one component to configure.
        var shop = handler.GetComponent<Shop>() ?? handler.AddComponent<Shop>();
        shop.Apply(values.shop);
        // Made when the shop first opens, in the layer that keeps its place among the panels.
        var root = PanelKit.Layer(canvas, "ShopPanel");
        // Nothing here stops a second call from filling the same root again, so the delegate is
        // meant to be used once. The Shop fields set in Fill have no value from here before that.
        shop.makePanel = () => PanelKit.MakeNow(root, () => Fill(root, shop, box));
        return shop;
    }

    private static void Fill(GameObject root, Shop shop, HoverBoxPanel.Parts box)
    {
        var backdrop = PanelKit.Backdrop(root.transform);
        var (window, anim) = PanelKit.Window(root.transform, "ShopWindow", new Vector2(0, 40), WindowSize);
        // Backdrop first, window second; the two have separate animators, so the shop has to drive
        // both to open or close the panel.
        shop.shopBoxAnim = new[] { backdrop, anim };
        var w = window.transform;

        UiKit.Picture(w, "Shopkeeper", "shopkeeper", new Vector2(0, 0), new Vector2(24, 14), 96);
        var title = UiKit.Label(w, "Title", "", new Vector2(0, 0), new Vector2(132, 34), new Vector2(420, 56), 36, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        title.rectTransform.pivot = Vector2.Zero;
        LocalizedLabel.On(title, LocKeys.shopTitle);
        PanelKit.Chips(w, new Vector2(1, 0), new Vector2(-92, 26));
        var close = UiKit.Button(w, "ShopCloseButton", "", new Vector2(1, 0), new Vector2(-14, 14), new Vector2(56, 56), shop.closeShopButton);
        // The button's own label is empty and the close icon takes its place.
        close.GetComponentInChildren<Text>()!.gameObject.SetActive(false);
        UiKit.Picture(close.transform, "Icon", "ui_close", PanelKit.Centre, Vector2.Zero, 36);

        // Gathers the sold-out labels in the order of the Ware calls: heal, ability, special.
        // NotAvailableTexts keeps that order.
        var soldOut = new List<Text>();
        var heal = Ware(w, "Heal", -300, "special_health", shop.buyFullHeal, () => shop.healCost, soldOut);
        shop.FullHealText = heal.label;
        (shop.buyHealButton, shop.healSoldOut, shop.healCost_text, shop.costAnim_Heal) = (heal.buy, heal.soldOut, heal.price, heal.priceAnim);
        // Replaces the sprite given to Ware, so the ware shows the same heart as its hover box.
        heal.picture.sprite = "heart";
        // The pictures explain what they sell: health, and the character's ability.
        var healBox = Explain(heal.picture, box, hoverType.custom);
        healBox.customType = LocKeys.hoverHealth;
        healBox.customSprite = "heart";

        // No sprite is passed, since the picture depends on the character; the AbilityPicture
        // added below sits on the image for that.
        var ability = Ware(w, "Ability", 0, null, shop.buyAbility, () => shop.abilityCost, soldOut);
        ability.picture.gameObject.AddComponent<AbilityPicture>();
        Explain(ability.picture, box, hoverType.ability);
        shop.ChargeAbilityText = ability.label;
        (shop.buyAbilityButton, shop.abilitySoldOut, shop.abilityCost_text, shop.costAnim_Ability) = (ability.buy, ability.soldOut, ability.price, ability.priceAnim);

        var special = Ware(w, "Special", 300, null, shop.buySpecial, () => shop.specialCost, soldOut);
        // The special's picture and name are left blank here and handed to the shop, because they
        // depend on which special is on offer.
        shop.special_IMG = special.picture;
        shop.special_name = special.label;
        (shop.buySpecialButton, shop.specialSoldOut, shop.specialCost_text, shop.costAnim_Specials) = (special.buy, special.soldOut, special.price, special.priceAnim);
        shop.NotAvailableTexts = soldOut.ToArray();
    }

    /// <summary>
    /// Attaches the hover to the picture's parent, the 120-wide plate, so the whole plate reacts
    /// and not just the 96-wide picture. The picture must therefore have a parent, as those made by
    /// Ware do.
    /// </summary>
    private static ItemHover Explain(Image picture, HoverBoxPanel.Parts box, hoverType type)
    {
        var back = picture.transform.parent!.gameObject;
        return HoverBoxPanel.Attach(back, box, type);
    }

    /// <summary>
    /// Carries one ware's pieces from Ware to Fill. The soldOut member is the whole stamp, while
    /// its text travels separately through the shared list.
    /// </summary>
    private sealed record WareParts(Image picture, Text label, GameObject buy, GameObject soldOut, Text price, Animator priceAnim);

    /// <summary>
    /// The name prefixes the object names, so "Heal" gives HealWare, BuyHealButton and HealSoldOut.
    /// The method adds its sold-out label to soldOutTexts, so the order of calls sets the order of
    /// that list.
    /// </summary>
    private static WareParts Ware(Transform w, string name, float x, string? sprite, Action buy, Func<int> price, List<Text> soldOutTexts)
    {
        var panel = UiKit.Panel(w, name + "Ware", PanelKit.Centre, new Vector2(x, 50), WareSize);
        var p = panel.transform;
        var back = UiKit.Panel(p, "PictureBack", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(120, 120), raised: true);
        var picture = UiKit.Picture(back.transform, "Picture", sprite, PanelKit.Centre, Vector2.Zero, 96);
        var label = UiKit.Label(p, "Name", "", new Vector2(0.5f, 0), new Vector2(0, 164), new Vector2(WareSize.X - 24, 64), 26, color: Palette.text, bold: true);
        // A long name may shrink from 26 down to 18 to fit its box of 246 by 64.
        label.minFontSize = 18;

        var button = UiKit.Button(p, "Buy" + name + "Button", "", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(200, 64), buy);
        FocusMarks.First(button);
        // Done before the price is added, while the button's own empty label is the only text
        // under it; a later search could meet the price's text as well.
        button.GetComponentInChildren<Text>()!.gameObject.SetActive(false);
        var (priceText, priceAnim) = PanelKit.Price(button.transform, name + "Price", PanelKit.Centre, new Vector2(10, 0), 120, price, 30);
        priceText.shadow = new Color(0, 0, 0, 0.85f);

        // Made after the buy button and placed over the same spot, so it covers the button when
        // both are shown.
        var stamp = GameObject.CreateUI(name + "SoldOut", p);
        stamp.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(220, 60));
        stamp.transform.localRotation = -7;
        var stampImg = stamp.AddComponent<Image>();
        // The stamp picture is optional: without it the image stays a plain block in the health
        // colour. Sliced drawing keeps the picture's border from stretching with the size.
        if (World.Current.sprites.Has("ui_stamp")) { stampImg.sprite = "ui_stamp"; stampImg.type = ImageType.Sliced; }
        else stampImg.color = Palette.health;
        var soldOut = UiKit.Label(stamp.transform, "Text", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 26, color: Palette.priceShort, bold: true);
        soldOut.rectTransform.Stretch(10, 4, 10, 4);
        soldOutTexts.Add(soldOut);
        var pop = stamp.AddComponent<Animator>();
        pop.controller = RewardFx.Pop();
        stamp.AddComponent<PopOnShow>().anim = pop;
        // Hidden last, once its parts are wired, so a ware starts out as unsold.
        stamp.SetActive(false);
        return new WareParts(picture, label, button.gameObject, stamp, priceText, priceAnim);
    }
}
