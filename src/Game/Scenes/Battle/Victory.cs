/*
 * Builds the banner shown over the wheel after a won fight. A full-canvas holder carries
 * VictoryBanner, and Build hands it the enemy, the panel, two labels left empty and the pop
 * animator before returning it.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The banner of a won fight, over the wheel.</summary>
internal static class Victory
{
    public static VictoryBanner Build(Transform canvas, Enemy enemy, Vector2 centre)
    {
        var holder = GameObject.CreateUI("VictoryBanner", canvas);
        holder.rectTransform.Stretch();
        var banner = holder.AddComponent<VictoryBanner>();
        banner.enemy = enemy;
        var panel = UiKit.Panel(holder.transform, "VictoryPanel", Vector2.Zero, centre, new Vector2(420, 150), raised: true);
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // The panel lies over the wheel, so its picture is kept from catching the pointer; a panel
        // that has no Image is left as it is.
        if (panel.GetComponent<Image>() is { } img) img.raycastTarget = false;
        banner.panel = panel;
        banner.title = UiKit.Label(panel.transform, "VictoryTitle", "", new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(380, 56), 44, color: Palette.gold, bold: true).Centered();
        banner.chips = UiKit.Label(panel.transform, "VictoryChips", "", new Vector2(0.5f, 0), new Vector2(0, 108), new Vector2(380, 36), 26, color: Palette.text, bold: true).Centered();
        var anim = panel.AddComponent<Animator>();
        anim.controller = BattleFx.Pop();
        banner.popAnim = anim;
        return banner;
    }
}
