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
        public int sloMa_startCost { get; init; } = 1;
        public int sloMa_addCost { get; init; } = 3;
        public int sloMa_usesPerBattle { get; init; } = 2;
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
        Ranges(mend: true);
        return this;
    }
    public static void Reload() => _cached = null;

    /// <summary>The file as authored, before any refused value is replaced (for the boot check).</summary>
    public static BattleValues? LoadRaw() => ContentFile.Load<BattleValues>(FileName);

    /// <summary>The longest a spin may last with these values, in seconds.</summary>
    public const float MaxSpinSeconds = 20;

    /// <summary>Values outside their ranges (a spin that never stops, a turn that never comes), naming the file and the field.</summary>
    public List<string> Check() => Ranges(mend: false);

    private List<string> Ranges(bool mend)
    {
        var d = new BattleValues();
        var r = new ValueRanges(FileName + ": ", mend);
        wheel ??= d.wheel;
        turns ??= d.turns;
        controls ??= d.controls;
        var (w, dw) = (wheel, d.wheel);
        w = w with
        {
            spinSpeed = r.Real("wheel.spinSpeed", w.spinSpeed, dw.spinSpeed, 0, 3600),
            slowDownRate = r.Real("wheel.slowDownRate", w.slowDownRate, dw.slowDownRate, 10, 3600, "the wheel would never stop"),
            ballSpinSpeed = r.Real("wheel.ballSpinSpeed", w.ballSpinSpeed, dw.ballSpinSpeed, 0, 3600),
            ballSlowDownRate = r.Real("wheel.ballSlowDownRate", w.ballSlowDownRate, dw.ballSlowDownRate, 10, 3600, "the ball would never stop"),
            decreaseSpeed = r.Real("wheel.decreaseSpeed", w.decreaseSpeed, dw.decreaseSpeed, 0, 1000),
        };
        if (r.problems.Count == 0 && w.spinSeconds > MaxSpinSeconds)
        {
            r.Refuse("wheel", "", $"speeds make a spin of {ValueRanges.Show(w.spinSeconds)} s, above {ValueRanges.Show(MaxSpinSeconds)} s",
                fallback: $"{ValueRanges.Show(dw.spinSeconds)} s spin");
            if (mend) w = dw;
        }
        if (mend) wheel = w;
        var (t, dt) = (turns, d.turns);
        t = t with
        {
            timeBetweenTurns = r.Real("turns.timeBetweenTurns", t.timeBetweenTurns, dt.timeBetweenTurns, 0, 10),
            forceStop_Cooldown = r.Whole("turns.forceStop_Cooldown", t.forceStop_Cooldown, dt.forceStop_Cooldown, 0, 99),
            firstTurnDelay = r.Real("turns.firstTurnDelay", t.firstTurnDelay, dt.firstTurnDelay, 0, 10),
        };
        if (mend) turns = t;
        var (c, dc) = (controls, d.controls);
        c = c with
        {
            sloMa_startCost = r.Whole("controls.sloMa_startCost", c.sloMa_startCost, dc.sloMa_startCost, 0, 9999),
            sloMa_addCost = r.Whole("controls.sloMa_addCost", c.sloMa_addCost, dc.sloMa_addCost, 0, 9999),
            sloMa_usesPerBattle = r.Whole("controls.sloMa_usesPerBattle", c.sloMa_usesPerBattle, dc.sloMa_usesPerBattle, 0, 99),
            spinUnlockDelay = r.Real("controls.spinUnlockDelay", c.spinUnlockDelay, dc.spinUnlockDelay, 0, 10),
        };
        if (mend) controls = c;
        return r.problems;
    }
}
