namespace Kavrelune.Engine;

/// <summary>
/// Tells the keyboard and gamepad focus about one element: an element with no button that the focus may
/// still rest on (a held item, to read its box), the element to start on, or one never to visit.
/// Buttons need none of this to be reached.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>Where the focus starts when it comes to this element's screen or panel.</summary>
    public bool first;
    /// <summary>Where the focus starts while this answers true (the language in use, say); null for never.</summary>
    public Func<bool>? firstWhen;
    /// <summary>Whether the focus starts here now.</summary>
    public bool isFirst => first || firstWhen?.Invoke() == true;
    /// <summary>Never visited (a button that only repeats another one).</summary>
    public bool skip;
}
