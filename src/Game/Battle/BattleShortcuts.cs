using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The battle's keys and gamepad buttons. Each one presses its control exactly as a click would: where a
/// click would be turned down, so is the key, and the control's box opens for a moment to say why.
/// Space keeps its own rule in <see cref="BattleButtons"/>; here it only gives the refusal.
/// </summary>
public sealed class BattleShortcuts : Component
{
    public enum Action { red, black, noBet, trueBet, spin, ability, forceStop, slotMachine }

    /// <summary>One control's key and gamepad button, and the key cap its box shows.</summary>
    public sealed record Binding(Action action, Key key, PadButton pad, string? padGlyph);

    /// <summary>
    /// South activates and east goes back (the focus moves with the D-pad), so the shortcuts take the other
    /// face buttons, the shoulders, the triggers and select. The no-bet choice has no button of its own:
    /// the shoulder of the colour already chosen takes the colour back.
    /// </summary>
    public static readonly Binding[] Bindings =
    {
        new(Action.red, Key.R, PadButton.LeftShoulder, "pad_lb"),
        new(Action.black, Key.B, PadButton.RightShoulder, "pad_rb"),
        new(Action.noBet, Key.N, PadButton.LeftShoulder, null),
        new(Action.trueBet, Key.T, PadButton.LeftTrigger, "pad_lt"),
        new(Action.spin, Key.Space, PadButton.West, "pad_west"),
        new(Action.ability, Key.Q, PadButton.North, "pad_north"),
        new(Action.forceStop, Key.F, PadButton.RightTrigger, "pad_rt"),
        new(Action.slotMachine, Key.S, PadButton.Select, "pad_select"),
    };

    /// <summary>The pocket-bet tiles' keys, tile by tile in the panel's order.</summary>
    public static readonly Key[] TileKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9 };

    /// <summary>How long a refused shortcut's box stays open, in real seconds.</summary>
    public const float RefusalShownFor = 1.6f;

    public BattleButtons? buttons;
    public PocketBet? pocketBet;
    /// <summary>The control of each action, in the order of <see cref="Action"/>.</summary>
    public Button?[] controls = new Button?[8];
    /// <summary>The "+" of each pocket-bet tile, in the panel's order.</summary>
    public Button?[] tilePlus = Array.Empty<Button>();

    private ItemHover? _shown;
    private Coroutine? _hide;

    /// <summary>The key cap a control's box shows for its key.</summary>
    public static string KeyCap(Key key) => key switch
    {
        Key.Space => LocKeys.Misc(LocKeys.spaceKey).Trim('[', ']', ' ') is { Length: > 0 } s ? s : "Space",
        _ => key.ToString(),
    };

    protected override void Update()
    {
        // Most frames press nothing: the bindings are not looked at then.
        var input = gameObject.owner.input;
        if (input.pressed.Count == 0 && input.padPressed.Count == 0) return;
        foreach (var b in Bindings)
            if (b.action != Action.spin && Input.GetKeyDown(b.key)) Press(b.action);
        foreach (var b in Bindings)
            if (b.action != Action.noBet && Input.GetPadButtonDown(b.pad)) Press(PadAction(b.action));
        if (pocketBet != null && !pocketBet.minimized)
            for (int i = 0; i < TileKeys.Length && i < tilePlus.Length; i++)
                if (Input.GetKeyDown(TileKeys[i]) && tilePlus[i] is { } plus && Reachable(plus)) plus.Click();
    }

    // The spin by Space is the button component's own rule: once it has had its turn in this frame, a
    // Space that started no spin was turned down, and the spin's box says why.
    protected override void LateUpdate()
    {
        var wheel = buttons?.rouletteWheel;
        bool started = wheel != null && _wheelAtRest && !wheel.spinComplete;
        if (Input.GetKeyDown(Key.Space) && !started && buttons?.spinRefusal() != null && Reachable(controls[(int)Action.spin])) Refuse(Action.spin);
        _wheelAtRest = wheel == null || wheel.spinComplete;
    }

    private bool _wheelAtRest = true;

    // The shoulder of the colour already chosen takes it back.
    private Action PadAction(Action a)
    {
        var bet = buttons?.wheelActions?.bet;
        return (a, bet) switch
        {
            (Action.red, PerformWheelAction.betState.red) => Action.noBet,
            (Action.black, PerformWheelAction.betState.black) => Action.noBet,
            _ => a,
        };
    }

    /// <summary>Presses the control of <paramref name="a"/> as a click would, or says why it is refused.</summary>
    public void Press(Action a)
    {
        var control = controls[(int)a];
        if (control == null || !Reachable(control)) return;
        string? why = Refusal(a);
        // The click itself: turned down by the button where it is dimmed, by the rule where it is not.
        control.Click();
        if (why != null) Refuse(a);
    }

    private void Refuse(Action a)
    {
        var control = controls[(int)a];
        if (control == null) return;
        if (_shown != null && _shown.gameObject != control.gameObject) _shown.Hide();
        _shown = ItemHover.ShowFor(control.gameObject);
        _hide?.Stop();
        _hide = StartCoroutine(HideLater(_shown));
    }

    private IEnumerator<Wait?> HideLater(ItemHover? h)
    {
        yield return Wait.Realtime(RefusalShownFor);
        h?.Hide();
        if (_shown == h) _shown = null;
    }

    /// <summary>Why the control of <paramref name="a"/> is refused now, or null.</summary>
    public string? Refusal(Action a) => buttons == null ? "" : a switch
    {
        Action.red => buttons.redBetRefusal(),
        Action.black => buttons.blackBetRefusal(),
        Action.noBet => buttons.noBetRefusal(),
        Action.trueBet => buttons.trueBetRefusal(),
        Action.spin => buttons.spinRefusal(),
        Action.ability => buttons.abilityRefusal(),
        Action.forceStop => buttons.forceStopRefusal(),
        _ => buttons.slotMachineButtonRefusal(),
    };

    // A click reaches the control only where it is shown and nothing lies over it (the pause menu, the
    // tutorial, the slot machine, the potion): then the key does not reach it either.
    private static bool Reachable(Button? b)
    {
        if (b == null || !b.isActiveAndEnabled) return false;
        var c = b.gameObject.rectTransform.GetWorldCorners();
        var top = World.Current.events.RaycastAll((c[0] + c[2]) / 2)
            .FirstOrDefault(go => go.components.Any(x => x is Graphic { raycastTarget: true, enabled: true } g && g.color.a > 0));
        for (var t = top?.transform; t != null; t = t.parent)
            if (t.gameObject == b.gameObject) return true;
        return false;
    }
}
