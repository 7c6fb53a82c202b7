using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The potion of choice: three boons over a dimmed screen, opened by the second character's ability.</summary>
internal static class PotionPanel
{
    public static PotionOfChoice Build(BattleExtrasValues.PotionValues v)
    {
        var root = UiKit.Canvas("PotionOfChoiceCanvas", 400);
        var potion = root.AddComponent<PotionOfChoice>();
        potion.boons = v;

        var bg = GameObject.CreateUI("PotionBackdrop", root.transform);
        bg.rectTransform.Stretch();
        bg.AddComponent<Image>().color = new Color(0.04f, 0.03f, 0.06f, 0.72f);
        potion.bg = bg;

        var panel = UiKit.Panel(bg.transform, "PotionPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 380), raised: true);
        var anim = panel.AddComponent<Animator>();
        anim.controller = new AnimatorController { entry = "Closed" }
            .State("Closed", 0.1f, loop: true)
            .State("Opening", 0.25f, next: "Open", tracks: new[] { new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.85f), new AnimKey(0.25f, 1) }, Ease.OutBack), Tweens.Fade(0, 1, 0.2f) })
            .State("Open", 0.1f, loop: true)
            .When("Open", true, "Opening", from: "Closed")
            .When("Open", false, "Closed");
        potion.ui_anim = anim;

        Icon(panel.transform, "PotionIcon", "potion", new Vector2(0.5f, 0), new Vector2(-150, 40), 48);
        var title = Localized(UiKit.Label(panel.transform, "PotionTitle", "", new Vector2(0.5f, 0), new Vector2(30, 40), new Vector2(380, 44), 28, color: Palette.gold, bold: true), LocKeys.potionOfChoice);
        title.minFontSize = 16;

        var cards = new (string icon, string amount, string key)[]
        {
            ("shield", "+" + v.deflectTurns_Buff, LocKeys.potionDeflect),
            ("heart", "+" + v.maxHP_Upgr, LocKeys.potionMaxHealth),
            ("shield", "+" + v.maxShield_Upgr, LocKeys.potionMaxShields),
        };
        for (int i = 0; i < 3; i++)
        {
            int id = i;
            var card = UiKit.Button(panel.transform, "PotionChoice_" + i, "", new Vector2(0.5f, 0), new Vector2((i - 1) * 236, 220), new Vector2(216, 236), () => potion.applyEffect(id));
            card.transform.Find("PotionChoice_" + i + "Label")!.gameObject.SetActive(false);
            card.gameObject.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            var icon = Icon(card.transform, "Icon", cards[i].icon, new Vector2(0.5f, 0), new Vector2(-28, 54), 56);
            icon.raycastTarget = false;
            if (i == 0)
            {
                // Deflect: the shield with the blow turned back at the enemy.
                var back = Icon(card.transform, "Deflect", "arrow_up", new Vector2(0.5f, 0), new Vector2(-28, 54), 24);
                back.rectTransform.localRotation = 90;
                back.raycastTarget = false;
            }
            else
            {
                var up = Icon(card.transform, "Up", "arrow_up", new Vector2(0.5f, 0), new Vector2(6, 40), 24);
                up.raycastTarget = false;
            }
            UiKit.Label(card.transform, "Amount", cards[i].amount, new Vector2(0.5f, 0), new Vector2(36, 54), new Vector2(80, 44), 32, color: Palette.numberDoubled, bold: true);
            var label = Localized(UiKit.Label(card.transform, "Text", "", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(196, 70), 18), cards[i].key);
            label.minFontSize = 12;
        }
        bg.SetActive(false);
        return potion;
    }

    /// <summary>
    /// The potion must be opened before the press empties the charge, so it is the button's first
    /// listener, followed by the control's own press. It only opens when the press will be accepted: with
    /// the enemy dead the charge stays, and a panel opened then would hand out a boon for nothing.
    /// </summary>
    public static void WireAbilityButton(Button abilityButton, PotionOfChoice potion, Enemy? enemy, Action useAbility)
    {
        abilityButton.RemoveAllListeners();
        abilityButton.AddListener(() =>
        {
            if (enemy == null || enemy.currentHealth > 0) potion.openPotionOfChoice();
        });
        abilityButton.AddListener(useAbility);
    }

}
