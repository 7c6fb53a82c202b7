/*
 * Hands the widgets built by the headline, portrait, stats and footer builders to the components
 * that fill them, after all of those exist. The numbers, picture and crown go to the screen
 * component and the texts to its localization component, while the button gets the one listener
 * that leads back to the cell. Nothing is created here except the optional autoplay component.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Scenes.EndScreens;

/// <summary>Connects an end screen's components to their widgets; the scene and the tests both go through it.</summary>
public static class EndScreenWiring
{
    public sealed record Parts(RunStatsScreen screen, RunStatsScreen_Localization labels, WinScreenHandler? winHandler, DemoText_WinScreen? demo, AssignCharacterValues? assign,
        bool win, Headline.Parts headline, Portrait.Parts portrait, StatsColumns.Parts stats, Footer.Parts footer, EndScreenValues values);

    public static void Connect(Parts p)
    {
        var s = p.screen;
        s.inWinScreen = p.win;
        s.animationDuration = p.values.animationDuration;
        s.characterSprite = p.portrait.picture;
        s.crownIcon = p.portrait.crown;
        // Numbers and labels are matched by position alone, in the order of StatsColumns.Rows:
        // index 4, keyed StagesCleared there, feeds both floorsCleared_txt and StagesCleared.
        // Reordering Rows means changing both sets of assignments here.
        var n = p.stats.numbers;
        (s.enemiesDefeated_txt, s.itemsCollected_txt, s.damageDealt_txt, s.damageTaken_txt) = (n[0], n[1], n[2], n[3]);
        (s.floorsCleared_txt, s.turnsPlayed_txt, s.chipsGained_txt, s.chipsSpent_txt) = (n[4], n[5], n[6], n[7]);

        var l = p.labels;
        l.WinningScreen = p.win;
        l.LuckyYou = p.headline.first;
        l.DidIt = p.headline.second;
        var t = p.stats.labels;
        (l.EnemiesDefeated, l.ItemsCollected, l.DamageDealt, l.DamageTaken) = (t[0], t[1], t[2], t[3]);
        (l.StagesCleared, l.TurnsPlayed, l.ChipsGained, l.ChipsSpent) = (t[4], t[5], t[6], t[7]);

        // The winner is the player's own character; the death screen puts the last enemy there at its start.
        if (p.assign != null) p.assign.characterImage = p.portrait.picture;

        if (p.winHandler != null) p.footer.continueButton.AddListener(p.winHandler.loadPrisonCell);
        else p.footer.continueButton.AddListener(s.loadPrisonCell);
        UI.LocalizedLabel.On(p.footer.continueLabel, LocKeys.backToCell);
        if (p.demo != null) p.demo.text = p.footer.demoText;

        if (LaunchOptions.current.autoplay)
        {
            // The keysAutoplay option counts only when autoplay is also on, since it is read
            // inside this branch.
            var auto = s.gameObject.AddComponent<MetaAutoplay>();
            auto.endScreen = s;
            if (LaunchOptions.current.keysAutoplay) auto.keys = new UI.KeyPilot();
        }
    }
}
