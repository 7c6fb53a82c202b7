using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Dungeon;

/// <summary>
/// The walker of --autoplay: leaves the panels to the rewards' own autoplay, enters a shop, shell game or
/// event fight once (the random walker every one, the smart one those <see cref="SmartFloorPlayer"/> wants),
/// and otherwise steps right whenever the figure has landed; the battle's own autoplay plays the fights,
/// so a run plays itself through the floors. Each press goes through <see cref="Carry"/>.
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
    /// <summary>Enters only what pays (<see cref="SmartFloorPlayer"/>).</summary>
    public SmartFloorPlayer? smart;
    /// <summary>Presses by keys alone (--autoplay keys): Enter on the interaction button, D to step.</summary>
    public UI.KeyPilot? keys;
    private FloorControl _pending;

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
        if (keys != null && _pending != FloorControl.None) { CarryByKeys(_pending); return; }
        var move = Next(f);
        if (move == FloorControl.None) return;
        if (keys != null) { _pending = move; CarryByKeys(move); return; }
        Carry(move);
        _wait = 0;
    }

    private void CarryByKeys(FloorControl move)
    {
        bool done = move switch
        {
            FloorControl.Enter => keys!.Press(button?.gameObject) is UI.PilotStep.Pressed or UI.PilotStep.Unreachable || button is not { active: true },
            FloorControl.StepRight => keys!.Tap(Key.D),
            _ => true,
        };
        if (!done) return;
        _pending = FloorControl.None;
        _wait = 0;
    }

    /// <summary>The next press on the floor.</summary>
    public FloorControl Next(DungeonFloor f)
    {
        if (button is { active: true } && _enteredTile != f.currentPosID)
        {
            _enteredTile = f.currentPosID;
            if (smart == null || PlayerStats.Instance is not { } stats || smart.WantsToEnter(button.offered, stats)) return FloorControl.Enter;
        }
        if (System.Numerics.Vector2.Distance(f.playerPos, f.playerTargetPos) > 2f) return FloorControl.None;
        return FloorControl.StepRight;
    }

    /// <summary>Carries out one press through the method its control calls.</summary>
    public void Carry(FloorControl move)
    {
        switch (move)
        {
            case FloorControl.Enter: button?.clickButton(); break;
            case FloorControl.StepRight: floor?.moveRight(); break;
        }
    }
}
