using Kavrelune.Engine;

namespace Kavrelune.Game.UI;

/// <summary>Where a screen's keyboard and gamepad focus starts, and what it passes over.</summary>
public static class FocusMarks
{
    /// <summary>The focus starts on this control when its screen or panel comes up.</summary>
    public static T First<T>(T c) where T : Component
    {
        Mark(c.gameObject).first = true;
        return c;
    }

    /// <summary>The focus starts on this control while <paramref name="when"/> holds.</summary>
    public static void FirstWhen(Component c, Func<bool> when) => Mark(c.gameObject).firstWhen = when;

    /// <summary>The focus never visits this control (a key does what it does).</summary>
    public static void Skip(Component c) => Mark(c.gameObject).skip = true;

    /// <summary>The focus may rest on this element, which has no button (to read its box).</summary>
    public static void Reachable(GameObject go) => Mark(go);

    private static Focusable Mark(GameObject go) => go.GetComponent<Focusable>() ?? go.AddComponent<Focusable>();
}
