using Kavrelune.Engine;

namespace Kavrelune.Game.UI;

/// <summary>How a press asked of the <see cref="KeyPilot"/> stands.</summary>
public enum PilotStep
{
    /// <summary>The control cannot be pressed now (hidden, covered or refused).</summary>
    Waiting,
    /// <summary>The focus is on its way to the control.</summary>
    Moving,
    /// <summary>Enter went to the control; it is pressed on the next frame.</summary>
    Pressed,
    /// <summary>The arrow keys lead nowhere near it.</summary>
    Unreachable,
}

/// <summary>
/// Plays through the keyboard alone, for --autoplay keys: presses a control by moving the focus to it with
/// the arrow keys and pressing Enter, and walks with A and D. Every key goes into the frame's input as a
/// player's would; the pointer is never used.
/// </summary>
public sealed class KeyPilot
{
    /// <summary>Real seconds between two keys, so the play can be followed.</summary>
    public float pace = 0.08f;
    /// <summary>Keys pressed so far.</summary>
    public int keys { get; private set; }

    private float _wait;
    private int _lost;

    /// <summary>Moves the focus one key nearer the control, or presses Enter once it is there.</summary>
    public PilotStep Press(GameObject? target)
    {
        var focus = World.Current.focus;
        if (target == null || !focus.IsReachable(target) || FocusSystem.Refused(target)) return PilotStep.Waiting;
        if ((_wait -= Time.unscaledDeltaTime) > 0) return PilotStep.Moving;
        _wait = pace;
        if (!focus.visible || focus.current == null)
        {
            // The first key only shows the focus.
            Key(Engine.Key.Down);
            return PilotStep.Moving;
        }
        if (focus.current == target)
        {
            _lost = 0;
            Key(Engine.Key.Enter);
            return PilotStep.Pressed;
        }
        var dir = focus.DirectionTowards(target);
        if (dir == NavDirection.None) return ++_lost > 20 ? PilotStep.Unreachable : PilotStep.Moving;
        _lost = 0;
        Key(dir switch { NavDirection.Up => Engine.Key.Up, NavDirection.Down => Engine.Key.Down, NavDirection.Left => Engine.Key.Left, _ => Engine.Key.Right });
        return PilotStep.Moving;
    }

    /// <summary>Presses the active control of that name (see <see cref="Press(GameObject?)"/>).</summary>
    public PilotStep Press(string name) => Press(Find(name));

    /// <summary>Presses a key that is not the focus's (D to walk).</summary>
    public bool Tap(Key k)
    {
        if ((_wait -= Time.unscaledDeltaTime) > 0) return false;
        _wait = pace;
        Key(k);
        return true;
    }

    /// <summary>The active object of that name that carries a button, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var b in World.Current.FindObjectsOfType<Button>())
            if (b.gameObject.name == name) return b.gameObject;
        return null;
    }

    private void Key(Key k)
    {
        keys++;
        World.Current.QueueKeyPress(k);
    }
}
