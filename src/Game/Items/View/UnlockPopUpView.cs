/*
 * Builds the unlock pop-up wholly in code and hands back its component with the parts it drives
 * already wired up. Build nests a card inside a holder on a canvas of its own. The holder's
 * rectangle goes to UnlockPopUp for placing, while the Animator on the inner card plays the fade,
 * the scale and the sideways offset, so placement and animation work on different transforms.
 * Controller supplies those motions and rests in the invisible Hidden state until "Trigger" is
 * fired.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Items.View;

/// <summary>
/// The unlock pop-up's card: at the right edge, above every scene and the scene fade, so it reads through a
/// scene change; it never takes the pointer.
/// </summary>
public static class UnlockPopUpView
{
    public const int SortingOrder = 1100;
    public const string BurstSprite = "unlock_burst";
    private static readonly Vector2 CardSize = new(236, 384);

    public static UnlockPopUp Build()
    {
        var root = UiKit.Canvas("UnlockPopUp", SortingOrder);
        // The holder picks the screen's side; the card's own motion plays inside it.
        var holder = GameObject.CreateUI("UnlockHolder", root.transform);
        // With the pivot in the middle, the centre lies 236 / 2 + 16 = 134 units in from the right
        // edge, which leaves a gap of 16. The edgeInset set below is the same sum, so change both
        // together.
        holder.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-CardSize.X / 2 - 16, 0), CardSize, new Vector2(0.5f, 0.5f));
        var card = GameObject.CreateUI("UnlockCard", holder.transform);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, new Vector2(0.5f, 0.5f));
        var group = card.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        // Transparent from the start, so an empty card does not show before the Animator has
        // applied its Hidden state.
        group.alpha = 0;
        var back = card.AddComponent<Image>();
        back.sprite = "ui_panel";
        back.type = ImageType.Sliced;
        back.color = new Color(1.15f, 1.15f, 1.15f);
        back.raycastTarget = false;

        var caption = UiKit.Label(card.transform, "UnlockCaption", "", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(CardSize.X - 24, 60), 22, color: Palette.gold, bold: true);
        caption.minFontSize = 16;

        var burst = GameObject.CreateUI("UnlockBurst", card.transform);
        burst.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(224, 224), new Vector2(0.5f, 0.5f));
        var burstImg = burst.AddComponent<Image>();
        burstImg.sprite = BurstSprite;
        burstImg.pixelScale = 4;
        burstImg.raycastTarget = false;

        var picture = GameObject.CreateUI("UnlockCharacter", card.transform);
        picture.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(160, 160), new Vector2(0.5f, 0.5f));
        var img = picture.AddComponent<Image>();
        img.pixelScale = 5;
        img.preserveAspect = true;
        img.raycastTarget = false;

        var name = UiKit.Label(card.transform, "UnlockName", "", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(CardSize.X - 24, 44), 28, color: Palette.text, bold: true);
        name.minFontSize = 18;

        var anim = card.AddComponent<Animator>();
        // Runs on real time, so a changed game speed or a stopped time scale does not stretch the
        // pop-up.
        anim.unscaledTime = true;
        anim.controller = Controller();

        var popUp = root.AddComponent<UnlockPopUp>();
        popUp.rotatingPart = burst.transform;
        popUp.unlockIMG = img;
        popUp.caption = caption;
        popUp.unlockName = name;
        popUp.anim = anim;
        // This is the holder, not the inner card: moving the inner one would clash with the offset
        // that the Animator plays on it.
        popUp.card = holder.rectTransform;
        popUp.edgeInset = CardSize.X / 2 + 16;
        return popUp;
    }

    /// <summary>"Trigger" pops the card in, holds it and fades it out within the pop-up's five seconds.</summary>
    public static AnimatorController Controller()
    {
        // The fade-out is counted back from the end, so it follows ShowSeconds: with 5, the card
        // is opaque from 0.2 to 4.55 and gone at 5. The alpha keys stay in rising order only while
        // ShowSeconds is above 0.65.
        float end = UnlockPopUp.ShowSeconds;
        return new AnimatorController { entry = "Hidden" }
            .State("Hidden", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
            .State("Show", end, next: "Hidden", tracks: new[]
            {
                new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0), new AnimKey(0.2f, 1), new AnimKey(end - 0.45f, 1), new AnimKey(end, 0) }),
                new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.6f), new AnimKey(0.22f, 1.08f), new AnimKey(0.36f, 1f) }),
                new AnimTrack(AnimProp.OffsetX, new[] { new AnimKey(end - 0.45f, 0), new AnimKey(end, 40) }, Ease.InQuad),
            })
            .On("Trigger", "Show");
    }
}
