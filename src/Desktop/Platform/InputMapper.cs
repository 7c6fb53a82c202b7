using System.Numerics;
using Kavrelune.Engine;
using Raylib_cs;

namespace Kavrelune.Desktop.Platform;

/// <summary>Reads Raylib's keyboard, pointer, wheel and touches into the world's input, in canvas pixels.</summary>
public sealed class InputMapper
{
    private static readonly (Key key, KeyboardKey[] raylib)[] Keys =
    {
        (Key.A, new[] { KeyboardKey.A }), (Key.D, new[] { KeyboardKey.D }),
        (Key.W, new[] { KeyboardKey.W }), (Key.S, new[] { KeyboardKey.S }),
        (Key.Space, new[] { KeyboardKey.Space }), (Key.Escape, new[] { KeyboardKey.Escape }),
        (Key.Enter, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }), (Key.Tab, new[] { KeyboardKey.Tab }),
        (Key.Left, new[] { KeyboardKey.Left }), (Key.Right, new[] { KeyboardKey.Right }),
        (Key.Up, new[] { KeyboardKey.Up }), (Key.Down, new[] { KeyboardKey.Down }),
        (Key.R, new[] { KeyboardKey.R }), (Key.B, new[] { KeyboardKey.B }), (Key.N, new[] { KeyboardKey.N }),
        (Key.T, new[] { KeyboardKey.T }), (Key.Q, new[] { KeyboardKey.Q }), (Key.F, new[] { KeyboardKey.F }),
        (Key.Digit1, new[] { KeyboardKey.One, KeyboardKey.Kp1 }), (Key.Digit2, new[] { KeyboardKey.Two, KeyboardKey.Kp2 }),
        (Key.Digit3, new[] { KeyboardKey.Three, KeyboardKey.Kp3 }), (Key.Digit4, new[] { KeyboardKey.Four, KeyboardKey.Kp4 }),
        (Key.Digit5, new[] { KeyboardKey.Five, KeyboardKey.Kp5 }), (Key.Digit6, new[] { KeyboardKey.Six, KeyboardKey.Kp6 }),
        (Key.Digit7, new[] { KeyboardKey.Seven, KeyboardKey.Kp7 }), (Key.Digit8, new[] { KeyboardKey.Eight, KeyboardKey.Kp8 }),
        (Key.Digit9, new[] { KeyboardKey.Nine, KeyboardKey.Kp9 }),
        (Key.Backspace, new[] { KeyboardKey.Backspace }),
    };

    private static readonly (PadButton button, GamepadButton raylib)[] PadButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
    };

    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly HashSet<KeyboardKey> _pressed = new();
    private X11Clicks? _clicks;
    private int _unheardPresses;
    private bool _heard;

    /// <summary>
    /// Takes the primary button's presses and releases from the platform's own events, which keep a
    /// click that starts and ends between two frames. The listener in use before is closed.
    /// </summary>
    public void UseClicks(X11Clicks? clicks)
    {
        if (_clicks != clicks) _clicks?.Dispose();
        _clicks = clicks;
    }

    /// <summary>
    /// Collects this frame's key presses. Raylib's queue also holds a key pressed and released between two
    /// frames (a quick tap), which a comparison of key states alone would miss.
    /// </summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        for (int k = Raylib.GetKeyPressed(), n = 0; k != 0 && n < 64; k = Raylib.GetKeyPressed(), n++) _pressed.Add((KeyboardKey)k);
    }

    private bool Pressed(KeyboardKey k) => _pressed.Contains(k) || Raylib.IsKeyPressed(k);

    /// <summary>True when Alt+Enter or F11 was pressed this frame (the Enter of Alt+Enter is not passed on).</summary>
    public bool FullscreenToggle(out bool swallowEnter)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter);
        swallowEnter = alt;
        return (alt && enter) || Pressed(KeyboardKey.F11);
    }

    public void Read(InputState input, in Letterbox box, bool swallowEnter)
    {
        foreach (var (key, codes) in Keys)
        {
            bool down = false, pressed = false;
            foreach (var c in codes)
            {
                down |= Raylib.IsKeyDown(c);
                pressed |= Pressed(c);
            }
            if (key == Key.Enter && swallowEnter) down = pressed = false;
            if (down) input.held.Add(key); else input.held.Remove(key);
            if (pressed) input.pressed.Add(key);
        }

        input.pointerPosition = box.ToCanvas(Raylib.GetMousePosition());
        ReadButton(input);
        input.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.scroll += Raylib.GetMouseWheelMove();

        ReadTouches(input, box);
        ReadPad(input);
        // Text goes on a queue of its own, so a letter typed between two frames is kept.
        for (int c = Raylib.GetCharPressed(), n = 0; c != 0 && n < 64; c = Raylib.GetCharPressed(), n++)
            if (c is >= 0x20 and <= 0xFFFF and not 0x7F) input.typed.Add((char)c);
    }

    /// <summary>True when Ctrl+V (Cmd+V on a Mac) was pressed this frame.</summary>
    public bool PastePressed() =>
        Pressed(KeyboardKey.V) && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || (OperatingSystem.IsMacOS() && (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper))));

    /// <summary>Pasted text arrives as typed characters: printable ones only, and no more than a text field could want.</summary>
    public static void AddPasted(InputState input, string? text)
    {
        if (text == null) return;
        int n = 0;
        foreach (char c in text)
        {
            if (n++ >= 64) break;
            if (c is >= (char)0x20 and not (char)0x7F) input.typed.Add(c);
        }
    }

    private static void ReadPad(InputState input)
    {
        input.padConnected = Raylib.IsGamepadAvailable(0);
        if (!input.padConnected)
        {
            input.padHeld.Clear();
            input.leftStick = Vector2.Zero;
            return;
        }
        foreach (var (button, code) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(0, code)) input.padHeld.Add(button); else input.padHeld.Remove(button);
            if (Raylib.IsGamepadButtonPressed(0, code)) input.padPressed.Add(button);
        }
        input.leftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    private void ReadButton(InputState input)
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (_clicks != null)
        {
            var (p, r) = _clicks.Poll();
            _heard |= p || r;
            // A server that sends no raw events at all would cost every click: after a few presses the
            // window library saw alone, its own view is used again.
            if (!_heard && pressed && ++_unheardPresses >= 3)
            {
                Log.Warning("The pointer's raw button events do not arrive; quick clicks may be missed");
                _clicks.Dispose();
                _clicks = null;
            }
            else (pressed, released) = (p, r);
        }
        input.pointerPressed |= pressed;
        input.pointerReleased |= released;
    }

    private void ReadTouches(InputState input, in Letterbox box)
    {
        // On desktop platforms Raylib reports the held mouse as touch 0; only real touches are passed on.
        int count = input.pointerHeld ? 0 : Raylib.GetTouchPointCount();
        var seen = new HashSet<int>();
        input.touches.Clear();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var pos = box.ToCanvas(Raylib.GetTouchPosition(i));
            seen.Add(id);
            var phase = !_touches.TryGetValue(id, out var last) ? TouchPhase.Began
                : Vector2.DistanceSquared(last, pos) > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[id] = pos;
            input.touches.Add(new Touch(id, pos, phase));
        }
        foreach (var id in _touches.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            input.touches.Add(new Touch(id, _touches[id], TouchPhase.Ended));
            _touches.Remove(id);
        }
    }
}
