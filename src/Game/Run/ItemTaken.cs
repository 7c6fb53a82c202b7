namespace Kavrelune.Game.Run;

/// <summary>An item the player took from an offer, and the floor it was taken on (counted from 1 across endless loops).</summary>
public sealed record ItemTaken
{
    public int item { get; init; }
    public int floor { get; init; }
}
