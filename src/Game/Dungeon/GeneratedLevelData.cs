using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Dungeon;

/// <summary>The store of the run's generated floors. The floor generator fills it; the run resets clear the flag.</summary>
public sealed class GeneratedLevelData : Component
{
    public static GeneratedLevelData? Instance;

    /// <summary>False until the floor scene has generated this run's floors.</summary>
    public bool levelGenerated;

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);
}
