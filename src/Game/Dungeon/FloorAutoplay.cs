using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Dungeon;

/// <summary>
/// A simple walker for --autoplay: closes a panel that opened, enters each shop, shell game and event
/// fight once, and otherwise steps right whenever the figure has landed; the battle's own autoplay plays
/// the fights, so a run plays itself through the floors.
/// </summary>
public sealed class FloorAutoplay : Component
{
    public DungeonFloor? floor;
    public InteractionButton? button;
    public ItemPickup? itemPickup;
    public Shop? shop;
    public ShellGame? shellGame;
    /// <summary>Seconds a panel stays open and the figure stands before the next step, so a window shows them.</summary>
    public float pause = 0.35f;
    /// <summary>Ends the application when the run is over (a headless run of a whole run).</summary>
    public bool quitAtRunEnd;

    private float _wait;
    private int _enteredTile = -1;
    private static readonly HashSet<string> Ends = new() { SceneNames.RunStats, SceneNames.Win };

    protected override void Start()
    {
        if (!quitAtRunEnd || GameObject.Find(nameof(RunEndQuit)) != null) return;
        var go = new GameObject(nameof(RunEndQuit));
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<RunEndQuit>().ends = Ends;
    }

    protected override void Update()
    {
        var f = floor;
        if (f == null || !f.allInitialized || f.sceneTrans is { inTransition: true }) return;
        _wait += Time.deltaTime;
        if (_wait < pause) return;
        // The rewards' own autoplay makes the panels' choices.
        if (itemPickup is { isOpen: true } || shop is { isOpen: true } || shellGame is { isOpen: true }) { _wait = 0; return; }
        if (f.movementBlocked) return;
        if (button is { active: true } && _enteredTile != f.currentPosID)
        {
            _enteredTile = f.currentPosID;
            button.clickButton();
            _wait = 0;
            return;
        }
        if (System.Numerics.Vector2.Distance(f.playerPos, f.playerTargetPos) > 2f) return;
        f.moveRight();
        _wait = 0;
    }
}
