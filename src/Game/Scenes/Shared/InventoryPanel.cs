/*
 * Builds the strip of held items and wires the components that run it. Build lays out the frames,
 * toggle, masked view and arrows, then gives PlaceItemIcons one factory per item; a slot's objects
 * come into being when its factory is called, through Slot. The scroller and PlaceItemIcons refer
 * to each other, and the arrows, mouse wheel and frame fitting all work through that one scroller.
 * The toggle is wired last, because it needs both frames and the plus/minus picture.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Shared;

/// <summary>
/// The strip of held items: ten places in view, the rest reached by the scroll buttons; the toggle enlarges
/// it over everything else. Every icon explains its item in the description box.
/// </summary>
public static class InventoryPanel
{
    /// <summary>
    /// Pitch is the distance from one icon's left edge to the next: 44.
    /// </summary>
    public const float Cell = 40, Gap = 4, Pitch = Cell + Gap;
    public const int InView = 10, Positions = 20;
    private const float Arrow = 28, Toggle = 40;

    public sealed record Parts(PlaceItemIcons icons, Items_InventoryScrolling scroller, Items_MaximiseMinimise toggle, RectTransform panel);

    public static Parts Build(Transform canvas, Vector2 topLeft, RewardValues values, HoverBoxPanel.Parts box)
    {
        // The last icon in view needs no gap after it: 10 * 44 - 4 = 436.
        float viewWidth = InView * Pitch - Gap;
        var panel = GameObject.CreateUI("InventoryPanel", canvas);
        // The width adds up to 40 + 56 + 436 + 16 = 548, the four gaps being those around the view
        // and the arrows. Change it together with the x steps below, which end at 544 plus one
        // gap.
        panel.rectTransform.Place(Vector2.Zero, topLeft, new Vector2(Toggle + Arrow * 2 + viewWidth + Gap * 4, Cell + 12), Vector2.Zero);

        // Enlarged, the strip gets a raised frame and a heading; normally a quiet one.
        // The heading sits under the icons, so the enlarged strip leaves the HUD above it readable.
        var on = UiKit.Panel(panel.transform, "EnlargedFrame", Vector2.Zero, new Vector2(-6, -4), panel.rectTransform.sizeDelta + new Vector2(12, 34), raised: true);
        on.rectTransform.pivot = Vector2.Zero;
        var heading = UiKit.Label(on.transform, "Heading", "", Vector2.Zero, new Vector2(12, Cell + 14), new Vector2(320, 24), 16, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        heading.rectTransform.pivot = Vector2.Zero;
        LocalizedLabel.On(heading, LocKeys.heldItems);
        var off = UiKit.Panel(panel.transform, "Frame", Vector2.Zero, Vector2.Zero, panel.rectTransform.sizeDelta);
        off.rectTransform.pivot = Vector2.Zero;
        // Neither frame may take the pointer, or it could keep it from what lies beneath.
        on.GetComponent<Image>()!.raycastTarget = off.GetComponent<Image>()!.raycastTarget = false;

        // Built without an action, since the component it calls does not exist yet; the listener
        // is added at the end of Build.
        var toggleButton = UiKit.Button(panel.transform, "InventoryToggle", "", Vector2.Zero, new Vector2(Gap, 6), new Vector2(Toggle - 4, Cell), null);
        toggleButton.GetComponentInChildren<Text>()!.gameObject.SetActive(false);
        var plusMinus = UiKit.Picture(toggleButton.transform, "PlusMinus", "ui_plus", UiKit.Centre, Vector2.Zero, 24);

        // The arrows stand together after the icons, so without them the icons follow the toggle directly.
        float x = Toggle + Gap;
        var view = GameObject.CreateUI("InventoryView", panel.transform);
        view.rectTransform.Place(Vector2.Zero, new Vector2(x, 6), new Vector2(viewWidth, Cell), Vector2.Zero);
        // Cuts off the row outside the ten visible places; the row itself is 20 * 44 = 880 wide
        // and slides beneath this mask.
        view.AddComponent<RectMask>();
        x += viewWidth + Gap;
        var left = ScrollButton(panel.transform, "InventoryScrollLeft", "ui_arrow_left", x);
        x += Arrow + Gap;
        var right = ScrollButton(panel.transform, "InventoryScrollRight", "ui_arrow_right", x);

        var mover = GameObject.CreateUI("InventoryRow", view.transform);
        mover.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(Positions * Pitch, Cell), Vector2.Zero);

        var icons = panel.AddComponent<PlaceItemIcons>();
        // Left edges of the places inside the moving row: 0, 44, 88 and so on up to 836.
        icons.itemPositions = Enumerable.Range(0, Positions).Select(i => new Vector2(i * Pitch, 0)).ToArray();
        var catalogue = ItemCatalogueFile.Shipped;
        // Without a shipped catalogue the count comes from the localization keys, so the strip
        // still has its entries.
        int count = catalogue?.items.Count ?? LocKeys.itemCount;
        for (int i = 0; i < count; i++)
        {
            // The factory runs later, and a for loop has one i for all its lambdas; without this
            // copy each slot would be built with the final value, count.
            int id = i;
            // Entries are added in ID order, so an item's index in this list is its ID; Slot
            // counts on that.
            icons.items.Add(new PlaceItemIcons.itemIcons { make = () => Slot(icons, mover.transform, id, catalogue, box) });
        }
        var scroller = panel.AddComponent<Items_InventoryScrolling>();
        scroller.Apply(values.inventory);
        scroller.placeIcons = icons;
        scroller.mover = mover.rectTransform;
        scroller.scrollButton_L = left.gameObject;
        scroller.scrollButton_R = right.gameObject;
        icons.scroller = scroller;
        Hold(left, scroller.scrollLeft, scroller.stopScroll);
        var wheel = panel.AddComponent<WheelScroll>();
        wheel.scroller = scroller;
        // One wheel step is one whole icon.
        wheel.step = Pitch;
        Hold(right, scroller.scrollRight, scroller.stopScroll);

        var fit = panel.AddComponent<StripFrameFit>();
        fit.scroller = scroller;
        fit.frames = new[] { on.rectTransform, off.rectTransform };
        // Measurements for the two frames: 40 + 12 = 52 before any icon, 44 for each icon, and the
        // panel's full 548 with the arrows. They follow the constants, so a changed Cell or Gap
        // carries through.
        fit.baseWidth = Toggle + Gap * 3;
        fit.perIcon = Pitch;
        fit.fullWidth = panel.rectTransform.sizeDelta.X;
        fit.inView = InView;

        var toggle = panel.AddComponent<Items_MaximiseMinimise>();
        toggle.targetObject = panel.rectTransform;
        toggle.toggledOn = on;
        toggle.toggledOff = off;
        toggle.plusMinus_IMG = plusMinus;
        // The order matters: plus comes first, matching the sprite the button is built with, and
        // minus second.
        toggle.plusMinus_sprites = new[] { "ui_plus", "ui_minus" };
        toggleButton.AddListener(toggle.toggle);
        return new Parts(icons, scroller, toggle, panel.rectTransform);
    }

    /// <summary>Item <paramref name="id"/>'s place in the strip, hidden; it stands among the others in ID order.</summary>
    private static GameObject Slot(PlaceItemIcons icons, Transform row, int id, ItemCatalogueFile? catalogue, HoverBoxPanel.Parts box)
    {
        // The sprite falls back to a name made from the ID, such as "item_7", when there is no
        // catalogue, the ID lies past its end or its sprite name is empty.
        string sprite = catalogue != null && id < catalogue.items.Count && catalogue.items[id].sprite.Length > 0 ? catalogue.items[id].sprite : "item_" + id;
        var slot = GameObject.CreateUI("HeldItem" + id, row);
        // Hidden before anything is put on it, as it was when the whole strip was built with its scene.
        slot.SetActive(false);
        // Slots can be made in any order, so the place is the number of lower IDs already made.
        // With items 2 and 7 present, making 5 counts one and puts it at index 1, between them.
        slot.transform.SetSiblingIndex(Enumerable.Range(0, id).Count(i => icons.items[i].made != null));
        slot.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(Cell, Cell), Vector2.Zero);
        var frame = slot.AddComponent<Image>();
        frame.color = Palette.panelRaised;
        var picture = UiKit.Picture(slot.transform, "Icon", sprite, UiKit.Centre, Vector2.Zero, 32);
        // The picture takes the finger for the touch hold; the slot itself only carries the box.
        picture.raycastTarget = true;
        // The hover sits on the slot, with the picture passed as the source of touches.
        HoverBoxPanel.Attach(slot, box, hoverType.item, id, picture.gameObject);
        var held = UiKit.Label(slot.transform, "Count", "", new Vector2(1, 1), new Vector2(-1, 0), new Vector2(30, 18), 16, TextAnchor.LowerRight, Palette.gold, bold: true);
        held.bestFit = false;
        held.shadow = new Color(0, 0, 0, 0.9f);
        var badge = slot.AddComponent<HeldCountBadge>();
        badge.ID = id;
        badge.label = held;
        var pop = slot.AddComponent<Animator>();
        pop.controller = RewardFx.Pop();
        // The animator needs its controller before PopOnShow is given it to play when the slot is
        // shown.
        slot.AddComponent<PopOnShow>().anim = pop;
        return slot;
    }

    /// <summary>
    /// An arrow button with a gold picture in place of its caption. It has no click action; Build
    /// gives it press and release through Hold.
    /// </summary>
    private static Button ScrollButton(Transform parent, string name, string sprite, float x)
    {
        var b = UiKit.Button(parent, name, "", Vector2.Zero, new Vector2(x, 6), new Vector2(Arrow, Cell), null);
        b.GetComponentInChildren<Text>()!.gameObject.SetActive(false);
        UiKit.Picture(b.transform, "Icon", sprite, UiKit.Centre, Vector2.Zero, 22).GetComponent<PictureTint>()!.tint = Palette.gold;
        return b;
    }

    /// <summary>
    /// Scrolling lasts as long as the button is held, so it needs both ends of the press, which a
    /// plain click listener would not give. Both arrows pass the same stopScroll as their release.
    /// </summary>
    private static void Hold(Button b, Action press, Action release)
    {
        var h = b.gameObject.AddComponent<HoldButton>();
        h.pressed = press;
        h.released = release;
    }
}
