/*
 * Joins the parts the floor's builders left in FloorParts, and turns the content's rules and looks
 * into the forms the floor and its views take. Connect comes last in the scene's build, because it
 * copies whatever references the parts hold at that moment; a part added afterwards gets nothing.
 * The floor itself must exist, while the other parts it writes to are checked for null, so a scene
 * with fewer parts can be wired too.
 */
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The floor scene's cross-wiring, in one place for the scene and its test fixtures.</summary>
public static class FloorWiring
{
    public static void Connect(FloorParts p, FloorValues values)
    {
        var floor = p.floor;
        floor.minEnemiesPerFloor = values.minEnemiesPerFloor;
        floor.maxEnemiesPerFloor = values.maxEnemiesPerFloor;
        floor.walk = values.walk;
        floor.tileRandomizationSettings = Settings(values);
        floor.itemPickup = p.itemPickup;
        floor.shop = p.shop;
        floor.shellgame = p.shellGame;
        floor.cam = p.cam;
        floor.interactionButton = p.button;
        floor.worldCamera = p.camera;
        floor.player = p.figure;
        floor.playerPos_anim = p.hop;
        floor.playerScaler_anim = p.facing;
        floor.player_anim = p.squash;
        floor.playMusic = Audio.GameSounds.Music;
        floor.music = Audio.SoundNames.MainTheme;
        // A delegate rather than a value: sideKeysWalk is read each time it is called, so later
        // changes on the floor count.
        floor.gameObject.AddComponent<Engine.FocusLayout>().sideKeysToScene = () => floor.sideKeysWalk;

        if (p.itemPickup != null) p.itemPickup.hud = p.hud;
        if (p.shop != null) { p.shop.dungeonFloor = floor; p.shop.hud = p.hud; }
        if (p.shellGame != null) { p.shellGame.dungeonFloor = floor; p.shellGame.hud = p.hud; }
        if (p.button != null)
        {
            p.button.dungeonFloor = floor;
            p.button.worldCamera = p.camera;
            p.button.buttonSound = ButtonB;
        }
        if (p.buttonHover != null) p.buttonHover.interactionButton = p.button;
        foreach (var h in p.uiHover) h.dungeonFloor = floor;
        if (p.cam != null)
        {
            p.cam.target = p.figure;
            p.cam.smoothSpeed = values.walk.smoothSpeed;
        }
        // One index into FloorValues.Looks per floor, in the order of values.floors. A look not in
        // the list gives -1, which Max raises to 0, the first look. The three views below share
        // this one array.
        var looks = values.floors.Select(f => Math.Max(0, Array.IndexOf(FloorValues.Looks, f.look))).ToArray();
        if (p.backdrop != null) { p.backdrop.floor = floor; p.backdrop.looks = looks; }
        if (p.scenery != null) { p.scenery.floor = floor; p.scenery.looks = looks; }
        if (p.row != null) { p.row.floor = floor; p.row.looks = looks; }
        if (p.map != null) p.map.floor = floor;
        if (p.bossPointer != null) p.bossPointer.floor = floor;
        if (p.stepHint != null) p.stepHint.floor = floor;
        if (p.banner != null) { p.banner.floor = floor; p.banner.hud = p.hud; }
        if (p.autoplay != null)
        {
            p.autoplay.floor = floor;
            p.autoplay.button = p.button;
            p.autoplay.itemPickup = p.itemPickup;
            p.autoplay.shop = p.shop;
            p.autoplay.shellGame = p.shellGame;
            if (LaunchOptions.current.smartAutoplay) p.autoplay.smart = new SmartFloorPlayer { shop = p.shop, shellGame = p.shellGame };
            if (LaunchOptions.current.keysAutoplay) p.autoplay.keys = new UI.KeyPilot();
        }
    }

    private static void ButtonB() => Audio.ButtonSounds.Instance?.buttonB_Sound();

    /// <summary>The content's rules as the generator takes them.</summary>
    public static TileRandomizationSettings Settings(FloorValues values)
    {
        // The lists are built anew for each entry, so changes to these settings leave the
        // content's own lists as they were.
        var s = new TileRandomizationSettings();
        foreach (var r in values.tileSettings)
            s.tileSettings.Add(new TileTypeSettings
            {
                type = Type(r.type),
                spawnChance = r.spawnChance,
                allowedFloors = new List<int>(r.allowedFloors),
                exclusionList = r.exclusionList.Select(Type).ToList(),
            });
        return s;
    }

    /// <summary>
    /// The name's position becomes the enum value, so TileTypeNames must keep the enum's order. An
    /// unknown name gives -1, raised to 0, and so passes as the type with value 0 instead of
    /// failing.
    /// </summary>
    private static DungeonFloor.tileType Type(string name) => (DungeonFloor.tileType)Math.Max(0, Array.IndexOf(FloorValues.TileTypeNames, name));
}
