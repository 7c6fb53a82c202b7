using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>The item catalogue with the effect switches that held items turn on.</summary>
public sealed class CollectedItems : Component
{
    public static CollectedItems? Instance;

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    /// <summary>Drops every held item and turns every effect off.</summary>
    public void resetAllCollectedItems()
    {
    }
}
