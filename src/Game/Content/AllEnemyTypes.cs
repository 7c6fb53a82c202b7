namespace Kavrelune.Game.Content;

/// <summary>The ordinary enemies of one floor.</summary>
public sealed class AllEnemyTypes
{
    public List<EnemyType> enemyTypes = new();
}
