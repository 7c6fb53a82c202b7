using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    /// <summary>The A key (left).</summary>
    A,
    /// <summary>The D key (right).</summary>
    D,
    /// <summary>The W key (up).</summary>
    W,
    /// <summary>The S key (down).</summary>
    S,
    /// <summary>The space bar (spin).</summary>
    Space,
    /// <summary>The Escape key.</summary>
    Escape,
    /// <summary>The Enter or Return key.</summary>
    Enter,
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>The Tab key.</summary>
    Tab,
}

/// <summary>Where a touch is in its life.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,
    /// <summary>The finger moved.</summary>
    Moved,
    /// <summary>The finger rests.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame.</summary>
    Ended,
    /// <summary>The system took the touch away.</summary>
    Canceled,
}

/// <summary>One finger on a touch screen.</summary>
/// <param name="fingerId">The same number for the same finger while it stays down.</param>
/// <param name="position">Where the finger is, in canvas pixels.</param>
/// <param name="phase">Where the touch is in its life.</param>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>One frame's input, filled by the back end before the frame runs. Positions are canvas pixels.</summary>
public sealed class InputState
{
    /// <summary>Keys held down this frame.</summary>
    public readonly HashSet<Key> held = new();
    /// <summary>Keys pressed down this frame.</summary>
    public readonly HashSet<Key> pressed = new();
    /// <summary>Whether the pointer's button is held.</summary>
    public bool pointerHeld;
    /// <summary>Whether the pointer's button went down this frame.</summary>
    public bool pointerPressed;
    /// <summary>Whether the pointer's button came up this frame.</summary>
    public bool pointerReleased;
    /// <summary>The pointer in canvas pixels; (-1, -1) while it is off the canvas.</summary>
    public Vector2 pointerPosition = new(-1, -1);
    /// <summary>Wheel steps this frame, up positive.</summary>
    public float scroll;
    /// <summary>The fingers on the screen.</summary>
    public readonly List<Touch> touches = new();

    /// <summary>Clears the one-frame events, keeping what is held.</summary>
    public void EndFrame()
    {
        pressed.Clear();
        pointerPressed = pointerReleased = false;
        scroll = 0;
        touches.RemoveAll(t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
    }
}

/// <summary>The current frame's input.</summary>
public static class Input
{
    private static InputState S => World.Current.input;
    /// <summary>Whether <paramref name="k"/> went down this frame.</summary>
    public static bool GetKeyDown(Key k) => S.pressed.Contains(k);
    /// <summary>Whether <paramref name="k"/> is held.</summary>
    public static bool GetKey(Key k) => S.held.Contains(k);
    /// <summary>Button 0 is the primary pointer button.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerPressed;
    /// <summary>Whether the pointer's button is held (button 0 only).</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeld;
    /// <summary>Whether the pointer's button came up this frame (button 0 only).</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerReleased;
    /// <summary>The pointer in canvas pixels.</summary>
    public static Vector2 mousePosition => S.pointerPosition;
    /// <summary>Wheel steps this frame.</summary>
    public static float scrollDelta => S.scroll;
    /// <summary>How many fingers are on the screen.</summary>
    public static int touchCount => S.touches.Count;
    /// <summary>Finger <paramref name="i"/>.</summary>
    public static Touch GetTouch(int i) => S.touches[i];
    /// <summary>The fingers on the screen.</summary>
    public static IReadOnlyList<Touch> touches => S.touches;
}
