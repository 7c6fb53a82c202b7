/*
 * Prepares the item reward panel in two stages. Build applies the reward values to the handler's
 * ItemPickup, reserves a layer and stores a makePanel delegate; when that delegate is called, Fill
 * creates the header, mimic line, cards and footer. Fill and Card write the created pieces into
 * ItemPickup's fields, using the card index as the slot, and point the buttons at its methods.
 * From then on ItemPickup drives the panel through those references, while small components and
 * lambdas read its state back, such as isMimic and rerollCost.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>
/// The item reward panel: two cards side by side (picture, name, type badges, description), the reroll with
/// its price and the skip control under them; the mimic's line above its cards when the pockets are full.
/// </summary>
public static class ItemPickupPanel
{
    private static readonly Vector2 CardSize = new(340, 400);
    /// <summary>
    /// With a card width of 340, centres at -190 and 190 give spans of -360 to -20 and 20 to 360, a
    /// gap of 40 between the cards.
    /// </summary>
    private const float CardX = 190, CardY = 18;

    public static ItemPickup Build(Transform canvas, GameObject handler, RewardValues values)
    {
        // In the scene, Handler.Build has already added the component and it is reused, so the
        // panel fills the same ItemPickup the floor holds. A handler without one gets it here.
        var pickup = handler.GetComponent<ItemPickup>() ?? handler.AddComponent<ItemPickup>();
        pickup.Apply(values.itemPickup);
        // Most floors are left without an item being offered: the panel is made when it first opens. Its
        // layer stands in the canvas now, so it keeps its place among the other panels.
        var root = PanelKit.Layer(canvas, "ItemPickupPanel");
        pickup.makePanel = () => PanelKit.MakeNow(root, () => Fill(root, pickup));
        return pickup;
    }

    private static void Fill(GameObject root, ItemPickup pickup)
    {
        // Collects the animators that go to ItemPickup together: backdrop, header, both cards and
        // footer. The mimic's box stays out and is handed over separately as mimicBoxAnim.
        var boxes = new List<Animator> { PanelKit.Backdrop(root.transform) };

        var header = UiKit.Panel(root.transform, "Header", PanelKit.Centre, new Vector2(0, -232), new Vector2(1000, 84), raised: true);
        var headerAnim = header.AddComponent<Animator>();
        headerAnim.controller = RewardFx.Box();
        boxes.Add(headerAnim);
        var title = PanelKit.Title(header.transform, LocKeys.chooseItem, Vector2.Zero);
        PanelKit.Chips(header.transform, PanelKit.Centre, new Vector2(410, 0));

        // Its right edge is at -84 + 410 = 326, which is what leaves the header's chips, placed at
        // 410, uncovered.
        var mimic = UiKit.Panel(root.transform, "MimicBox", PanelKit.Centre, new Vector2(-84, -232), new Vector2(820, 84), raised: true);
        var mimicAnim = mimic.AddComponent<Animator>();
        mimicAnim.controller = RewardFx.Box();
        pickup.mimicBoxAnim = mimicAnim;
        UiKit.Picture(mimic.transform, "MimicPicture", "enemy_mimic", new Vector2(0, 0.5f), new Vector2(14, 0), 76);
        pickup.mimicText = UiKit.Label(mimic.transform, "MimicText", "", new Vector2(0, 0.5f), new Vector2(104, 0), new Vector2(704, 78), 21, TextAnchor.MiddleLeft);
        pickup.mimicText.minFontSize = 16;
        // The mimic's line takes the title's place; the chips stay in view beside it.
        var show = root.AddComponent<ShowWhen>();
        // Asks ItemPickup for its present state instead of keeping a copy, so the same panel
        // serves ordinary and mimic offers.
        show.condition = () => !pickup.isMimic;
        show.targets = new[] { title.gameObject };

        // Position matters: entry 0 must take item 0, since the loop below uses one index for both
        // the card's slots and its action. The cast gives the array its element type.
        var choices = new[] { (Action)pickup.selectItem_0, pickup.selectItem_1 };
        for (int i = 0; i < 2; i++) boxes.Add(Card(root.transform, pickup, i, choices[i]));

        var footer = GameObject.CreateUI("Footer", root.transform);
        footer.rectTransform.Place(PanelKit.Centre, new Vector2(0, 272), new Vector2(700, 70));
        var footerAnim = footer.AddComponent<Animator>();
        footerAnim.controller = RewardFx.Box();
        footer.AddComponent<OpenGate>().animator = footerAnim;
        boxes.Add(footerAnim);
        var reroll = PanelKit.Button(footer.transform, "RerollButton", LocKeys.reroll, PanelKit.Centre, new Vector2(-120, 0), new Vector2(300, 62), pickup.rerollItems);
        var label = reroll.GetComponentInChildren<Text>()!;
        label.alignment = TextAnchor.MiddleLeft;
        // The 112 kept free on the right holds the price, which is 96 wide and sits 14 from the
        // edge, 110 in all.
        label.rectTransform.Stretch(18, 4, 112, 4);
        // The price is passed as a function, so a changed rerollCost can be read without
        // rebuilding the button.
        var (cost, costAnim) = PanelKit.Price(reroll.transform, "RerollCost", new Vector2(1, 0.5f), new Vector2(-14, 0), 96, () => pickup.rerollCost);
        pickup.rerollButton = reroll.gameObject;
        pickup.costText = cost;
        pickup.costTextAnim = costAnim;
        var skip = PanelKit.Button(footer.transform, "ItemPickupCloseButton", LocKeys.skip, PanelKit.Centre, new Vector2(150, 0), new Vector2(200, 62), pickup.skipItemPickup);
        var noSkip = footer.AddComponent<ShowWhen>();
        // During a mimic offer the skip button is hidden, leaving only the reroll in the footer.
        noSkip.condition = () => !pickup.isMimic;
        noSkip.targets = new[] { skip.gameObject };

        pickup.itemBoxAnim = boxes.ToArray();
        // A reroll deals the two cards again.
        var cards = boxes.Where(b => b.gameObject.name.StartsWith("ItemBox", StringComparison.Ordinal)).ToArray();
        // Replays only the two cards; the backdrop, header and footer stay as they are.
        pickup.offerRedrawn = () => { foreach (var c in cards) c.Play("Opening"); };
    }

    /// <summary>
    /// Builds card i and fills slot i of ItemPickup's per-card collections. Returns the animator of
    /// the outer box, not of the button inside it, for Fill's list.
    /// </summary>
    private static Animator Card(Transform parent, ItemPickup pickup, int i, Action take)
    {
        // Fill finds the cards by the "ItemBox" prefix when it sets up the reroll, so a renamed
        // box would drop out of that replay.
        var box = GameObject.CreateUI("ItemBox" + i, parent);
        box.rectTransform.Place(PanelKit.Centre, new Vector2(i == 0 ? -CardX : CardX, CardY), CardSize);
        var anim = box.AddComponent<Animator>();
        // The value grows with the index, 0.04 for card 0 and 0.08 for card 1, so the two boxes
        // don't share the same timing value.
        anim.controller = RewardFx.Box(0.04f * (i + 1));
        box.AddComponent<OpenGate>().animator = anim;

        var card = UiKit.Button(box.transform, "ItemChoice" + i, "", PanelKit.Centre, Vector2.Zero, CardSize, take);
        var frame = (Image)card.targetGraphic!;
        if (World.Current.sprites.Has(UiKit.PanelSprite)) frame.sprite = UiKit.PanelSprite;
        // Hides the button's own empty label. This has to come before the card's other texts are
        // added, while that label is the only text the search can find.
        card.GetComponentInChildren<Text>()!.gameObject.SetActive(false);
        var c = card.transform;
        pickup.itemChoices[i] = card.gameObject;
        if (i == 0) FocusMarks.First(card);

        var teeth = GameObject.CreateUI("MimicTeeth", c);
        teeth.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(CardSize.X - 12, 24), new Vector2(0.5f, 0));
        var teethImg = teeth.AddComponent<Image>();
        teethImg.sprite = "mimic_teeth";
        // The teeth must not take the pointer from the card button beneath them; the picture's
        // back is treated the same way.
        teethImg.raycastTarget = false;

        var glow = UiKit.Panel(c, "PictureBack", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(128, 128));
        glow.GetComponent<Image>()!.raycastTarget = false;
        // The slot is filled in place because FloorRewards gives this same collection to
        // TakenItemFlight before the panel is made. Assigning a new one here would leave the
        // flight with empty slots.
        pickup.itemSpriteRenderer[i] = UiKit.Picture(glow.transform, "Picture", null, PanelKit.Centre, Vector2.Zero, 96);
        // From here the card is stacked by hand: picture back 40 to 168, name 176 to 216, badges
        // 218 to 248, description 256 to 352, and the hint 358 to 388 of the card's 400. A taller
        // piece needs those under it moved.
        pickup.itemName[i] = UiKit.Label(c, "Name", "", new Vector2(0.5f, 0), new Vector2(0, 176), new Vector2(CardSize.X - 30, 40), 28, color: Palette.gold, bold: true);
        pickup.itemName[i]!.minFontSize = 18;

        var badges = GameObject.CreateUI("TypeIcons", c);
        badges.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 218), new Vector2(120, 30), new Vector2(0.5f, 0));
        // The row is stored as a whole object besides its three parts, which are anchored to its
        // left, centre and right.
        pickup.itemTypeIcons[i] = badges;
        pickup.betStateIcon[i] = UiKit.Picture(badges.transform, "BetStateIcon", null, new Vector2(0, 0.5f), new Vector2(6, 0), 28);
        pickup.fieldCLRIcon[i] = UiKit.Picture(badges.transform, "FieldColourIcon", null, new Vector2(0.5f, 0.5f), new Vector2(0, 0), 28);
        pickup.fieldNumberText[i] = UiKit.Label(badges.transform, "FieldNumber", "", new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(40, 30), 22, TextAnchor.MiddleCenter, Palette.text, bold: true);

        pickup.itemDescription[i] = UiKit.Label(c, "Description", "", new Vector2(0.5f, 0), new Vector2(0, 256), new Vector2(CardSize.X - 36, 96), 20, TextAnchor.UpperCenter);
        pickup.itemDescription[i]!.minFontSize = 16;
        var hint = UiKit.Label(c, "ChoiceHint", "", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(CardSize.X - 40, 30), 22, color: Palette.gold, bold: true);

        // Takes the pieces that ItemPickup isn't given directly: the frame, the teeth and the hint
        // line, which starts empty.
        var look = card.gameObject.AddComponent<OfferCardLook>();
        look.pickup = pickup;
        look.frame = frame;
        look.teeth = teeth;
        look.hint = hint;
        return anim;
    }
}
