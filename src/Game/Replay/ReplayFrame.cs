using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Replay;

/// <summary>
/// One frame of a recorded session: the time step and every field of the input the world saw, then what
/// the session made of it (the state's fingerprint after the frame, a full one at each second of game time)
/// and whether the session started again from the main menu after it.
/// </summary>
public sealed class ReplayFrame
{
    public float dt = HeadlessHost.FrameTime;
    // Key sets in the order the frame's sets held them.
    public List<Key> held = new();
    public List<Key> pressed = new();
    public bool pointerHeld, pointerPressed, pointerReleased;
    public Vector2 pointer = new(-1, -1);
    public float scroll;
    public List<Touch> touches = new();
    public bool padConnected;
    public List<PadButton> padHeld = new();
    public List<PadButton> padPressed = new();
    public Vector2 leftStick;
    public string typed = "";
    /// <summary>The low half of the state's fingerprint after the frame.</summary>
    public uint hash;
    /// <summary>The whole fingerprint, on the frames that end a second of game time.</summary>
    public ulong? checkpoint;
    /// <summary>The game asked to quit in this frame and the session carried on from the main menu.</summary>
    public bool restart;

    /// <summary>The frame's input as the world holds it before the frame runs.</summary>
    public static ReplayFrame Capture(InputState input, float dt) => new()
    {
        dt = dt,
        held = input.held.ToList(),
        pressed = input.pressed.ToList(),
        pointerHeld = input.pointerHeld,
        pointerPressed = input.pointerPressed,
        pointerReleased = input.pointerReleased,
        pointer = input.pointerPosition,
        scroll = input.scroll,
        touches = input.touches.ToList(),
        padConnected = input.padConnected,
        padHeld = input.padHeld.ToList(),
        padPressed = input.padPressed.ToList(),
        leftStick = input.leftStick,
        typed = new string(input.typed.ToArray()),
    };

    /// <summary>Puts this frame's input in place of whatever the world was about to see.</summary>
    public void ApplyTo(InputState input)
    {
        input.held.Clear();
        foreach (var k in held) input.held.Add(k);
        input.pressed.Clear();
        foreach (var k in pressed) input.pressed.Add(k);
        input.pointerHeld = pointerHeld;
        input.pointerPressed = pointerPressed;
        input.pointerReleased = pointerReleased;
        input.pointerPosition = pointer;
        input.scroll = scroll;
        input.touches.Clear();
        input.touches.AddRange(touches);
        input.padConnected = padConnected;
        input.padHeld.Clear();
        foreach (var b in padHeld) input.padHeld.Add(b);
        input.padPressed.Clear();
        foreach (var b in padPressed) input.padPressed.Add(b);
        input.leftStick = leftStick;
        input.typed.Clear();
        input.typed.AddRange(typed);
    }
}
