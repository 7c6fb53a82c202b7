using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Dungeon;

/// <summary>
/// The floor the run stands on: generates the run's floors when the store is empty, restores the current
/// floor from the store, walks the figure tile by tile on keys and clicks, and starts what a tile holds.
/// </summary>
public sealed partial class DungeonFloor : Component
{
    public enum tileType { normal = 0, enemy = 1, boss = 2, item = 3, shop = 4, shellgame = 5, fightEvent = 6 }

    // Generation.
    public List<tileElementsOfFloor> floorTileElements = new();
    public TileRandomizationSettings tileRandomizationSettings = new();
    public int minEnemiesPerFloor = 1;
    public int maxEnemiesPerFloor = 3;

    // Run state and the components beside it.
    public PlayerStats? stats;
    public ItemPickup? itemPickup;
    public Shop? shop;
    public ShellGame? shellgame;
    public GeneratedLevelData? levelData;
    public SceneTransitionManager? sceneTrans;
    public PauseMenu? pauseMenu;
    public CamFollow_DF? cam;
    public InteractionButton? interactionButton;
    /// <summary>The camera the clicks are read through.</summary>
    public Camera? worldCamera;

    // The figure.
    /// <summary>The figure's object; it stands at <see cref="playerPos"/>.</summary>
    public Transform? player;
    public Vector2 playerPos;
    public Vector2 playerTargetPos;
    /// <summary>The walk's scene values: glide speed, click reach and band.</summary>
    public FloorValues.Walk walk = new();
    /// <summary>Glide factor per second toward the target tile.</summary>
    public float speed => walk.speed;
    public Animator? playerScaler_anim;
    public Animator? playerPos_anim;
    public Animator? player_anim;
    public bool facingRight = true;

    // Where the figure is.
    public int currentPosID;
    public int maxPosID;
    public int currentFloorID;

    // Input and on-request tiles.
    public bool hoveringOverUIButton;
    public bool eventTileEntered;
    public bool canEnterShop = true;
    public bool canEnterShellgame = true;
    public bool canEnterFightEvent = true;
    /// <summary>Farthest click from the figure that moves it, in floor units.</summary>
    public float cursorDistance => walk.cursorDistance;
    /// <summary>Clicks at this height in floor units or above are ignored.</summary>
    public float clickBand => walk.clickBand;
    public bool allInitialized;

    /// <summary>Plays a music piece by name on the music channel.</summary>
    public Action<string>? playMusic;
    public string music = "MainTheme";

    /// <summary>The tiles of the floor the figure is on (empty when the floors are not set up).</summary>
    public List<tileElements> currentTiles =>
        currentFloorID >= 0 && currentFloorID < floorTileElements.Count ? floorTileElements[currentFloorID].tileElements : new List<tileElements>();

    public tileType currentTileType => currentPosID >= 0 && currentPosID < currentTiles.Count ? currentTiles[currentPosID].type : tileType.normal;

    /// <summary>The place of a tile of the current floor, in canvas pixels of the world.</summary>
    public Vector2 TilePos(int index)
    {
        var tiles = currentTiles;
        if (index < 0 || index >= tiles.Count) return FloorGeometry.TilePosition(index);
        return tiles[index].tile?.position ?? FloorGeometry.TilePosition(index);
    }

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        levelData = GeneratedLevelData.Instance;
        sceneTrans = SceneTransitionManager.Instance;
        pauseMenu = PauseMenu.Instance;
        itemPickup ??= GetComponent<ItemPickup>();
        shop ??= GetComponent<Shop>();
        shellgame ??= GetComponent<ShellGame>();

        currentFloorID = stats?.currentFloorID ?? 0;
        // A floor index past the floors (a shorter floor list than the run expects) is kept inside them.
        if (floorTileElements.Count > 0 && (currentFloorID < 0 || currentFloorID >= floorTileElements.Count))
        {
            Log.Warning($"Floor {currentFloorID} is not one of the {floorTileElements.Count} floors; showing the nearest.");
            currentFloorID = Math.Clamp(currentFloorID, 0, floorTileElements.Count - 1);
        }
        maxPosID = currentTiles.Count - 1;

        if (levelData != null && !levelData.levelGenerated) RandomizeFloorTiles();

        if (floorTileElements.Count > 0)
        {
            var first = floorTileElements[0].tileElements;
            for (int f = 1; f < floorTileElements.Count; f++)
            {
                var tiles = floorTileElements[f].tileElements;
                for (int t = 0; t < tiles.Count && t < first.Count; t++) tiles[t].UseIconsOf(first[t]);
            }
        }

        levelData?.load();
        UpdateFloorIcons();

        currentPosID = Math.Clamp(stats?.currentPosID ?? 0, 0, Math.Max(0, maxPosID));
        playerTargetPos = playerPos = TilePos(currentPosID);
        if (player != null) player.position = playerPos;
        cam?.SetInitialPosition();
        allInitialized = true;
        playMusic?.Invoke(music);
    }

    protected override void Update()
    {
        if (!allInitialized) return;
        float dt = Time.deltaTime;

        playerTargetPos = TilePos(currentPosID);
        float k = Math.Clamp(speed * dt, 0f, 1f);
        playerPos += (playerTargetPos - playerPos) * k;
        if (player != null) player.position = playerPos;

        playerScaler_anim?.SetBool("facingRight", facingRight);

        switch (currentTileType)
        {
            case tileType.enemy:
                encounterEnemy();
                break;
            case tileType.boss:
                Log.Info("Player is standing on an enemy tile!");
                if (stats != null) stats.boss = true;
                encounterEnemy();
                break;
            case tileType.item:
                Log.Info("Player is standing on an item tile!");
                encounterItem();
                break;
        }

        var here = currentTileType;
        canEnterShop = OnRequestFlag(canEnterShop, here == tileType.shop);
        canEnterShellgame = OnRequestFlag(canEnterShellgame, here == tileType.shellgame);
        canEnterFightEvent = OnRequestFlag(canEnterFightEvent, here == tileType.fightEvent);

        if (movementBlocked) return;

        if (Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.Left)) { moveLeft(); return; }
        if (Input.GetKeyDown(Key.D) || Input.GetKeyDown(Key.Right)) { moveRight(); return; }

        bool overButton = interactionButton != null && interactionButton.isHoveringOverButton;
        if (!overButton && !hoveringOverUIButton && Input.GetMouseButtonDown(0)) ClickAt(Input.mousePosition);
    }

    private bool OnRequestFlag(bool flag, bool tileIsOfType)
    {
        if (!eventTileEntered && tileIsOfType) return true;
        if (!tileIsOfType) return false;
        return flag;
    }

    /// <summary>A panel is open, the game is paused or the scene is changing: the figure stays.</summary>
    public bool movementBlocked =>
        stats is { inItemPickup: true } or { inShop: true } or { inShellgame: true } || pauseMenu is { paused: true } || sceneTrans is { inTransition: true };

    /// <summary>Whether left and right walk the figure now; otherwise the keyboard focus takes them.</summary>
    public bool sideKeysWalk => !movementBlocked;

    /// <summary>A click at a canvas point: one step toward it when it is near enough to the figure.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        int step = ClickStep(canvasPoint);
        if (step > 0) moveRight();
        else if (step < 0) moveLeft();
    }

    /// <summary>
    /// Where a click at a canvas point would send the figure: 1 right, -1 left, 0 nowhere (above the band
    /// or beyond the reach). The floor's pointer hint asks the same question.
    /// </summary>
    public int ClickStep(Vector2 canvasPoint)
    {
        var camera = worldCamera ?? Camera.main;
        var worldPx = camera != null ? camera.ScreenToWorldPoint(canvasPoint) : canvasPoint;
        var point = FloorGeometry.ToUnits(worldPx);
        var figure = FloorGeometry.ToUnits(playerPos);
        if (!(point.Y < clickBand) || Vector2.Distance(point, figure) > cursorDistance) return 0;
        return point.X > figure.X ? 1 : -1;
    }

    /// <summary>Whether a click now could walk the figure at all (nothing blocks it, the pointer is over no button).</summary>
    public bool clicksWalk => allInitialized && !movementBlocked && !hoveringOverUIButton && interactionButton is not { isHoveringOverButton: true };

    public void moveLeft()
    {
        if (currentPosID > 0)
        {
            currentPosID--;
            Jumped();
        }
        facingRight = false;
    }

    public void moveRight()
    {
        if (currentPosID < maxPosID)
        {
            currentPosID++;
            Jumped();
        }
        facingRight = true;
    }

    private void Jumped()
    {
        player_anim?.SetTrigger("jump");
        playerPos_anim?.SetTrigger("jump");
        eventTileEntered = false;
    }

    /// <summary>Shows on each tile of the current floor the icon of its type, and no other.</summary>
    public void UpdateFloorIcons()
    {
        foreach (var t in currentTiles)
        {
            // An icon never made is hidden already.
            for (int k = 1; k <= tileElements.IconTypes; k++) t.MadeIcon(k)?.SetActive(false);
            int v = (int)t.type;
            if (v >= 1 && v <= tileElements.IconTypes) t.Icon(v)?.SetActive(true);
        }
    }
}
