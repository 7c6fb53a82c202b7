/*
 * Packs replay frames into a binary stream and unpacks them, each frame as a difference from the
 * one before. Write compares the frame with prev, writes the resulting flags, then the flagged
 * fields in a fixed order; Read takes the flags and walks the same order, filling the rest from
 * prev or with empty values. Nothing in the stream names or separates the fields, so both methods
 * must change together. Frames must be read in the order written, and the first needs the same
 * starting prev on both sides.
 */
using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Replay;

/// <summary>
/// Frames as bytes: a set of flags saying what differs from the frame before, then only those fields.
/// A frame in which nothing changes is one byte; the stream is compressed as a whole on top of that.
/// </summary>
public static class FrameCodec
{
    /// <summary>
    /// The bit values are part of the stored format. Flags go out seven bits to a byte, so a frame
    /// using only Dt to Touches needs one flag byte, and any flag from Pad up makes it two.
    /// </summary>
    [Flags]
    private enum Has
    {
        Dt = 1 << 0,
        Held = 1 << 1,
        Pressed = 1 << 2,
        Buttons = 1 << 3,
        Pointer = 1 << 4,
        Scroll = 1 << 5,
        Touches = 1 << 6,
        Pad = 1 << 7,
        PadPressed = 1 << 8,
        Stick = 1 << 9,
        Typed = 1 << 10,
        Hash = 1 << 11,
        Checkpoint = 1 << 12,
        Restart = 1 << 13,
        /// <summary>
        /// The mask of known bits, 16383 for flags 0 to 13; a new flag must widen it, or Read
        /// rejects the frames that carry it.
        /// </summary>
        All = (1 << 14) - 1,
    }

    /// <summary>
    /// Packs the three pointer states into 0 to 7; held and pressed together give 1 + 2 = 3.
    /// </summary>
    private static int Buttons(ReplayFrame f) => (f.pointerHeld ? 1 : 0) | (f.pointerPressed ? 2 : 0) | (f.pointerReleased ? 4 : 0);

    // Bit patterns compared, not values: a NaN step or -0 must come back as it was.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    /// <summary>
    /// Two kinds of field are told apart here. Step, held keys, buttons, pointer, pad, stick and
    /// hash are compared with prev; presses, scroll, touches, typed text, checkpoint and restart
    /// belong to one frame and are written whenever they are not empty.
    /// </summary>
    public static void Write(BinaryWriter w, ReplayFrame f, ReplayFrame prev)
    {
        Has has = 0;
        if (!Same(f.dt, prev.dt)) has |= Has.Dt;
        // The comparison minds order: the same keys listed in another order count as a change and
        // are written again.
        if (!f.held.SequenceEqual(prev.held)) has |= Has.Held;
        if (f.pressed.Count > 0) has |= Has.Pressed;
        if (Buttons(f) != Buttons(prev)) has |= Has.Buttons;
        if (!Same(f.pointer, prev.pointer)) has |= Has.Pointer;
        if (!Same(f.scroll, 0f)) has |= Has.Scroll;
        if (f.touches.Count > 0) has |= Has.Touches;
        // Connection and held buttons share one flag, so a change in either writes both.
        if (f.padConnected != prev.padConnected || !f.padHeld.SequenceEqual(prev.padHeld)) has |= Has.Pad;
        if (f.padPressed.Count > 0) has |= Has.PadPressed;
        if (!Same(f.leftStick, prev.leftStick)) has |= Has.Stick;
        if (f.typed.Length > 0) has |= Has.Typed;
        if (f.hash != prev.hash) has |= Has.Hash;
        if (f.checkpoint != null) has |= Has.Checkpoint;
        // Restart has no data after the flags; its bit is the whole value.
        if (f.restart) has |= Has.Restart;

        w.Write7BitEncodedInt((int)has);
        if (has.HasFlag(Has.Dt)) w.Write(f.dt);
        if (has.HasFlag(Has.Held)) WriteList(w, f.held, k => (int)k);
        if (has.HasFlag(Has.Pressed)) WriteList(w, f.pressed, k => (int)k);
        if (has.HasFlag(Has.Buttons)) w.Write((byte)Buttons(f));
        if (has.HasFlag(Has.Pointer)) WriteVector(w, f.pointer);
        if (has.HasFlag(Has.Scroll)) w.Write(f.scroll);
        if (has.HasFlag(Has.Touches))
        {
            w.Write7BitEncodedInt(f.touches.Count);
            foreach (var t in f.touches)
            {
                w.Write(t.fingerId);
                WriteVector(w, t.position);
                w.Write((byte)t.phase);
            }
        }
        if (has.HasFlag(Has.Pad))
        {
            w.Write(f.padConnected);
            WriteList(w, f.padHeld, b => (int)b);
        }
        if (has.HasFlag(Has.PadPressed)) WriteList(w, f.padPressed, b => (int)b);
        if (has.HasFlag(Has.Stick)) WriteVector(w, f.leftStick);
        if (has.HasFlag(Has.Typed))
        {
            // Code units, not UTF-8: a lone surrogate comes back as it was typed.
            w.Write7BitEncodedInt(f.typed.Length);
            foreach (char c in f.typed) w.Write7BitEncodedInt(c);
        }
        if (has.HasFlag(Has.Hash)) w.Write(f.hash);
        if (has.HasFlag(Has.Checkpoint)) w.Write(f.checkpoint!.Value);
    }

    /// <summary>The next frame; a frame that does not decode throws <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFrame Read(BinaryReader r, ReplayFrame prev)
    {
        try
        {
            var has = (Has)r.Read7BitEncodedInt();
            // Checked before any field is read: the length of an unknown field cannot be known, so
            // everything after it would be misread.
            if ((has & ~Has.All) != 0) throw new ReplayFormatException("a frame carries fields this version does not know");
            var f = new ReplayFrame
            {
                dt = has.HasFlag(Has.Dt) ? r.ReadSingle() : prev.dt,
                held = has.HasFlag(Has.Held) ? ReadList<Key>(r) : prev.held,
                pressed = has.HasFlag(Has.Pressed) ? ReadList<Key>(r) : new List<Key>(),
            };
            // The pressed and released bits carry over too. A press (3) followed by plain holding
            // (1) differs, so Write stores the 1 that ends the press.
            int buttons = has.HasFlag(Has.Buttons) ? r.ReadByte() : Buttons(prev);
            if (buttons > 7) throw new ReplayFormatException("a frame's pointer buttons are out of range");
            f.pointerHeld = (buttons & 1) != 0;
            f.pointerPressed = (buttons & 2) != 0;
            f.pointerReleased = (buttons & 4) != 0;
            f.pointer = has.HasFlag(Has.Pointer) ? ReadVector(r) : prev.pointer;
            f.scroll = has.HasFlag(Has.Scroll) ? r.ReadSingle() : 0f;
            if (has.HasFlag(Has.Touches))
            {
                int n = Count(r);
                for (int i = 0; i < n; i++)
                {
                    int id = r.ReadInt32();
                    var p = ReadVector(r);
                    byte phase = r.ReadByte();
                    // IsDefined needs a value of the enum's underlying type, hence the cast from
                    // byte to int.
                    if (!Enum.IsDefined(typeof(TouchPhase), (int)phase)) throw new ReplayFormatException("a touch has an unknown phase");
                    f.touches.Add(new Touch(id, p, (TouchPhase)phase));
                }
            }
            if (has.HasFlag(Has.Pad))
            {
                f.padConnected = r.ReadBoolean();
                f.padHeld = ReadList<PadButton>(r);
            }
            else
            {
                f.padConnected = prev.padConnected;
                f.padHeld = prev.padHeld;
            }
            // Without the flag the list stays as the new frame made it; presses are not taken from
            // prev.
            if (has.HasFlag(Has.PadPressed)) f.padPressed = ReadList<PadButton>(r);
            f.leftStick = has.HasFlag(Has.Stick) ? ReadVector(r) : prev.leftStick;
            if (has.HasFlag(Has.Typed))
            {
                var typed = new char[Count(r)];
                for (int i = 0; i < typed.Length; i++)
                {
                    int c = r.Read7BitEncodedInt();
                    // Five encoded bytes can hold any int, negative ones included, so the range is
                    // checked before the cast could cut the value down to 16 bits.
                    if (c is < 0 or > char.MaxValue) throw new ReplayFormatException("a frame types a character out of range");
                    typed[i] = (char)c;
                }
                f.typed = new string(typed);
            }
            f.hash = has.HasFlag(Has.Hash) ? r.ReadUInt32() : prev.hash;
            if (has.HasFlag(Has.Checkpoint)) f.checkpoint = r.ReadUInt64();
            f.restart = has.HasFlag(Has.Restart);
            return f;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException or InvalidDataException)
        {
            throw new ReplayFormatException("its frames are cut short or damaged");
        }
    }

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static void WriteList<T>(BinaryWriter w, List<T> items, Func<T, int> code)
    {
        w.Write7BitEncodedInt(items.Count);
        foreach (var i in items) w.Write7BitEncodedInt(code(i));
    }

    // No input has more than a few hundred entries a frame; a larger count is a damaged file, not a reason to allocate.
    private const int MaxCount = 4096;

    /// <summary>
    /// Runs before the list or array is allocated, so a damaged count costs no memory; 4096 passes,
    /// 4097 throws.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > MaxCount) throw new ReplayFormatException("a frame holds an impossible count");
        return n;
    }

    private static List<T> ReadList<T>(BinaryReader r) where T : struct, Enum
    {
        int n = Count(r);
        var list = new List<T>(n);
        for (int i = 0; i < n; i++)
        {
            int v = r.Read7BitEncodedInt();
            if (!Enum.IsDefined(typeof(T), v)) throw new ReplayFormatException($"a frame names an unknown {typeof(T).Name} ({v})");
            // Unboxing an int straight to T works only for enums whose underlying type is int.
            list.Add((T)(object)v);
        }
        return list;
    }
}
