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
        if (Check().Count == 0) return this;
        var d = new BattleValues();
        if (!(slowDownRate > 0)) slowDownRate = d.slowDownRate;
        if (!(ballSlowDownRate > 0)) ballSlowDownRate = d.ballSlowDownRate;
        if (!(spinSpeed >= 0)) spinSpeed = d.spinSpeed;
        if (!(ballSpinSpeed >= 0)) ballSpinSpeed = d.ballSpinSpeed;
        if (!(decreaseSpeed >= 0)) decreaseSpeed = d.decreaseSpeed;
        if (!(timeBetweenTurns >= 0)) timeBetweenTurns = d.timeBetweenTurns;
        if (forceStop_Cooldown < 0) forceStop_Cooldown = d.forceStop_Cooldown;
        if (sloMa_startCost < 0) sloMa_startCost = d.sloMa_startCost;
        if (sloMa_addCost < 0) sloMa_addCost = d.sloMa_addCost;
        if (sloMa_usesPerBattle < 0) sloMa_usesPerBattle = d.sloMa_usesPerBattle;
        return this;
    }
    public static void Reload() => _cached = null;

    /// <summary>The file as authored, before any refused value is replaced (for the boot check).</summary>
    public static BattleValues? LoadRaw() => ContentFile.Load<BattleValues>(FileName);

    /// <summary>Longest spin before both wheel and ball rest, in seconds.</summary>
    public float spinSeconds => Math.Max(spinSpeed / slowDownRate, ballSpinSpeed / ballSlowDownRate);

    /// <summary>Values that would divide by zero or never end a spin, naming the file and the field.</summary>
    public List<string> Check()
    {
        var p = new List<string>();
        if (!(slowDownRate > 0)) p.Add($"{FileName}: slowDownRate {slowDownRate} must be above 0 (the wheel would never stop)");
        if (!(ballSlowDownRate > 0)) p.Add($"{FileName}: ballSlowDownRate {ballSlowDownRate} must be above 0 (the ball would never stop)");
        if (!(spinSpeed >= 0)) p.Add($"{FileName}: spinSpeed {spinSpeed} is negative");
        if (!(ballSpinSpeed >= 0)) p.Add($"{FileName}: ballSpinSpeed {ballSpinSpeed} is negative");
        if (!(decreaseSpeed >= 0)) p.Add($"{FileName}: decreaseSpeed {decreaseSpeed} is negative");
        if (!(timeBetweenTurns >= 0)) p.Add($"{FileName}: timeBetweenTurns {timeBetweenTurns} is negative");
        if (forceStop_Cooldown < 0) p.Add($"{FileName}: forceStop_Cooldown {forceStop_Cooldown} is negative");
        if (sloMa_startCost < 0) p.Add($"{FileName}: sloMa_startCost {sloMa_startCost} is negative");
        if (sloMa_addCost < 0) p.Add($"{FileName}: sloMa_addCost {sloMa_addCost} is negative");
        if (sloMa_usesPerBattle < 0) p.Add($"{FileName}: sloMa_usesPerBattle {sloMa_usesPerBattle} is negative");
        return p;
    }
}
