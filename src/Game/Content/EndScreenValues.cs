namespace Kavrelune.Game.Content;

/// <summary>The end screens' values.</summary>
public sealed class EndScreenValues
{
    /// <summary>Seconds the eight numbers take to count up.</summary>
    public float animationDuration = 1f;
}
