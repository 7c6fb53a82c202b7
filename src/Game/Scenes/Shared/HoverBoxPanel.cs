using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Shared;

/// <summary>The scene's one description box (picture, name, type badges, description), on its own canvas above the panels.</summary>
public static class HoverBoxPanel
{
    public const int CanvasOrder = 60;
    private static readonly Vector2 Size = new(400, 190);

    /// <summary>The box's parts, which every <see cref="ItemHover"/> of the scene shares.</summary>
    public sealed record Parts(Animator box, HoverBoxView view, Image picture, Text name, Text description, GameObject typeIcons, Image betStateIcon, Image fieldCLRIcon, Text fieldNumber);

    public static Parts Build()
    {
        var canvas = UiKit.Canvas("HoverBoxCanvas", CanvasOrder);
        var go = GameObject.CreateUI("ItemHoverBox", canvas.transform);
        go.rectTransform.Place(Vector2.Zero, Vector2.Zero, Size, Vector2.Zero);
        var bg = go.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_tooltip")) { bg.sprite = "ui_tooltip"; bg.type = ImageType.Sliced; }
        else bg.color = Palette.panelRaised;
        bg.raycastTarget = false;
        var anim = go.AddComponent<Animator>();
        anim.controller = RewardFx.HoverBox();
        var group = go.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 0;
        var view = go.AddComponent<HoverBoxView>();

        var back = UiKit.Panel(go.transform, "PictureBack", Vector2.Zero, new Vector2(14, 14), new Vector2(72, 72));
        back.GetComponent<Image>()!.raycastTarget = false;
        var picture = UiKit.Picture(back.transform, "Picture", null, UiKit.Centre, Vector2.Zero, 48);
        var name = UiKit.Label(go.transform, "Name", "", Vector2.Zero, new Vector2(98, 12), new Vector2(Size.X - 110, 36), 24, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        name.rectTransform.pivot = Vector2.Zero;
        name.minFontSize = 16;
        var icons = GameObject.CreateUI("TypeIcons", go.transform);
        icons.rectTransform.Place(Vector2.Zero, new Vector2(98, 50), new Vector2(120, 30), Vector2.Zero);
        var bet = UiKit.Picture(icons.transform, "BetStateIcon", null, new Vector2(0, 0.5f), new Vector2(0, 0), 26);
        var clr = UiKit.Picture(icons.transform, "FieldColourIcon", null, new Vector2(0, 0.5f), new Vector2(32, 0), 26);
        var number = UiKit.Label(icons.transform, "FieldNumber", "", new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(44, 30), 22, TextAnchor.MiddleLeft, Palette.text, bold: true);
        icons.SetActive(false);
        var text = UiKit.Label(go.transform, "Description", "", Vector2.Zero, new Vector2(16, 94), new Vector2(Size.X - 32, Size.Y - 104), 20, TextAnchor.UpperLeft);
        text.rectTransform.pivot = Vector2.Zero;
        text.minFontSize = 16;
        // With larger text chosen, the whole box grows with its text.
        go.AddComponent<TextScaleLayout>();
        return new Parts(anim, view, picture, name, text, icons, bet, clr, number);
    }

    /// <summary>Gives an element its description box of the given kind.</summary>
    public static ItemHover Attach(GameObject element, Parts box, hoverType type, int id = 0, GameObject? source = null)
    {
        var h = element.AddComponent<ItemHover>();
        h.type = type;
        h.ID = id;
        h.source = source;
        h.descriptionPanel = box.box;
        h.sprite = box.picture;
        h.nameText = box.name;
        h.descriptionText = box.description;
        h.itemTypeIcons = box.typeIcons;
        h.betStateIcon = box.betStateIcon;
        h.fieldCLRIcon = box.fieldCLRIcon;
        h.fieldNumberText = box.fieldNumber;
        var view = box.view;
        h.placeBox = hover => view.PlaceBeside(hover.gameObject.rectTransform);
        return h;
    }
}
