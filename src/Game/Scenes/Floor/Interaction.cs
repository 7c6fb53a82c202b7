using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Dungeon.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The interaction button that opens over the figure on a shop, shell game or event fight tile.</summary>
public static class Interaction
{
    public const string ButtonName = "InteractionButton";
    /// <summary>Over the floor and its HUD, under the panels the tiles open.</summary>
    public const int CanvasOrder = 30;

    public static void Build(FloorParts p)
    {
        var canvas = UiKit.Canvas("InteractionCanvas", CanvasOrder);
        // The button's own point sits at the figure's x, 2.55 units up; the button hangs centred on it.
        var holder = GameObject.CreateUI("InteractionButtonPos", canvas.transform);
        holder.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(260, 64), new Vector2(0.5f, 0.5f));
        var group = holder.AddComponent<CanvasGroup>();
        var anim = holder.AddComponent<Animator>();
        anim.controller = FloorFx.Opening();
        var b = UiKit.Button(holder.transform, ButtonName, "", Vector2.Zero, Vector2.Zero, Vector2.Zero, null, 20);
        FocusMarks.First(b);
        b.gameObject.rectTransform.Stretch();
        b.highlightedColor = new Color(1.3f, 1.25f, 1.1f);
        if (World.Current.sprites.Has("ui_button_gold")) ((Image)b.targetGraphic!).sprite = "ui_button_gold";
        var label = b.GetComponentInChildren<Text>()!;
        label.rectTransform.Stretch(58, 4, 12, 4);
        label.color = Palette.text;
        label.minFontSize = 16;
        var icon = UiKit.Sprite(b.transform, "InteractionIcon", "arrow_up", Vector2.Zero, new Vector2(34, 32), new Vector2(36, 36));
        // A small pointer under the button towards the figure's head.
        UiKit.Sprite(holder.transform, "InteractionPointer", "arrow_down", Vector2.Zero, new Vector2(130, 74), new Vector2(20, 20), Palette.gold);

        var ib = holder.AddComponent<InteractionButton>();
        ib.interactionButton = holder.rectTransform;
        ib.anim = anim;
        ib.group = group;
        ib.buttonIcon = icon;
        ib.interactionIcon = "arrow_up";
        ib.fightIcon = "sword";
        ib.ButtonPos = FloorGeometry.ToPixels(new Vector2(0, FloorGeometry.ButtonHeight));
        b.AddListener(ib.clickButton);
        p.buttonHover = b.gameObject.AddComponent<InteractionButton_HoverDetection>();
        var text = holder.AddComponent<InteractionLabel>();
        text.button = ib;
        text.label = label;
        p.button = ib;
    }
}
