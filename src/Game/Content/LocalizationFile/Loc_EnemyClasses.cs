namespace Kavrelune.Game.Content;

/// <summary>An enemy class's texts; <see cref="id"/> is the class number (standard 0 to berserker 9).</summary>
public sealed class Loc_EnemyClasses
{
    public int id;
    public LocalizedText? name;
    public LocalizedText? description;
}
