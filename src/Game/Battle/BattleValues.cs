using Kavrelune.Game.Content;

namespace Kavrelune.Game.Battle;

/// <summary>Scene values of the battle (content/battle.json): wheel speeds, turn timing, slot-machine prices.</summary>
public sealed class BattleValues
{
    public const string FileName = "battle.json";

    public float spinSpeed = 620;
    public float slowDownRate = 230;
    public float ballSpinSpeed = 900;
    public float ballSlowDownRate = 270;
    /// <summary>Canvas pixels per second the ball sinks from its track into the pockets.</summary>
    public float decreaseSpeed = 12;
    public float timeBetweenTurns = 1f;
    public int forceStop_Cooldown = 3;
    public int sloMa_startCost = 5;
    public int sloMa_addCost = 3;
    public int sloMa_usesPerBattle = 3;
    /// <summary>Delay after the scene starts before the first spin is accepted.</summary>
    public float spinUnlockDelay = 1f;
    public float firstTurnDelay = 0.1f;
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

    /// <summary>Longest spin before both wheel and ball rest, in seconds.</summary>
    public float spinSeconds => Math.Max(spinSpeed / slowDownRate, ballSpinSpeed / ballSlowDownRate);

    /// <summary>The longest a spin may last with these values, in seconds.</summary>
    public const float MaxSpinSeconds = 20;

    /// <summary>Values outside their ranges (a spin that never stops, a turn that never comes), naming the file and the field.</summary>
    public List<string> Check() => Ranges(mend: false);

    private List<string> Ranges(bool mend)
    {
        var d = new BattleValues();
        var r = new ValueRanges(FileName + ": ", mend);
        r.Real("spinSpeed", ref spinSpeed, d.spinSpeed, 0, 3600);
        r.Real("slowDownRate", ref slowDownRate, d.slowDownRate, 10, 3600, "the wheel would never stop");
        r.Real("ballSpinSpeed", ref ballSpinSpeed, d.ballSpinSpeed, 0, 3600);
        r.Real("ballSlowDownRate", ref ballSlowDownRate, d.ballSlowDownRate, 10, 3600, "the ball would never stop");
        if (r.problems.Count == 0 && (spinSpeed / slowDownRate > MaxSpinSeconds || ballSpinSpeed / ballSlowDownRate > MaxSpinSeconds))
        {
            r.Refuse("spinSpeed, slowDownRate, ballSpinSpeed, ballSlowDownRate", "", $"make a spin of {ValueRanges.Show(spinSeconds)} s, above {ValueRanges.Show(MaxSpinSeconds)} s",
                fallback: $"{ValueRanges.Show(d.spinSeconds)} s spin");
            if (mend) (spinSpeed, slowDownRate, ballSpinSpeed, ballSlowDownRate) = (d.spinSpeed, d.slowDownRate, d.ballSpinSpeed, d.ballSlowDownRate);
        }
        r.Real("decreaseSpeed", ref decreaseSpeed, d.decreaseSpeed, 0, 1000);
        r.Real("timeBetweenTurns", ref timeBetweenTurns, d.timeBetweenTurns, 0, 10);
        r.Whole("forceStop_Cooldown", ref forceStop_Cooldown, d.forceStop_Cooldown, 0, 99);
        r.Whole("sloMa_startCost", ref sloMa_startCost, d.sloMa_startCost, 0, 9999);
        r.Whole("sloMa_addCost", ref sloMa_addCost, d.sloMa_addCost, 0, 9999);
        r.Whole("sloMa_usesPerBattle", ref sloMa_usesPerBattle, d.sloMa_usesPerBattle, 0, 99);
        r.Real("spinUnlockDelay", ref spinUnlockDelay, d.spinUnlockDelay, 0, 10);
        r.Real("firstTurnDelay", ref firstTurnDelay, d.firstTurnDelay, 0, 10);
        return r.problems;
    }
}
