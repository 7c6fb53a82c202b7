/*
 * Lays out the character selection as empty widgets and returns the ones that change as a Parts
 * record. Build first makes the shared panel shell, then fills its frame with fixed coordinates:
 * the portrait stage and its arrows on the left, a column of texts on the right. No character data
 * is read here, so the texts stay blank until the selection component, which receives these
 * widgets in the hub's wiring, writes to them.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>
/// The character selection: a large portrait between the two arrows with the name under it, and beside it
/// the numbers, the ability, the record and how to unlock. A locked character shows as a dark figure.
/// </summary>
public static class CharacterPanel
{
    /// <summary>
    /// The positions in Build are plain numbers chosen for this size, so changing it means going
    /// over them too.
    /// </summary>
    private static readonly Vector2 Size = new(1040, 600);

    /// <summary>
    /// Most of these are Text or Image, so the compiler does not notice two of them swapped. Keep
    /// the order equal to the one in the return statement at the end of Build.
    /// </summary>
    public sealed record Parts(PanelKit.Shell shell, Image portrait, Text name, Text page, Text hp, Text shields, Image abilityIcon, Text abilityName,
        Text abilityText, Text backgroundHeader, Text background, Text unlockHeader, Text unlockCondition, GameObject unlockedMark, GameObject lockedMark,
        Text lockedText, Button left, Button right);

    public static Parts Build(Transform c)
    {
        var shell = PanelKit.Build(c, "CharacterSelection", Size);
        var f = shell.frame;

        // Left: the portrait on a felt spot between the arrows.
        var stage = UiKit.Panel(f, "PortraitStage", Vector2.Zero, new Vector2(40, 84), new Vector2(380, 420), raised: true);
        // The spot comes before the portrait so that it is drawn behind it. At 300 against 288,
        // and placed 6 higher, it leaves an even rim of 6 around the picture.
        var spot = GameObject.CreateUI("PortraitSpot", stage.transform);
        spot.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 300));
        var spotImg = spot.AddComponent<Image>();
        spotImg.color = Palette.felt with { a = 0.6f };
        spotImg.raycastTarget = false;
        var portrait = PanelKit.Picture(stage.transform, "CharacterPortrait", new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(288, 288));
        // The figure breathes on its spot.
        portrait.gameObject.AddComponent<Animator>().controller = new AnimatorController { entry = "Idle" }.State("Idle", 2f, loop: true,
            tracks: new AnimTrack(AnimProp.OffsetY, new[] { new AnimKey(0, 0), new AnimKey(1, -5), new AnimKey(2, 0) }, Ease.InOutQuad));
        var name = UiKit.Label(stage.transform, "CharacterName", "", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(340, 44), 30, color: Palette.gold, bold: true);
        var page = UiKit.Label(stage.transform, "CharacterPage", "", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(200, 26), 18, color: Palette.textDim);

        // Both marks are built here and neither is hidden, so whoever shows a character has to
        // switch on the one that fits and switch off the other.
        var unlocked = GameObject.CreateUI("UnlockedMark", stage.transform);
        unlocked.rectTransform.Place(new Vector2(1, 0), new Vector2(-14, 14), new Vector2(36, 36));
        var tick = unlocked.AddComponent<Image>();
        tick.sprite = "ui_tick_on";
        tick.raycastTarget = false;
        // An empty object holds the lock and its text, so that one switch shows or hides both.
        var locked = GameObject.CreateUI("LockedMark", stage.transform);
        locked.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(300, 110));
        PanelKit.Picture(locked.transform, "LockIcon", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(60, 60), "lock");
        var lockedText = UiKit.Label(locked.transform, "LockedText", "", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 36), 26, color: Palette.textDim, bold: true);

        // The arrows are made after the stage because they lie over its edges. The stage spans 40
        // to 420, the left button 14 to 70 and the right one 390 to 446, so each overlaps it by
        // 30. Their middle at 262 + 32 = 294 is also the middle of the stage, 84 + 210.
        var left = UiKit.Button(f, "CharacterLeftButton", "", Vector2.Zero, new Vector2(14, 262), new Vector2(56, 64), null);
        var right = UiKit.Button(f, "CharacterRightButton", "", Vector2.Zero, new Vector2(390, 262), new Vector2(56, 64), null);
        // With the pivot in the middle, the zero offset puts the arrow's centre on the button's
        // centre rather than one of its corners or edges.
        PanelKit.Picture(left.transform, "ArrowLeft", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36), "ui_arrow_left").rectTransform.pivot = new Vector2(0.5f, 0.5f);
        PanelKit.Picture(right.transform, "ArrowRight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36), "ui_arrow_right").rectTransform.pivot = new Vector2(0.5f, 0.5f);
        PanelKit.Label(left).text = PanelKit.Label(right).text = "";

        // Right: numbers, ability, record, unlock condition.
        const float x = 460, w = 540;
        var hpIcon = PanelKit.Picture(f, "HealthIcon", Vector2.Zero, new Vector2(x, 88), new Vector2(36, 36), "heart");
        var hp = UiKit.Label(f, "CharacterHealth", "", Vector2.Zero, new Vector2(x + 44, 84), new Vector2(110, 44), 28, TextAnchor.MiddleLeft, Palette.health, bold: true);
        var shIcon = PanelKit.Picture(f, "ShieldsIcon", Vector2.Zero, new Vector2(x + 170, 88), new Vector2(36, 36), "shield");
        var shields = UiKit.Label(f, "CharacterShields", "", Vector2.Zero, new Vector2(x + 214, 84), new Vector2(110, 44), 28, TextAnchor.MiddleLeft, Palette.shields, bold: true);
        // The two icons keep the sprite they were given, so they are not part of Parts; the
        // discards only mark the variables as used.
        _ = hpIcon; _ = shIcon;

        var abilityBox = UiKit.Panel(f, "AbilityBox", Vector2.Zero, new Vector2(x, 140), new Vector2(w, 124), raised: true);
        var abilityIcon = PanelKit.Picture(abilityBox.transform, "AbilityIcon", Vector2.Zero, new Vector2(14, 14), new Vector2(64, 64));
        // The text starts at 92, after the icon that ends at 78, and is 540 - 106 = 434 wide. It
        // ends at 526 and leaves 14 on the right, as much as the icon has on the left.
        var abilityName = UiKit.Label(abilityBox.transform, "AbilityName", "", Vector2.Zero, new Vector2(92, 10), new Vector2(w - 106, 32), 24, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        var abilityText = UiKit.Label(abilityBox.transform, "AbilityDescription", "", Vector2.Zero, new Vector2(92, 44), new Vector2(w - 106, 72), 18, TextAnchor.UpperLeft);
        // The description's length depends on the character and the language, so the font has a
        // lower limit of 16 under its normal 18.
        abilityText.minFontSize = 16;

        var bgHeader = UiKit.Label(f, "BackgroundHeader", "", Vector2.Zero, new Vector2(x, 278), new Vector2(w, 30), 20, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        var background = UiKit.Label(f, "Background", "", Vector2.Zero, new Vector2(x, 310), new Vector2(w, 84), 18, TextAnchor.UpperLeft);
        background.minFontSize = 16;
        var unlockHeader = UiKit.Label(f, "UnlockHeader", "", Vector2.Zero, new Vector2(x, 402), new Vector2(w, 30), 20, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        var unlockCondition = UiKit.Label(f, "UnlockCondition", "", Vector2.Zero, new Vector2(x, 434), new Vector2(w, 64), 18, TextAnchor.UpperLeft, Palette.textDim);
        unlockCondition.minFontSize = 16;

        return new Parts(shell, portrait, name, page, hp, shields, abilityIcon, abilityName, abilityText, bgHeader, background, unlockHeader,
            unlockCondition, unlocked, locked, lockedText, left, right);
    }
}
