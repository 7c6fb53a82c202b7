using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.Odds;

/// <summary>
/// Keeps the odds of the next spin up to date while its panel is shown: when anything the spin depends on
/// changes (a bet, the chips on a number, an item, health, the enemy), it starts over and spreads the tries
/// over the following frames.
/// </summary>
public sealed class LiveOdds : Component
{
    /// <summary>Tries per frame: a whole exact round fits in one frame, an estimate takes a few dozen.</summary>
    public const int TriesPerFrame = 120;

    public PerformWheelAction? action;
    private ResolutionSandbox? _box;
    private OddsEstimator? _estimator;
    private int _fingerprint;

    public OddsEstimator? estimator => _estimator;
    public SpinOdds? odds => _estimator?.odds;

    /// <summary>Raised when the shown odds change.</summary>
    public event Action? updated;

    protected override void Update()
    {
        // At 2x or 4x game speed a frame is several steps; the later ones take no real time, and the odds'
        // share of the frame stays the same.
        if (Time.unscaledDeltaTime <= 0) return;
        Refresh(TriesPerFrame);
    }

    /// <summary>Notices a change and works on the answer for up to <paramref name="tries"/> tries.</summary>
    public void Refresh(int tries)
    {
        if (!Alive(action)) return;
        if (_box == null)
        {
            // Made on first showing, so a battle with the panel closed has no working copy at all.
            _box = new ResolutionSandbox(action!);
            _estimator = new OddsEstimator(_box, seed: 1);
            _estimator.updated += () => updated?.Invoke();
            _fingerprint = _box.Fingerprint();
            _estimator.Restart();
        }
        else
        {
            int now = _box.Fingerprint();
            if (now != _fingerprint)
            {
                _fingerprint = now;
                _estimator!.Restart();
            }
        }
        _estimator!.Step(Math.Max(tries, _box.pockets));
    }
}
