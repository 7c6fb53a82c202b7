using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle.Odds;

/// <summary>
/// Runs the battle's own pocket resolution on working copies of the player, the enemy, the bets, the held items
/// and the run, so a spin can be tried without happening: the copies live on a hidden object (never drawn,
/// never updated), reach no text, bar, animator, sound or save, and draw their chances from the generator
/// handed in, never from the game's.
/// </summary>
public sealed class ResolutionSandbox
{
    private readonly PerformWheelAction _live;
    private readonly GameObject _root;
    private readonly PerformWheelAction _action;
    private readonly PlayerHealth _hp;
    private readonly Enemy _enemy;
    private readonly PocketBet _bets;
    private readonly CollectedItems _items;
    private readonly PlayerStats _stats;
    private readonly RunStats _run;

    public ResolutionSandbox(PerformWheelAction live)
    {
        _live = live;
        _root = new GameObject("OddsWorkingCopy");
        // Hidden before anything is added: its components never wake, so no singleton claims them.
        _root.SetActive(false);
        _action = _root.AddComponent<PerformWheelAction>();
        _hp = _root.AddComponent<PlayerHealth>();
        _enemy = _root.AddComponent<Enemy>();
        _bets = _root.AddComponent<PocketBet>();
        _items = _root.AddComponent<CollectedItems>();
        _stats = _root.AddComponent<PlayerStats>();
        _run = _root.AddComponent<RunStats>();

        _action.detached = true;
        _action.health = _hp;
        _action.pocketBet = _bets;
        _action.run = _run;
        _hp.colItems = _items;
        _hp.stats = _stats;
        _hp.run = _run;
        _hp.action = _action;
        _enemy.colItems = _items;
        _enemy.stats = _stats;
        _enemy.run = _run;
        _enemy.action = _action;
        _enemy.player = _hp;
        _stats.run = _run;
    }

    /// <summary>The pockets of the wheel.</summary>
    public int pockets => _live.actions.Length;

    /// <summary>Whether the working copies can be filled (a battle with its player, items and run).</summary>
    public bool ready => Component.Alive(_live) && Component.Alive(_live.health) && Component.Alive(CollectedItems.Instance)
        && Component.Alive(PlayerStats.Instance) && _live.actions.Length > 0;

    /// <summary>A hash of everything the next spin's result depends on; it changes when any of it does.</summary>
    public int Fingerprint()
    {
        var h = new HashCode();
        h.Add(_live.bet);
        h.Add(_live.trueBet);
        h.Add(_live.clrOvr);
        h.Add(_live.clrOvrDuration);
        foreach (var a in _live.actions) { h.Add(a.color); h.Add(a.damage); }
        if (_live.pocketBet is { } pb)
        {
            h.Add(pb.currentBonus);
            foreach (var s in pb.seg) { h.Add(s.pocketNumber); h.Add(s.chipsBet); }
        }
        if (_live.health is { } hp) FieldCopy<PlayerHealth>.AddTo(ref h, hp);
        if (LiveEnemy is { } e) FieldCopy<Enemy>.AddTo(ref h, e);
        else h.Add(-1);
        if (CollectedItems.Instance is { } items) FieldCopy<CollectedItems>.AddTo(ref h, items);
        if (PlayerStats.Instance is { } stats) FieldCopy<PlayerStats>.AddTo(ref h, stats);
        return h.ToHashCode();
    }

    private Enemy? LiveEnemy => Component.Alive(_live.enemy) ? _live.enemy : null;

    /// <summary>
    /// The spin landing in pocket <paramref name="pocket"/> as things stand, with chances drawn from
    /// <paramref name="random"/>. Nothing of the battle changes.
    /// </summary>
    public SpinOutcome Try(int pocket, IRandomSource random)
    {
        Fill();
        int h0 = _hp.currentHealth, s0 = _hp.currentShields, c0 = _stats.currentChips;
        var liveEnemy = LiveEnemy;
        bool down0 = liveEnemy == null || _enemy.dead;
        int hits0 = _enemy.hitCount;

        var world = World.Current;
        var (items, stats, run, rng) = (CollectedItems.Instance, PlayerStats.Instance, RunStats.Instance, world.random);
        // Whatever the resolution reaches through the singletons reaches the copies; its chances come from ours.
        CollectedItems.Instance = _items;
        PlayerStats.Instance = _stats;
        RunStats.Instance = _run;
        world.random = random;
        try { _action.performAction(pocket); }
        finally
        {
            CollectedItems.Instance = items;
            PlayerStats.Instance = stats;
            RunStats.Instance = run;
            world.random = rng;
        }

        int damage = liveEnemy == null ? _action.currentDamage : _enemy.hitCount > hits0 ? _enemy.lastHit : 0;
        return new SpinOutcome(damage, _hp.currentHealth - h0, _hp.currentShields - s0, _stats.currentChips - c0, !down0 && _enemy.dead);
    }

    private void Fill()
    {
        var live = _live;
        FieldCopy<CollectedItems>.Copy(CollectedItems.Instance!, _items);
        FieldCopy<PlayerStats>.Copy(PlayerStats.Instance!, _stats);
        if (RunStats.Instance is { } run) FieldCopy<RunStats>.Copy(run, _run);
        FieldCopy<PlayerHealth>.Copy(live.health!, _hp);
        if (LiveEnemy is { } e)
        {
            FieldCopy<Enemy>.Copy(e, _enemy);
            _enemy.enemyType = e.enemyType;
            _action.enemy = _enemy;
            _hp.enemy = _enemy;
        }
        else
        {
            _action.enemy = null;
            _hp.enemy = null;
        }

        _action.bet = live.bet;
        _action.trueBet = live.trueBet;
        _action.clrOvr = live.clrOvr;
        _action.clrOvrDuration = live.clrOvrDuration;
        _action.spinsResolved = live.spinsResolved;
        if (_action.actions.Length != live.actions.Length)
        {
            _action.actions = new wheelActions[live.actions.Length];
            for (int i = 0; i < _action.actions.Length; i++) _action.actions[i] = new wheelActions();
        }
        for (int i = 0; i < live.actions.Length; i++)
        {
            var (from, to) = (live.actions[i], _action.actions[i]);
            to.color = from.color;
            to.startColor = from.startColor;
            to.damage = from.damage;
            to.segmentID = from.segmentID;
        }

        var pb = live.pocketBet;
        if (pb == null) { _action.pocketBet = null; return; }
        _action.pocketBet = _bets;
        _bets.currentBonus = pb.currentBonus;
        if (_bets.seg.Length != pb.seg.Length)
        {
            _bets.seg = new PocketBet.segments[pb.seg.Length];
            for (int i = 0; i < _bets.seg.Length; i++) _bets.seg[i] = new PocketBet.segments();
        }
        for (int i = 0; i < pb.seg.Length; i++)
        {
            _bets.seg[i].pocketNumber = pb.seg[i].pocketNumber;
            _bets.seg[i].chipsBet = pb.seg[i].chipsBet;
        }
    }
}
