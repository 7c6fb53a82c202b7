namespace Kavrelune.Game.Content;

/// <summary>The hub's room: how many standing places, how fast the figure follows, how far a click reaches.</summary>
public sealed class HubValues
{
    public int positions = 5;
    public float speed = 5f;
    /// <summary>World units between two standing places.</summary>
    public float spacing = 2.1f;
    public float cursorDistance = 5f;
    /// <summary>Clicks above this height (world units over the floor) do not move the figure.</summary>
    public float clickHeight = 1.8f;
}
