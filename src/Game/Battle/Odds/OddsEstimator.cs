using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.Odds;

/// <summary>
/// Works out <see cref="SpinOdds"/> a few tries at a time. The first round tries every pocket once; when no
/// try drew a chance, that round is the exact answer. Otherwise rounds go on, every pocket once per round, with
/// chances from a generator of the estimator's own, until <see cref="sampleRounds"/> rounds are in; the
/// estimate is published after each whole round, so it never leans towards some pockets.
/// </summary>
public sealed class OddsEstimator
{
    private readonly ResolutionSandbox _box;
    private OutcomeTally _tally = new();
    private CountingRandom _random;
    private int _seed;
    private int _nextPocket, _rounds;
    private bool _chance;

    /// <summary>Rounds of every pocket an estimate takes when a chance is held.</summary>
    public int sampleRounds = 200;

    public OddsEstimator(ResolutionSandbox box, int seed)
    {
        _box = box;
        _seed = seed;
        _random = NewRandom();
    }

    /// <summary>The latest answer; null until the first round is in.</summary>
    public SpinOdds? odds { get; private set; }
    /// <summary>The answer is final until the state changes.</summary>
    public bool done { get; private set; }
    /// <summary>Raised when <see cref="odds"/> changes.</summary>
    public event Action? updated;

    private CountingRandom NewRandom() => new(new SystemRandomSource(_seed++));

    /// <summary>Starts over for a new state; the last answer stays shown until the first round is in.</summary>
    public void Restart()
    {
        _tally = new OutcomeTally();
        _random = NewRandom();
        _nextPocket = _rounds = 0;
        _chance = false;
        done = false;
    }

    /// <summary>Tries up to <paramref name="tries"/> spins.</summary>
    public void Step(int tries)
    {
        int pockets = _box.pockets;
        if (done || pockets == 0 || !_box.ready) return;
        for (int i = 0; i < tries && !done; i++)
        {
            _tally.Add(_box.Try(_nextPocket, _random));
            if (++_nextPocket < pockets) continue;
            _nextPocket = 0;
            _rounds++;
            if (_rounds == 1) _chance = _random.draws > 0;
            done = !_chance || _rounds >= sampleRounds;
            odds = _tally.Result(exact: !_chance);
            updated?.Invoke();
        }
    }

    /// <summary>Runs to the end at once (for the tests and the benchmark).</summary>
    public SpinOdds Finish()
    {
        while (!done && _box.ready && _box.pockets > 0) Step(_box.pockets);
        return odds ?? _tally.Result(true);
    }
}
