using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>The catalogue of enemy kinds: ordinary enemies per floor, one boss per floor, event-fight enemies and the class displays.</summary>
public sealed class EnemyTypes : Component
{
    public static EnemyTypes? Instance;

    /// <summary>Index = floor number.</summary>
    public List<AllEnemyTypes> allEnemyTypes = new();
    /// <summary>Index = floor number: the floor's boss.</summary>
    public List<EnemyType> bossTypes = new();
    public List<EnemyType> eventFightTypes = new();
    /// <summary>Index = class value.</summary>
    public List<enemyClasses> enemyClassesList = new();

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        // The boot check has logged what was refused; a fight is always playable with what is left.
        Use(EnemyCatalogue.LoadPlayable());
    }

    /// <summary>Takes the kinds and class records of a catalogue.</summary>
    public void Use(EnemyCatalogue c)
    {
        allEnemyTypes = c.allEnemyTypes;
        bossTypes = c.bossTypes;
        eventFightTypes = c.eventFightTypes;
        enemyClassesList = c.enemyClassesList;
    }
}
