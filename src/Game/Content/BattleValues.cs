namespace Kavrelune.Game.Content;

/// <summary>Scene values of the battle (content/battle.json): wheel speeds, turn timing, the controls' prices.</summary>
public sealed class BattleValues
{
    public const string FileName = "battle.json";

    /// <summary>How fast the wheel and the ball start and how fast they slow down.</summary>
    public sealed record WheelSpeeds
    {
        public float spinSpeed { get; init; } = 620;
        public float slowDownRate { get; init; } = 230;
        public float ballSpinSpeed { get; init; } = 900;
        public float ballSlowDownRate { get; init; } = 270;
        /// <summary>Canvas pixels per second the ball sinks from its track into the pockets.</summary>
        public float decreaseSpeed { get; init; } = 12;

        /// <summary>Longest spin before both wheel and ball rest, in seconds.</summary>
        public float spinSeconds => Math.Max(spinSpeed / slowDownRate, ballSpinSpeed / ballSlowDownRate);
    }

    /// <summary>The turn loop's pauses and the force stop's cooldown.</summary>
    public sealed record TurnTiming
    {
        public float timeBetweenTurns { get; init; } = 1f;
        public int forceStop_Cooldown { get; init; } = 3;
        /// <summary>Seconds after the scene starts before the first player turn opens.</summary>
        public float firstTurnDelay { get; init; } = 0.1f;
    }

    /// <summary>The slot machine's prices and uses, and when the first spin is taken.</summary>
    public sealed record ControlValues
    {
        public int sloMa_startCost { get; init; } = 5;
        public int sloMa_addCost { get; init; } = 3;
        public int sloMa_usesPerBattle { get; init; } = 3;
        /// <summary>Delay after the scene starts before the first spin is accepted.</summary>
        public float spinUnlockDelay { get; init; } = 1f;
    }

    public WheelSpeeds wheel = new();
    public TurnTiming turns = new();
    public ControlValues controls = new();

    private static BattleValues? _cached;
    /// <summary>The shipped values, each refused one (see <see cref="Check"/>) replaced by its default; the boot check logs the refusals.</summary>
    public static BattleValues current => _cached ??= (ContentFile.Load<BattleValues>(FileName) ?? new BattleValues()).Sanitized();

    /// <summary>These values with every refused one set back to its default.</summary>
    public BattleValues Sanitized()
    {
        if (Check().Count == 0) return this;
        var d = new BattleValues();
        var w = wheel;
        wheel = w with
        {
            slowDownRate = w.slowDownRate > 0 ? w.slowDownRate : d.wheel.slowDownRate,
            ballSlowDownRate = w.ballSlowDownRate > 0 ? w.ballSlowDownRate : d.wheel.ballSlowDownRate,
            spinSpeed = w.spinSpeed >= 0 ? w.spinSpeed : d.wheel.spinSpeed,
            ballSpinSpeed = w.ballSpinSpeed >= 0 ? w.ballSpinSpeed : d.wheel.ballSpinSpeed,
            decreaseSpeed = w.decreaseSpeed >= 0 ? w.decreaseSpeed : d.wheel.decreaseSpeed,
        };
        var t = turns;
        turns = t with
        {
            timeBetweenTurns = t.timeBetweenTurns >= 0 ? t.timeBetweenTurns : d.turns.timeBetweenTurns,
            forceStop_Cooldown = t.forceStop_Cooldown >= 0 ? t.forceStop_Cooldown : d.turns.forceStop_Cooldown,
        };
        var c = controls;
        controls = c with
        {
            sloMa_startCost = c.sloMa_startCost >= 0 ? c.sloMa_startCost : d.controls.sloMa_startCost,
            sloMa_addCost = c.sloMa_addCost >= 0 ? c.sloMa_addCost : d.controls.sloMa_addCost,
            sloMa_usesPerBattle = c.sloMa_usesPerBattle >= 0 ? c.sloMa_usesPerBattle : d.controls.sloMa_usesPerBattle,
        };
        return this;
    }
    public static void Reload() => _cached = null;

    /// <summary>The file as authored, before any refused value is replaced (for the boot check).</summary>
    public static BattleValues? LoadRaw() => ContentFile.Load<BattleValues>(FileName);

    /// <summary>Values that would divide by zero or never end a spin, naming the file and the field.</summary>
    public List<string> Check()
    {
        var p = new List<string>();
        var (w, t, c) = (wheel, turns, controls);
        if (!(w.slowDownRate > 0)) p.Add($"{FileName}: wheel.slowDownRate {w.slowDownRate} must be above 0 (the wheel would never stop)");
        if (!(w.ballSlowDownRate > 0)) p.Add($"{FileName}: wheel.ballSlowDownRate {w.ballSlowDownRate} must be above 0 (the ball would never stop)");
        if (!(w.spinSpeed >= 0)) p.Add($"{FileName}: wheel.spinSpeed {w.spinSpeed} is negative");
        if (!(w.ballSpinSpeed >= 0)) p.Add($"{FileName}: wheel.ballSpinSpeed {w.ballSpinSpeed} is negative");
        if (!(w.decreaseSpeed >= 0)) p.Add($"{FileName}: wheel.decreaseSpeed {w.decreaseSpeed} is negative");
        if (!(t.timeBetweenTurns >= 0)) p.Add($"{FileName}: turns.timeBetweenTurns {t.timeBetweenTurns} is negative");
        if (t.forceStop_Cooldown < 0) p.Add($"{FileName}: turns.forceStop_Cooldown {t.forceStop_Cooldown} is negative");
        if (c.sloMa_startCost < 0) p.Add($"{FileName}: controls.sloMa_startCost {c.sloMa_startCost} is negative");
        if (c.sloMa_addCost < 0) p.Add($"{FileName}: controls.sloMa_addCost {c.sloMa_addCost} is negative");
        if (c.sloMa_usesPerBattle < 0) p.Add($"{FileName}: controls.sloMa_usesPerBattle {c.sloMa_usesPerBattle} is negative");
        return p;
    }
}
