using Kavrelune.Engine;
using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The player of --autoplay in a fight. The random one leafs through the tutorial, picks a colour bet
/// (sometimes a true bet), sometimes puts chips on a number or plays the slot machine when it can pay, uses
/// the ability (when hurt, or at once for the shield strike) and takes a boon when the potion is open, and
/// spins whenever it may. The smart one asks <see cref="SmartBattlePlayer"/> for one move at a time and
/// carries it out with <see cref="Carry"/>.
/// </summary>
public sealed class BattleAutoplay : Component
{
    public BattleButtons? buttons;
    public BattleHandler? handler;
    public Wheelspin? wheel;
    public Enemy? enemy;
    public PlayerHealth? player;
    public BattleTutorial? tutorial;
    public PotionOfChoice? potion;
    public SlotMachine? slotMachine;
    /// <summary>Ends the application when the fight is over (a headless run of one fight).</summary>
    public bool quitWhenDone;
    public int spins { get; private set; }
    /// <summary>Plays with the odds instead of at random.</summary>
    public bool smart;
    /// <summary>Seconds between two moves of the smart player, so its play can be followed.</summary>
    public float smartPace = 0.12f;
    public SmartBattlePlayer? smartPlayer;
    /// <summary>Carries the smart player's moves out by key presses alone (--autoplay keys).</summary>
    public UI.KeyPilot? keys;
    private bool _reported;
    private float _wait;
    private BattleMove? _pending;
    private float _pendingFor;

    protected override void Update()
    {
        // The end is reported first: the slot machine or the potion may be showing when the last blow lands.
        if (!_reported && enemy != null && (enemy.currentHealth <= 0 || (player != null && player.currentHealth <= 0)))
        {
            _reported = true;
            Log.Info($"Autoplay: fight {(enemy.currentHealth <= 0 ? "won" : "lost")} after {spins} spins");
        }
        if (smart) { PlaySmart(); return; }
        if (tutorial != null && tutorial.inTutorial) { tutorial.nextPage(); return; }
        if (potion != null && potion.open) { potion.applyEffect(Rng.Range(0, 3)); return; }
        if (slotMachine != null && slotMachine.active) { slotMachine.stopButton(); return; }
        if (buttons == null || handler == null || enemy == null) return;
        // A lost fight's last turn may open during the way to the end screen: nothing more is played in it.
        if (!handler.playerTurn || !buttons.canSpin || enemy.currentHealth <= 0 || player is { currentHealth: <= 0 } || (wheel != null && !wheel.spinComplete)) return;
        var stats = PlayerStats.Instance;
        // The ability through its button, so the potion opens for ability 2: the heal when hurt, the strike
        // and the potion's lasting boons at once.
        if (stats != null && stats.abilityActive && player != null && (player.currentHealth * 2 < player.maxHealth || stats.currentAbilityID != 0))
        {
            if (buttons.abilityButton_Button != null) buttons.abilityButton_Button.Click(); else buttons.useAbility();
        }
        if (potion != null && potion.open) return;
        // The slot machine now and then when it can be paid (it hands the turn back when it is done).
        if (stats != null && slotMachine != null && buttons.sloMa_usesLeft > 0 && stats.currentChips >= buttons.sloMa_cost
            && handler.slotMachineButtonActive && Rng.value < 0.25f)
        {
            buttons.useSlotmachine();
            if (slotMachine.active) return;
        }
        // Sometimes a chip or two on a number.
        var pockets = buttons.pocketBet;
        if (stats != null && pockets != null && pockets.seg.Length > 0 && stats.currentChips > 2 && Rng.value < 0.35f)
        {
            int seg = Rng.Range(0, pockets.seg.Length), chips = Rng.Range(1, 3);
            for (int i = 0; i < chips; i++) pockets.addBetButton(seg);
        }
        int pick = Rng.Range(0, 3);
        if (pick == 0 && !buttons.betBlocked_Red) buttons.placeBet_Red();
        else if (pick == 1 && !buttons.betBlocked_Black) buttons.placeBet_Black();
        else buttons.placeBet_NoBet();
        var action = buttons.wheelActions;
        if (action != null && !action.trueBet && action.bet != PerformWheelAction.betState.noBet && Rng.value < 0.3f) buttons.trueBetButton();
        buttons.OnSpinButtonPressed();
        spins++;
    }

    private void PlaySmart()
    {
        if (keys != null && _pending is { } pending) { CarryByKeys(pending); return; }
        if ((_wait -= Time.deltaTime) > 0) return;
        smartPlayer ??= new SmartBattlePlayer
        {
            buttons = buttons, handler = handler, wheel = wheel, action = buttons?.wheelActions, enemy = enemy, player = player,
            tutorial = tutorial, potion = potion, slotMachine = slotMachine, pocketBet = buttons?.pocketBet,
        };
        var move = smartPlayer.Next();
        if (move.control == BattleControl.None) return;
        if (keys != null)
        {
            _pending = move;
            _pendingFor = 0;
            CarryByKeys(move);
            return;
        }
        Carry(move);
        _wait = smartPace;
    }

    /// <summary>The control a move presses, by its object's name.</summary>
    public string ControlName(BattleMove move) => move.control switch
    {
        BattleControl.TutorialNext => "TutorialNext",
        BattleControl.PotionBoon => "PotionChoice_" + move.arg,
        BattleControl.SlotStop => "SlotStopButton",
        BattleControl.Ability => "AbilityButton",
        BattleControl.SlotMachine => "SlotMachineButton",
        BattleControl.PocketChip => buttons?.pocketBet is { } pb && move.arg >= 0 && move.arg < pb.seg.Length ? "PocketPlus_" + pb.seg[move.arg].pocketNumber : "",
        BattleControl.BetRed => "RedBetButton",
        BattleControl.BetBlack => "BlackBetButton",
        BattleControl.NoBet => "NoBetButton",
        BattleControl.TrueBet => "TrueBetButton",
        BattleControl.Spin => "SpinButton",
        BattleControl.ForceStop => "ForceStopButton",
        _ => "",
    };

    // One key a call: the focus walks to the move's control and Enter presses it. A control that stays out
    // of reach (the moment passed) gives the move up, and the smart player is asked again.
    private void CarryByKeys(BattleMove move)
    {
        var target = UI.KeyPilot.Find(ControlName(move));
        // Chips go on the tiles of the pocket-bet panel, which opens first.
        if (move.control == BattleControl.PocketChip && buttons?.pocketBet is { minimized: true } && UI.KeyPilot.Find("PocketBetsToggle") is { } toggle)
            target = toggle;
        var step = keys!.Press(target);
        _pendingFor += Time.unscaledDeltaTime;
        if (step == UI.PilotStep.Pressed && target?.name == "PocketBetsToggle") return;
        if (step == UI.PilotStep.Pressed)
        {
            _pending = null;
            _wait = smartPace;
            if (move.control == BattleControl.Spin)
            {
                spins++;
                smartPlayer?.SpinStarted();
            }
        }
        else if (step == UI.PilotStep.Unreachable || _pendingFor > 3f) _pending = null;
    }

    /// <summary>Carries out one move through the method its control calls.</summary>
    public void Carry(BattleMove move)
    {
        var b = buttons;
        switch (move.control)
        {
            case BattleControl.TutorialNext: tutorial?.nextPage(); break;
            case BattleControl.PotionBoon: potion?.applyEffect(move.arg); break;
            case BattleControl.SlotStop: slotMachine?.stopButton(); break;
            // Through the button, so the potion opens for its ability.
            case BattleControl.Ability: if (b?.abilityButton_Button != null) b.abilityButton_Button.Click(); else b?.useAbility(); break;
            case BattleControl.SlotMachine: b?.useSlotmachine(); break;
            case BattleControl.PocketChip: b?.pocketBet?.addBetButton(move.arg); break;
            case BattleControl.BetRed: b?.placeBet_Red(); break;
            case BattleControl.BetBlack: b?.placeBet_Black(); break;
            case BattleControl.NoBet: b?.placeBet_NoBet(); break;
            case BattleControl.TrueBet: b?.trueBetButton(); break;
            case BattleControl.Spin:
                if (b == null || !b.canSpin) break;
                b.OnSpinButtonPressed();
                spins++;
                smartPlayer?.SpinStarted();
                break;
            case BattleControl.ForceStop: b?.useForceStop(); break;
        }
    }

    protected override void Start()
    {
        if (!quitWhenDone) return;
        // The quit waits for the next screen to be shown, so a run's last frame (a screenshot) is that screen
        // and not the black of the change between them.
        var go = new GameObject("AutoplayQuit");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<QuitOnNextScreen>().from = this;
    }
}
