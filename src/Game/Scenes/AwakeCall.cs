using Kavrelune.Engine;

namespace Kavrelune.Game.Scenes;

/// <summary>
/// Runs a builder's step when this object wakes. Objects wake in creation order once the scene is built, so
/// a step placed after the scene singletons sees them awake (their Instance set, their content loaded).
/// </summary>
public sealed class AwakeCall : Component
{
    public Action? call;

    protected override void Awake() => call?.Invoke();
}
