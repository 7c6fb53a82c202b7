using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle.Receipt;

/// <summary>
/// Written by the pocket resolution as it runs: after each item that acted it compares what the player, the
/// enemy and the controls hold now with what they held before, so a receipt line is exactly what happened.
/// </summary>
public sealed class SpinTrace
{
    private readonly PlayerHealth _hp;
    private readonly PlayerStats _stats;
    private readonly Enemy? _enemy;
    private readonly BattleButtons? _buttons;
    private readonly BattleHandler? _handler;
    private State _last;
    private int _enemyHealthBeforeHit, _enemyShieldsBeforeHit;
    private bool _enemyDownBeforeHit;

    public readonly SpinReceipt receipt = new();

    private readonly record struct State(int damage, int health, int maxHealth, int shields, int deflect, int enemyHealth,
        int enemyShields, int chips, bool ability, int slotCost, int forceStop);

    public SpinTrace(int spin, PerformWheelAction.betState bet, PlayerHealth hp, PlayerStats stats, Enemy? enemy, BattleButtons? buttons, BattleHandler? handler)
    {
        receipt.spin = spin;
        receipt.bet = bet;
        _hp = hp;
        _stats = stats;
        _enemy = enemy;
        _buttons = buttons;
        _handler = handler;
    }

    private State Take(int d) => new(d, _hp.currentHealth, _hp.maxHealth, _hp.currentShields, _hp.deflectTurnsLeft,
        _enemy?.currentHealth ?? 0, _enemy?.currentShields ?? 0, _stats.currentChips, _stats.abilityActive,
        _buttons?.sloMa_cost ?? 0, _handler?.forceStop_CooldownLeft ?? 0);

    /// <summary>The landed pocket; from here on changes are measured.</summary>
    public void Pocket(PerformWheelAction.fieldColor colour, int printed, int worth)
    {
        receipt.lines.Add(new ReceiptLine(ReceiptEntry.Pocket, a: printed, b: worth, c: (int)colour));
        _last = Take(worth);
    }

    /// <summary>Item <paramref name="item"/> has just acted; <paramref name="d"/> is the damage now. Nothing changed, no line.</summary>
    public void Acted(int item, int d)
    {
        var now = Take(d);
        var changes = Diff(_last, now);
        _last = now;
        if (changes.Count > 0) receipt.lines.Add(new ReceiptLine(ReceiptEntry.Item, item) { changes = changes });
    }

    /// <summary>Item <paramref name="item"/> added <paramref name="amount"/> to a sum settled later (the jackpot's chips).</summary>
    public void Gave(int item, ReceiptChangeKind kind, int amount) =>
        receipt.lines.Add(new ReceiptLine(ReceiptEntry.Item, item) { changes = new[] { new ReceiptChange(kind, 0, amount) } });

    /// <summary>Item <paramref name="item"/> drew its chance and missed.</summary>
    public void NoLuck(int item) => receipt.lines.Add(new ReceiptLine(ReceiptEntry.ItemNoLuck, item));

    /// <summary>A paint item recolours the wheel for <paramref name="spins"/> spins.</summary>
    public void Paint(int item, PerformWheelAction.fieldColor colour, int spins) =>
        receipt.lines.Add(new ReceiptLine(ReceiptEntry.Item, item)
        {
            changes = new[] { new ReceiptChange(colour == PerformWheelAction.fieldColor.red ? ReceiptChangeKind.WheelRed : ReceiptChangeKind.WheelBlack, 0, spins) },
        });

    /// <summary>The true bet paid <paramref name="chips"/>; the items it set off were traced before.</summary>
    public void TrueBet(bool won, int chips, int d)
    {
        receipt.lines.Add(new ReceiptLine(ReceiptEntry.TrueBet, a: chips, b: won ? 1 : 0));
        _last = Take(d);
    }

    /// <summary>The pocket bets were settled: <paramref name="paid"/> points on <paramref name="number"/>, or a miss.</summary>
    public void PocketBets(int number, int paid, int chipsOnTable, PocketBet.bonusType bonus, int d)
    {
        if (paid > 0) receipt.lines.Add(new ReceiptLine(ReceiptEntry.PocketBetHit, a: number, b: paid, c: (int)bonus));
        else if (chipsOnTable > 0) receipt.lines.Add(new ReceiptLine(ReceiptEntry.PocketBetMiss, a: chipsOnTable));
        _last = Take(d);
    }

    /// <summary>Just before the enemy takes the hit.</summary>
    public void BeforeHit()
    {
        if (_enemy == null) return;
        _enemyHealthBeforeHit = _enemy.currentHealth;
        _enemyShieldsBeforeHit = _enemy.currentShields;
        _enemyDownBeforeHit = _enemy.dead;
    }

    /// <summary>After the enemy took <paramref name="damage"/>: its class and shields, and whether it fell.</summary>
    public void AfterHit(int damage)
    {
        if (_enemy == null || _enemyDownBeforeHit) return;
        if (_enemy.lastHitHalved) receipt.lines.Add(new ReceiptLine(ReceiptEntry.EnemyImmune, a: damage, b: _enemy.lastHit));
        int absorbed = _enemyShieldsBeforeHit - _enemy.currentShields;
        if (absorbed > 0 && _enemy.lastHit > 0) receipt.lines.Add(new ReceiptLine(ReceiptEntry.EnemyShields, a: absorbed));
        if (_enemy.dead) receipt.lines.Add(new ReceiptLine(ReceiptEntry.EnemyDefeated, a: _enemy.chipsDrop));
    }

    /// <summary>The closing line, once health and shields are back within their maxima.</summary>
    public void Final(int damageDealt, int h0, int s0) =>
        receipt.lines.Add(new ReceiptLine(ReceiptEntry.Final, a: damageDealt, b: _hp.currentHealth - h0, c: _hp.currentShields - s0));

    /// <summary>What the enemy lost to this spin's hit (0 when it was down already).</summary>
    public int DealtToEnemy(int damage) => _enemy == null ? damage : _enemyDownBeforeHit ? 0 : _enemy.lastHit;

    private static List<ReceiptChange> Diff(State a, State b)
    {
        var list = new List<ReceiptChange>(2);
        void Add(ReceiptChangeKind k, int x, int y) { if (x != y) list.Add(new ReceiptChange(k, x, y)); }
        Add(ReceiptChangeKind.Damage, a.damage, b.damage);
        Add(ReceiptChangeKind.MaxHealth, a.maxHealth, b.maxHealth);
        Add(ReceiptChangeKind.Health, a.health, b.health);
        Add(ReceiptChangeKind.Shields, a.shields, b.shields);
        Add(ReceiptChangeKind.EnemyHealth, a.enemyHealth, b.enemyHealth);
        Add(ReceiptChangeKind.EnemyShields, a.enemyShields, b.enemyShields);
        Add(ReceiptChangeKind.Chips, a.chips, b.chips);
        if (!a.ability && b.ability) list.Add(new ReceiptChange(ReceiptChangeKind.AbilityCharged, 0, 1));
        Add(ReceiptChangeKind.Deflect, a.deflect, b.deflect);
        Add(ReceiptChangeKind.SlotCost, a.slotCost, b.slotCost);
        if (a.forceStop > 0 && b.forceStop == 0) list.Add(new ReceiptChange(ReceiptChangeKind.ForceStopReady, a.forceStop, 0));
        return list;
    }
}
