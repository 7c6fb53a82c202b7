using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>
/// Tab hurries the current spin's resolution: from the press (during the spin or after the ball rests)
/// until the spin button is free again, the battle's waits in game time end on their next step. Only waits
/// are cut: the wheel still turns to its rest, and everything happens in the order it always does, so the
/// fight comes out the same.
/// </summary>
public sealed class SpinSkip : Component
{
    public BattleButtons? buttons;
    public Wheelspin? wheel;
    /// <summary>True from the press until the player may spin again.</summary>
    public bool skipping { get; private set; }
    /// <summary>True from a spin's start until the player may spin again: Tab would hurry it.</summary>
    public bool resolving => _spun;
    private bool _spun;
    private Predicate<Component>? _hurry;

    /// <summary>The battle's parts whose waits make up a spin's resolution.</summary>
    public static bool PartOfResolution(Component c) => c is BattleHandler or Enemy or PerformWheelAction or Wheelspin or BattleButtons;

    protected override void Update()
    {
        if (wheel != null && !wheel.spinComplete) _spun = true;
        if (buttons != null && buttons.canSpin)
        {
            _spun = false;
            if (skipping) Stop();
        }
        if (Input.GetKeyDown(Key.Tab)) Skip();
    }

    /// <summary>Hurries the resolution of the spin under way; nothing when no spin is.</summary>
    public void Skip()
    {
        if (!_spun || skipping) return;
        skipping = true;
        _hurry ??= PartOfResolution;
        gameObject.owner.Routines.hurry = _hurry;
    }

    private void Stop()
    {
        skipping = false;
        if (ReferenceEquals(gameObject.owner.Routines.hurry, _hurry)) gameObject.owner.Routines.hurry = null;
    }

    protected override void OnDisable() => Stop();
}
