using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.UI;

/// <summary>Which device the player used last: the gamepad, or the keyboard, pointer and fingers.</summary>
public sealed class LastInput
{
    // A stick resting slightly off centre is no input; a pointer that shivers by a pixel neither.
    private const float StickDeadZone = 0.5f, PointerMoved = 3;
    private Vector2? _pointer;

    /// <summary>Whether the last input came from a gamepad that is still plugged in.</summary>
    public bool pad { get; private set; }

    /// <summary>Looks at one frame's input.</summary>
    public void Observe(InputState s)
    {
        bool moved = _pointer is { } p && s.pointerPosition.X >= 0 && Vector2.Distance(p, s.pointerPosition) > PointerMoved;
        _pointer = s.pointerPosition;
        if (!s.padConnected) pad = false;
        else if (s.padPressed.Count > 0 || s.leftStick.Length() > StickDeadZone) pad = true;
        else if (s.pressed.Count > 0 || s.pointerPressed || s.touches.Count > 0 || s.scroll != 0 || moved) pad = false;
    }
}
