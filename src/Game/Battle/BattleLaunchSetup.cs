using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>Applies the command line's battle set-up once the scene's singletons are awake, before any battle component starts.</summary>
public sealed class BattleLaunchSetup : Component
{
    public Action? apply;

    protected override void Awake() => apply?.Invoke();
}
