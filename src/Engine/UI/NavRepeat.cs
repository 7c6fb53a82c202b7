using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// Turns the arrow keys, the D-pad and the left stick into focus steps: one on the press, then, while it
/// is held, again after <see cref="firstDelay"/> and every <see cref="interval"/> (as a keyboard repeats).
/// The stick counts past <see cref="deadZone"/>, along its stronger axis.
/// </summary>
public sealed class NavRepeat
{
    /// <summary>How far the stick must lean before it counts, 0 to 1.</summary>
    public float deadZone = 0.5f;
    /// <summary>Real seconds held before the first repeat.</summary>
    public float firstDelay = 0.4f;
    /// <summary>Real seconds between repeats after that.</summary>
    public float interval = 0.12f;

    private NavDirection _held;
    private float _heldFor, _nextAt;

    /// <summary>Where the step came from.</summary>
    public enum Source
    {
        /// <summary>No step.</summary>
        None,
        /// <summary>The arrow keys.</summary>
        Keys,
        /// <summary>The D-pad or the stick.</summary>
        Pad,
    }

    /// <summary>This frame's step, whether it is a press or a repeat, and where it came from.</summary>
    public (NavDirection dir, bool repeat, Source source) Next(InputState input, float unscaledDt)
    {
        var pressed = Pressed(input, out var source);
        if (pressed != NavDirection.None)
        {
            _held = pressed;
            _heldFor = 0;
            _nextAt = firstDelay;
            return (pressed, false, source);
        }
        var held = Held(input, out source);
        if (held == NavDirection.None || held != _held)
        {
            // A stick leaning into a new direction is a press of its own.
            bool fresh = held != NavDirection.None && source == Source.Pad;
            _held = held;
            _heldFor = 0;
            _nextAt = firstDelay;
            return fresh ? (held, false, source) : (NavDirection.None, false, Source.None);
        }
        _heldFor += unscaledDt;
        if (_heldFor < _nextAt) return (NavDirection.None, false, Source.None);
        _nextAt += interval;
        return (held, true, source);
    }

    private static NavDirection Pressed(InputState i, out Source source)
    {
        // Most frames press nothing: no look-ups then.
        if (i.pressed.Count == 0 && i.padPressed.Count == 0) { source = Source.None; return NavDirection.None; }
        return FromSets(i.pressed, i.padPressed, out source);
    }

    /// <summary>The arrow key, else the pad's cross, found in one frame's sets of keys and buttons.</summary>
    private static NavDirection FromSets(HashSet<Key> keys, HashSet<PadButton> pad, out Source source)
    {
        source = Source.Keys;
        if (keys.Contains(Key.Up)) return NavDirection.Up;
        if (keys.Contains(Key.Down)) return NavDirection.Down;
        if (keys.Contains(Key.Left)) return NavDirection.Left;
        if (keys.Contains(Key.Right)) return NavDirection.Right;
        source = Source.Pad;
        if (pad.Contains(PadButton.DpadUp)) return NavDirection.Up;
        if (pad.Contains(PadButton.DpadDown)) return NavDirection.Down;
        if (pad.Contains(PadButton.DpadLeft)) return NavDirection.Left;
        if (pad.Contains(PadButton.DpadRight)) return NavDirection.Right;
        source = Source.None;
        return NavDirection.None;
    }

    private NavDirection Held(InputState i, out Source source)
    {
        // Most frames hold nothing down: only the stick is left to look at then.
        if (i.held.Count > 0 || i.padHeld.Count > 0)
        {
            var d = FromSets(i.held, i.padHeld, out source);
            if (d != NavDirection.None) return d;
        }
        source = Source.Pad;
        var s = i.padConnected ? i.leftStick : Vector2.Zero;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) >= deadZone)
            return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? (s.X < 0 ? NavDirection.Left : NavDirection.Right) : (s.Y < 0 ? NavDirection.Up : NavDirection.Down);
        source = Source.None;
        return NavDirection.None;
    }
}
