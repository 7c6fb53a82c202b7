using System.Numerics;

namespace Kavrelune.Engine;

public enum Key { A, D, W, S, Space, Escape, Enter, Left, Right, Up, Down, Tab }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>One frame's input, filled by the back end before the frame runs. Positions are canvas pixels.</summary>
public sealed class InputState
{
    public readonly HashSet<Key> held = new();
    public readonly HashSet<Key> pressed = new();
    public bool pointerHeld;
    public bool pointerPressed;
    public bool pointerReleased;
    public Vector2 pointerPosition = new(-1, -1);
    public float scroll;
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
    public static bool GetKeyDown(Key k) => S.pressed.Contains(k);
    public static bool GetKey(Key k) => S.held.Contains(k);
    /// <summary>Button 0 is the primary pointer button.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerPressed;
    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerReleased;
    public static Vector2 mousePosition => S.pointerPosition;
    public static float scrollDelta => S.scroll;
    public static int touchCount => S.touches.Count;
    public static Touch GetTouch(int i) => S.touches[i];
    public static IReadOnlyList<Touch> touches => S.touches;
}
