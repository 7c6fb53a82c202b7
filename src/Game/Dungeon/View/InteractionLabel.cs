/*
 * Each LateUpdate compares the button's offered tile type and the player's language with the pair
 * last written, and looks the label text up again only when either differs.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>Names on the interaction button what it enters: the shop, the shell game or the event fight.</summary>
public sealed class InteractionLabel : Component
{
    public InteractionButton? button;
    public Text? label;
    private DungeonFloor.tileType _shown = DungeonFloor.tileType.normal;
    private string _language = "";

    protected override void LateUpdate()
    {
        if (button == null || label == null) return;
        string lang = Run.PlayerStats.Instance?.setLanguage ?? "";
        // Language is part of the check so that switching it while the same tile stays offered
        // still refreshes the text.
        if (button.offered == _shown && lang == _language) return;
        _shown = button.offered;
        _language = lang;
        // Types not listed, such as normal, blank the label.
        label.text = _shown switch
        {
            DungeonFloor.tileType.shop => LocKeys.Misc(LocKeys.enterShop),
            DungeonFloor.tileType.shellgame => LocKeys.Misc(LocKeys.playShellGame),
            DungeonFloor.tileType.fightEvent => LocKeys.Misc(LocKeys.startEventFight),
            _ => "",
        };
    }
}
