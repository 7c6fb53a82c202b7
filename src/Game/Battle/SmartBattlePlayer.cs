using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The smart autoplayer's battle: from what the screen shows, the one control to press next. It bets with
/// the odds (<see cref="WheelOdds"/>), keeps the ability for when it pays, plays the slot machine when its
/// expected haul beats its price, and force-stops a slow ball over one of the best pockets. It only decides;
/// a driver (method calls, or key presses) carries the move out.
/// </summary>
public sealed class SmartBattlePlayer
{
    public BattleButtons? buttons;
    public BattleHandler? handler;
    public Wheelspin? wheel;
    public PerformWheelAction? action;
    public Enemy? enemy;
    public PlayerHealth? player;
    public BattleTutorial? tutorial;
    public PotionOfChoice? potion;
    public SlotMachine? slotMachine;
    public PocketBet? pocketBet;

    /// <summary>The ball's speed over the pockets (degrees a second) below which a player can aim a force stop.</summary>
    public float aimableSpeed = 140f;
    /// <summary>How many of the best pockets a force stop settles for.</summary>
    public int forceStopPockets = 2;

    private int _spins;

    /// <summary>Spins started by this player in the fight so far (the anger item's first spin).</summary>
    public void SpinStarted() => _spins++;

    private BattleMove _last;
    private int _repeats;

    /// <summary>The next move. A press the game keeps refusing is not pressed for ever: the spin goes ahead.</summary>
    public BattleMove Next()
    {
        var move = Decide();
        if (move.control is BattleControl.None or BattleControl.SlotStop or BattleControl.TutorialNext) { _repeats = 0; _last = move; return move; }
        _repeats = move == _last ? _repeats + 1 : 0;
        _last = move;
        if (_repeats >= 3 && move.control is not BattleControl.Spin and not BattleControl.ForceStop && buttons is { canSpin: true })
            return new(BattleControl.Spin);
        return move;
    }

    private BattleMove Decide()
    {
        if (tutorial is { inTutorial: true }) return new(BattleControl.TutorialNext);
        if (potion is { open: true }) return new(BattleControl.PotionBoon, PotionChoice());
        if (slotMachine is { active: true }) return new(BattleControl.SlotStop);
        if (buttons == null || handler == null || enemy == null || player == null || action == null) return BattleMove.None;
        if (enemy.currentHealth <= 0 || player.currentHealth <= 0) return BattleMove.None;
        if (wheel != null && !wheel.spinComplete) return ForceStopNow() ? new(BattleControl.ForceStop) : BattleMove.None;
        if (!handler.playerTurn || !buttons.canSpin) return BattleMove.None;
        var stats = PlayerStats.Instance;
        var items = CollectedItems.Instance;
        if (stats == null || items == null) return new(BattleControl.Spin);

        if (stats.abilityActive && AbilityPays(stats)) return new(BattleControl.Ability);
        if (buttons.slotMachineButtonRefusal() == null && SlotMachinePays(stats, items)) return new(BattleControl.SlotMachine);

        var s = Situation(stats, items);
        var pockets = Pockets();
        int missSegment = MissSegment(pockets);
        bool chipDown = pocketBet != null && pocketBet.totalChipsBet > 0;
        // A chip already down is paid for: plan as if it were still in the purse.
        if (chipDown) s = s with { chips = s.chips + pocketBet!.totalChipsBet };
        var (plan, _) = WheelOdds.Best(pockets, items, s, !buttons.betBlocked_Red, !buttons.betBlocked_Black, !buttons.betBlocked_NoBet,
            missSegment >= 0 || chipDown);
        if (action.bet != plan.bet)
            return new(plan.bet switch
            {
                PerformWheelAction.betState.red => BattleControl.BetRed,
                PerformWheelAction.betState.black => BattleControl.BetBlack,
                _ => BattleControl.NoBet,
            });
        if (action.trueBet != plan.trueBet && plan.bet != PerformWheelAction.betState.noBet) return new(BattleControl.TrueBet);
        if (plan.missChip && !chipDown && missSegment >= 0) return new(BattleControl.PocketChip, missSegment);
        return new(BattleControl.Spin);
    }

    /// <summary>The wheel's pockets as they stand (colours may be painted over).</summary>
    public List<WheelOdds.Pocket> Pockets()
    {
        var list = new List<WheelOdds.Pocket>();
        if (action != null)
            foreach (var a in action.actions) list.Add(new WheelOdds.Pocket(a.color, a.damage));
        return list;
    }

    public WheelOdds.Situation Situation(PlayerStats stats, CollectedItems items) => new()
    {
        health = player?.currentHealth ?? 0, maxHealth = Math.Max(1, player?.maxHealth ?? 1),
        shields = player?.currentShields ?? 0, maxShields = player?.maxShields ?? 0,
        chips = stats.currentChips, abilityCharged = stats.abilityActive,
        enemyHealth = enemy?.currentHealth ?? 1, enemyShields = enemy?.currentShields ?? 0,
        enemyMaxHealth = Math.Max(1, enemy?.maxHealth ?? 1), enemyMaxShields = enemy?.maxShields ?? 0,
        enemyDamage = enemy?.damage ?? 0, enemyClass = enemy?.enemyType?.enemyClass ?? EnemyClass.standard,
        firstSpin = _spins == 0 && !items.AngerIssues_UsedInBattle,
        lastWasZero = items.RedBattery_CurrentHits > 0,
        zerosInARow = items.Handkerchief_CurrentHits,
        trueBetGain = items.trueBetGain(), trueBetCost = items.trueBetCost(),
    };

    // A segment whose number no pocket is worth under any bet now: a chip there always misses.
    private int MissSegment(List<WheelOdds.Pocket> pockets)
    {
        if (pocketBet == null || pockets.Count == 0) return -1;
        var reachable = new HashSet<int>();
        foreach (var b in new[] { PerformWheelAction.betState.red, PerformWheelAction.betState.black, PerformWheelAction.betState.noBet })
            foreach (var p in pockets) reachable.Add(PerformWheelAction.Worth(b, p.colour, p.printed));
        for (int i = 0; i < pocketBet.seg.Length; i++)
            if (!reachable.Contains(pocketBet.seg[i].pocketNumber)) return i;
        return -1;
    }

    private bool AbilityPays(PlayerStats stats)
    {
        var p = player!;
        var e = enemy!;
        bool inDanger = e.damage >= p.currentHealth + p.currentShields;
        bool tough = e.maxHealth >= 60;
        return stats.currentAbilityID switch
        {
            // The heal: kept for a bad moment, as the charge rarely comes back.
            0 => p.currentHealth * 100 < p.maxHealth * 45 || inDanger,
            // The shield strike also raises the shields for good: worth it on a strong enemy or when hurt.
            1 => tough || inDanger || p.currentHealth * 2 < p.maxHealth,
            // The potion's boons last the run: the sooner the better.
            _ => true,
        };
    }

    private int PotionChoice()
    {
        var p = player;
        var e = enemy;
        // Two deflected attacks when the next one would end the run; else the lasting health.
        if (p != null && e != null && e.damage >= p.currentHealth + p.currentShields) return 0;
        return 1;
    }

    private bool SlotMachinePays(PlayerStats stats, CollectedItems items)
    {
        var b = buttons!;
        var p = player!;
        var e = enemy!;
        int cost = b.sloMa_cost;
        if (stats.currentChips < cost) return false;
        // Each reel shows one face of the pool (blanks from the second use), each paying a third.
        int use = slotMachine?.currentUseNumber ?? 1;
        int pool = SlotMachine.FacePool(Math.Max(1, use));
        double perFace = 1.0 / pool;
        var v = slotMachine?.values;
        double maxDmg = v?.maxDMG ?? 10, maxHeal = v?.maxHeal ?? 5, maxShield = v?.maxShields ?? 3;
        double hit = 0, heal = 0, shield = 0;
        // Three reels, each of the three kinds appearing k times with a binomial chance.
        for (int k = 1; k <= 3; k++)
        {
            double chance = Binomial(3, k, perFace);
            hit += chance * Math.Min(maxDmg, k * e.maxHealth / 3.0);
            heal += chance * Math.Min(maxHeal, k * (p.maxHealth / 3 + (items.SecretCartridgeActive ? items.SecretCartridge_SloMaHealBonus_Value : 0)));
            shield += chance * Math.Min(maxShield, k * (p.maxShields / 3 + (items.SecretCartridgeActive ? items.SecretCartridge_SloMaShieldBonus_Value : 0)));
        }
        hit = Math.Min(hit, e.currentHealth + e.currentShields);
        heal = Math.Min(heal, Math.Max(0, p.maxHealth - p.currentHealth));
        shield = Math.Min(shield, Math.Max(0, p.maxShields - p.currentShields));
        double worth = hit + 0.9 * heal + 0.6 * shield;
        // Chips are worth more when few: a heal in the shop needs a purse.
        double chipWorth = stats.currentChips - cost < 12 ? 1.3 : 0.8;
        return worth > cost * chipWorth;
    }

    private static double Binomial(int n, int k, double p)
    {
        double c = 1;
        for (int i = 0; i < k; i++) c = c * (n - i) / (i + 1);
        return c * Math.Pow(p, k) * Math.Pow(1 - p, n - k);
    }

    private bool ForceStopNow()
    {
        if (wheel == null || handler == null || action == null || handler.forceStop_CooldownLeft > 0 || wheel.spinComplete) return false;
        // Wheel and ball turn opposite ways: the ball crosses the pockets at the sum of their speeds.
        float relative = (wheel.isSpinning ? wheel.currentSpeed : 0) + (wheel.isBallSpinning ? wheel.currentBallSpeed : 0);
        if (relative > aimableSpeed) return false;
        var stats = PlayerStats.Instance;
        var items = CollectedItems.Instance;
        if (stats == null || items == null) return false;
        int under = wheel.PocketUnderBall();
        if (under < 0 || under >= action.actions.Length) return false;
        var s = Situation(stats, items);
        var plan = new WheelOdds.Plan(action.bet, action.trueBet, pocketBet != null && pocketBet.totalChipsBet > 0);
        var pockets = Pockets();
        var worths = pockets.Select(p => WheelOdds.Expect(new[] { p }, items, s, plan).worth).ToList();
        double here = worths[under];
        int better = worths.Count(w => w > here + 1e-9);
        return better < forceStopPockets;
    }
}
