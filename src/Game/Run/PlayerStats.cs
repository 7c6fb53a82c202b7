using Kavrelune.Game.Scenes;
using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Run;

/// <summary>The run's state carried from scene to scene, and the transitions that begin with a state change.</summary>
public sealed class PlayerStats : Component
{
    public static PlayerStats? Instance;

    public RunStats? run;
    public string setLanguage = "en";
    public int currentCharacterID;
    public bool inItemPickup;
    public bool inShop;
    public bool inShellgame;
    public string pocketBets_selectedBonus = "";
    public int currentChips;
    public int startChips;
    public int currentPlayerHealth;
    public int startMaxPlayerHealth;
    public int maxPlayerHealth;
    public int currentPlayerShields;
    public int startMaxPlayerShields;
    public int maxPlayerShields;
    public int currentAbilityID;
    public bool abilityActive;
    public int trueBetCost = 1;
    public int trueBetGain = 1;
    public int currentPosID;
    public int currentFloorID;
    public int enemyID;
    public bool boss;
    public bool eventFight;
    public bool floorSpecialGenerated;
    public int currentFloorSpecial;
    public bool specialPicked;
    public gamemode mode = gamemode.normal;
    public int currentLoop_Endless;
    public List<currentFloorTiles>? curFloorTiles;
    /// <summary>The seed of the run under way (or of the last one, until the next begins).</summary>
    public string runSeed = "";
    /// <summary>A seed chosen for the next run; when null the next run draws its own.</summary>
    public string? nextRunSeed;
    /// <summary>A run is under way and has not been written to the history yet.</summary>
    public bool runUnderway;
    // Seeds are drawn from the session's generator, not from the last run's.
    private IRandomSource? _seedSource;
    private bool _reseedPending;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        currentPlayerHealth = maxPlayerHealth;
        abilityActive = true;
        var w = gameObject.owner;
        // A generator a test put in place keeps its own numbers: seeds then come from one of their own.
        _seedSource = w.random is SystemRandomSource or SeededRandomSource ? w.random : new SeededRandomSource(0);
        // The first scene may be a floor or a fight opened directly: that is a fresh run with its own seed.
        beginRunSeed();
        runUnderway = w.activeSceneName is SceneNames.DungeonFloor or SceneNames.Battle;
        applyRunSeed();
    }

    /// <summary>Chooses the seed of the run that begins now: the one asked for, or a new one.</summary>
    private void beginRunSeed()
    {
        runSeed = RunSeed.IsValid(nextRunSeed) ? nextRunSeed! : RunSeed.Draw(_seedSource ??= new SeededRandomSource(0));
        nextRunSeed = null;
        _reseedPending = true;
        Log.Info($"Run seed {runSeed}");
    }

    /// <summary>
    /// Starts the game's generator from the run's seed once the run's first scene is being built, so the
    /// frames of the way there draw nothing from it.
    /// </summary>
    public void applyRunSeed()
    {
        if (!_reseedPending) return;
        _reseedPending = false;
        gameObject.owner.Reseed(RunSeed.ToNumber(runSeed));
    }

    protected override void Start()
    {
        if (Instance == this) run = RunStats.Instance;
    }

    private RunStats? Stats => run ??= RunStats.Instance;

    public void setHealthToMax() => currentPlayerHealth = maxPlayerHealth;

    public void gainChips(int amount)
    {
        currentChips += amount;
        if (Stats != null) Stats.chipsGained += amount;
    }

    /// <summary>Pays chips without checking the balance; callers check first.</summary>
    public void spendChips(int amount)
    {
        currentChips -= amount;
        if (Stats != null) Stats.chipsSpent += amount;
    }

    // Each of these changes the run only once its scene change is accepted: a refused change (one is
    // already under way, e.g. into a fight) leaves the run as it was.
    public void restartRun() => Transition(SceneNames.DungeonFloor, () =>
    {
        resetAllPlayerStats();
        beginRunSeed();
        runUnderway = true;
    });

    public void startNextLoopEndless() => Transition(SceneNames.DungeonFloor, () =>
    {
        setupValuesForNextEndlessLoop();
        if (GeneratedLevelData.Instance != null) GeneratedLevelData.Instance.levelGenerated = false;
    });

    public void loadMainMenu() => Transition(SceneNames.MainMenu, resetAllPlayerStats);

    public void loadPrisonCell() => Transition(SceneNames.PrisonCell, resetAllPlayerStats);

    private static bool Transition(string scene, Action change)
    {
        var stm = SceneTransitionManager.Instance;
        if (stm == null) { Log.Error($"No scene transition point; cannot go to {scene}"); return false; }
        return stm.TryTransition(scene, change);
    }

    /// <summary>Takes the snapshot of the current floor's tiles.</summary>
    public void loadFloorData()
    {
        var floor = GameObject.FindObjectOfType<DungeonFloor>();
        var tiles = floor != null && currentFloorID >= 0 && currentFloorID < floor.floorTileElements.Count
            ? floor.floorTileElements[currentFloorID].tileElements : null;
        if (tiles == null) { Log.Error("PlayerMovement_DungeonFloor or floorTiles is null."); return; }
        InitializeCurrentFloorTiles(tiles);
    }

    /// <summary>One record per tile, flagged with the type the tile has now.</summary>
    public void InitializeCurrentFloorTiles(List<tileElements> floorTiles)
    {
        curFloorTiles = new List<currentFloorTiles>(floorTiles.Count);
        for (int i = 0; i < floorTiles.Count; i++)
        {
            var t = floorTiles[i].type;
            curFloorTiles.Add(new currentFloorTiles
            {
                ID = i,
                enemyTile = t == DungeonFloor.tileType.enemy,
                bossTile = t == DungeonFloor.tileType.boss,
                itemTile = t == DungeonFloor.tileType.item,
                shopTile = t == DungeonFloor.tileType.shop,
                shellgameTile = t == DungeonFloor.tileType.shellgame,
                fightEventTile = t == DungeonFloor.tileType.fightEvent,
            });
        }
    }

    /// <summary>Drops the floor snapshot.</summary>
    public void wipeFloorData()
    {
        curFloorTiles = null;
        Log.Info("Floor data wiped. Ready for new data.");
    }

    private void resetAllPlayerStats()
    {
        wipeFloorData();
        maxPlayerShields = startMaxPlayerShields;
        boss = floorSpecialGenerated = specialPicked = inItemPickup = inShop = inShellgame = false;
        currentLoop_Endless = 0;
        abilityActive = true;
        maxPlayerHealth = currentPlayerHealth = startMaxPlayerHealth;
        currentChips = startChips;
        trueBetCost = 1;
        trueBetGain = 1;
        currentPosID = 0;
        currentFloorID = 0;
        CollectedItems.Instance?.resetAllCollectedItems();
        Stats?.resetAllStats();
        if (GeneratedLevelData.Instance != null) GeneratedLevelData.Instance.levelGenerated = false;
    }

    private void setupValuesForNextEndlessLoop()
    {
        wipeFloorData();
        currentPosID = 0;
        currentFloorID = 0;
        boss = floorSpecialGenerated = specialPicked = inItemPickup = inShop = inShellgame = false;
        if (GeneratedLevelData.Instance != null) GeneratedLevelData.Instance.levelGenerated = false;
        currentLoop_Endless += 1;
    }
}
