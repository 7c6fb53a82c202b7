/*
 * Joins the hub's components, room and panels into one working scene. Connect takes everything
 * ready-made in Parts, gives the cell, the character selection and the item atlas the widgets they
 * work on, and ties the buttons to their methods. The cell is the centre: both panels get a
 * reference to it, and their close buttons call it rather than the panel. Launch options can add
 * helper components at the end.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>Connects the hub's components to each other and to their widgets; the scene and the tests both go through it.</summary>
public static class HubWiring
{
    /// <summary>
    /// Everything here has to be built before Connect runs, as it copies references and creates no
    /// widgets itself.
    /// </summary>
    public sealed record Parts(PrisonCell cell, CharacterSelection select, ItemAtlas atlas, AssignCharacterValues assign, Room.Parts room,
        ButtonGroups.Parts groups, CharacterPanel.Parts characters, AtlasPanel.Parts items, HubValues values);

    public static void Connect(Parts p)
    {
        var cell = p.cell;
        // Passed as a function, so the cell's present state is read on each call instead of the
        // value at wiring time.
        cell.gameObject.AddComponent<FocusLayout>().sideKeysToScene = () => cell.sideKeysToRoom;
        cell.tiles = p.room.tiles;
        cell.playerPos = p.room.playerPos;
        cell.playerTargetPos = p.room.playerTarget;
        cell.playerPos_anim = p.room.hop;
        cell.playerScaler_anim = p.room.scaler;
        cell.player_anim = p.room.squash;
        // Speed, cursor distance and click height come from the values object, so tuning them
        // needs no change here.
        cell.speed = p.values.speed;
        cell.cursorDistance = p.values.cursorDistance;
        cell.clickHeight = p.values.clickHeight;
        cell.charSelect = p.select;
        cell.leftButtons = p.groups.left;
        cell.playButtons = p.groups.play;
        cell.startNormal = p.groups.normalLabel;
        cell.startEndless = p.groups.endlessLabel;
        cell.characters = p.groups.charactersLabel;
        cell.itemAtlas = p.groups.atlasLabel;
        cell.titleText = p.groups.title;
        cell.seedField = p.groups.seed;
        // The two runs share one method and differ only in the mode name, which has to match what
        // startGame expects.
        p.groups.normal.AddListener(() => cell.startGame("normal"));
        p.groups.endless.AddListener(() => cell.startGame("endless"));
        p.groups.characters.AddListener(cell.openCharacterSelection);
        p.groups.atlas.AddListener(cell.openItemAtlas);

        p.assign.idleSprite = p.room.figure;

        var s = p.select;
        var ch = p.characters;
        // The selection gets the same object that was just given the room's figure, so both work
        // on one instance.
        s.assignChar = p.assign;
        s.prisonCellScript = cell;
        s.characterSelectionUI_anim = ch.shell.anim;
        s.characterSprite = ch.portrait;
        s.lockedCLR = Palette.lockedTint;
        s.maxHP = ch.hp;
        s.maxShields = ch.shields;
        s.abilityIcon = ch.abilityIcon;
        s.abilityName = ch.abilityName;
        s.abilityDescription = ch.abilityText;
        s.charName = ch.name;
        s.criminalBackground = ch.background;
        s.criminalBackgroundHeader = ch.backgroundHeader;
        s.unlockCondition = ch.unlockCondition;
        // The order matters: the unlocked mark is at index 0 and the locked mark at index 1.
        s.unlocked_locked_Objects = new GameObject?[] { ch.unlockedMark, ch.lockedMark };
        s.title = ch.shell.title;
        s.unlockHeader = ch.unlockHeader;
        s.lockedText = ch.lockedText;
        s.closeText = ch.shell.closeLabel;
        s.pageText = ch.page;
        ch.left.AddListener(s.buttonLeft);
        ch.right.AddListener(s.buttonRight);
        ch.shell.close.AddListener(cell.closeCharacterSelection);

        var a = p.atlas;
        var it = p.items;
        a.prisonCellScript = cell;
        a.ItemListSprites = it.iconImages;
        a.lockedCLR = Palette.lockedTint;
        a.itemSprite = it.picture;
        a.itemName = it.name;
        a.itemDescription = it.description;
        a.itemAtlasUI_anim = it.shell.anim;
        a.selectedItem_anim = it.card;
        a.itemTypeIcons = it.typeIcons;
        a.betStateIcon = it.betIcon;
        a.fieldCLRIcon = it.colourIcon;
        a.fieldNumberText = it.numberText;
        a.title = it.shell.title;
        a.foundCount = it.foundCount;
        a.emptyText = it.emptyText;
        a.closeText = it.shell.closeLabel;
        for (int i = 0; i < it.icons.Length; i++)
        {
            // The button's position in the array is the id passed to selectItem, so icons must
            // stay in item order. The copy is needed because a lambda using i would see its final
            // value, the array's length.
            int id = i;
            it.icons[i].AddListener(() => a.selectItem(id));
        }
        it.shell.close.AddListener(cell.closeItemAtlas);

        if (LaunchOptions.current.autoplay)
        {
            var auto = cell.gameObject.AddComponent<MetaAutoplay>();
            auto.cell = cell;
            // Key control is only looked at inside autoplay; without autoplay that option adds
            // nothing here.
            if (LaunchOptions.current.keysAutoplay) auto.keys = new KeyPilot();
        }
        // Only these three names add the component. A null or any other text matches none of them,
        // and the hub starts without a panel request.
        if (LaunchOptions.current.panel is "characters" or "atlas" or "history")
        {
            var open = cell.gameObject.AddComponent<PanelAtStart>();
            open.cell = cell;
            open.panel = LaunchOptions.current.panel;
        }
    }
}
