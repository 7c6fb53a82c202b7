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
    /// <summary>The R key.</summary>
    R,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The 1 key (top row or keypad).</summary>
    Digit1,
    /// <summary>The 2 key.</summary>
    Digit2,
    /// <summary>The 3 key.</summary>
    Digit3,
    /// <summary>The 4 key.</summary>
    Digit4,
    /// <summary>The 5 key.</summary>
    Digit5,
    /// <summary>The 6 key.</summary>
    Digit6,
    /// <summary>The 7 key.</summary>
    Digit7,
    /// <summary>The 8 key.</summary>
    Digit8,
    /// <summary>The 9 key.</summary>
    Digit9,
    /// <summary>The Backspace key.</summary>
    Backspace,
}

/// <summary>The gamepad buttons the game reads, by position (south is A on one layout, cross on another).</summary>
public enum PadButton
{
    /// <summary>The lower face button (activate).</summary>
    South,
    /// <summary>The right face button (back).</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The upper face button.</summary>
    North,
    /// <summary>The D-pad's up.</summary>
    DpadUp,
    /// <summary>The D-pad's down.</summary>
    DpadDown,
    /// <summary>The D-pad's left.</summary>
    DpadLeft,
    /// <summary>The D-pad's right.</summary>
    DpadRight,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The left trigger, as a button.</summary>
    LeftTrigger,
    /// <summary>The right trigger, as a button.</summary>
    RightTrigger,
    /// <summary>The middle right button (start, options).</summary>
    Start,
    /// <summary>The middle left button (select, view).</summary>
    Select,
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
    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool padConnected;
    /// <summary>Gamepad buttons held this frame.</summary>
    public readonly HashSet<PadButton> padHeld = new();
    /// <summary>Gamepad buttons pressed down this frame.</summary>
    public readonly HashSet<PadButton> padPressed = new();
    /// <summary>The gamepad's left stick, each axis from -1 to 1, y down.</summary>
    public Vector2 leftStick;
    /// <summary>The characters typed this frame, in order (for text fields).</summary>
    public readonly List<char> typed = new();

    /// <summary>Clears the one-frame events, keeping what is held.</summary>
    public void EndFrame()
    {
        pressed.Clear();
        padPressed.Clear();
        typed.Clear();
        pointerPressed = pointerReleased = false;
        scroll = 0;
        touches.RemoveAll(t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
    }
}

/// <summary>The current frame's input.</summary>
public static class Input
{
    private static InputState S => World.Current.input;

    // Components ask for their keys every frame, and most frames press and hold nothing: an empty set is not searched.
    private static bool Has<T>(HashSet<T> set, T item) => set.Count > 0 && set.Contains(item);
    /// <summary>Whether <paramref name="k"/> went down this frame.</summary>
    public static bool GetKeyDown(Key k) => Has(S.pressed, k);
    /// <summary>Whether <paramref name="k"/> is held.</summary>
    public static bool GetKey(Key k) => Has(S.held, k);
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
    /// <summary>Whether a gamepad is plugged in.</summary>
    public static bool padConnected => S.padConnected;
    /// <summary>The characters typed this frame, in order.</summary>
    public static IReadOnlyList<char> typed => S.typed;
    /// <summary>Whether gamepad button <paramref name="b"/> went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton b) => Has(S.padPressed, b);
    /// <summary>Whether gamepad button <paramref name="b"/> is held.</summary>
    public static bool GetPadButton(PadButton b) => Has(S.padHeld, b);
    /// <summary>The gamepad's left stick, each axis from -1 to 1, y down.</summary>
    public static Vector2 leftStick => S.leftStick;
}
