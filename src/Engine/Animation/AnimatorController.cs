namespace Kavrelune.Engine;

/// <summary>What a track animates on its object, relative to the pose the object had when the animator woke.</summary>
public enum AnimProp
{
    /// <summary>Both axes of the scale, as a factor of the rest pose.</summary>
    Scale,
    /// <summary>The horizontal scale factor.</summary>
    ScaleX,
    /// <summary>The vertical scale factor.</summary>
    ScaleY,
    /// <summary>Canvas pixels to the right of the rest position.</summary>
    OffsetX,
    /// <summary>Canvas pixels below the rest position.</summary>
    OffsetY,
    /// <summary>Degrees added to the rest rotation, clockwise.</summary>
    Rotation,
    /// <summary>The opacity of the object and what it holds, 0 to 1.</summary>
    Alpha,
    /// <summary>The sprite frame shown; held, not eased, between keys.</summary>
    Frame,
}

/// <summary>What kind of movement a track is, for players who ask for less motion (<see cref="World.reducedMotion"/>).</summary>
public enum MotionKind
{
    /// <summary>Plays as authored either way.</summary>
    Plain,
    /// <summary>A shake: stays at rest with motion reduced.</summary>
    Shake,
    /// <summary>A flicker on and off: stays at its last value with motion reduced.</summary>
    Flicker,
    /// <summary>A flash: plays in half the time with motion reduced.</summary>
    Flash,
}

/// <summary>One keyframe: a value at a time from the start of the state.</summary>
/// <param name="time">Seconds from the start of the state.</param>
/// <param name="value">The property's value at that time.</param>
public readonly record struct AnimKey(float time, float value);

/// <summary>Keyframes of one property; values between keys are eased.</summary>
public sealed record AnimTrack(AnimProp prop, AnimKey[] keys, Ease ease = Ease.OutQuad, string? childPath = null)
{
    /// <summary>The value at <paramref name="t"/> seconds: the first key's before it, the last key's after it, eased in between.</summary>
    public float Sample(float t)
    {
        if (keys.Length == 0) return 0;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                if (prop == AnimProp.Frame) return a.value;
                float u = (t - a.time) / Math.Max(1e-6f, b.time - a.time);
                return a.value + (b.value - a.value) * Easing.Apply(ease, u);
            }
        }
        return keys[^1].value;
    }

    /// <summary>The kind of movement, which decides how it plays with motion reduced.</summary>
    public MotionKind motion { get; init; }

    /// <summary>The value at <paramref name="t"/> with motion reduced: shakes and flickers rest, flashes end sooner.</summary>
    public float SampleReduced(float t) => motion switch
    {
        MotionKind.Shake or MotionKind.Flicker => keys.Length == 0 ? 0 : keys[^1].value,
        MotionKind.Flash => Sample(t * 2),
        _ => Sample(t),
    };
}

/// <summary>A named state; a state that does not loop moves to <see cref="next"/> when it ends, if set.</summary>
public sealed class AnimState
{
    /// <summary>The name transitions and <see cref="next"/> refer to.</summary>
    public required string name;
    /// <summary>Seconds the state plays before it ends or loops.</summary>
    public float length;
    /// <summary>Whether the state starts again when it ends.</summary>
    public bool loop;
    /// <summary>The state that follows when a state that does not loop ends; null stays on the last pose.</summary>
    public string? next;
    /// <summary>What the state animates.</summary>
    public List<AnimTrack> tracks = new();
}

/// <summary>Goes from <see cref="from"/> (null: any state) to <see cref="to"/> when the trigger is set and the bool matches.</summary>
public sealed record AnimTransition(string? from, string to, string? trigger = null, string? boolName = null, bool boolValue = true);

/// <summary>A small state machine of states and transitions, shared by the animators that use it.</summary>
public sealed class AnimatorController
{
    /// <summary>The state an animator starts in.</summary>
    public required string entry;
    /// <summary>The states by name.</summary>
    public readonly Dictionary<string, AnimState> states = new(StringComparer.Ordinal);
    /// <summary>The transitions, tried in the order they were added.</summary>
    public readonly List<AnimTransition> transitions = new();

    /// <summary>Adds (or replaces) the state <paramref name="name"/>; answers this controller, for chaining.</summary>
    public AnimatorController State(string name, float length, bool loop = false, string? next = null, params AnimTrack[] tracks)
    {
        states[name] = new AnimState { name = name, length = length, loop = loop, next = next, tracks = tracks.ToList() };
        return this;
    }

    /// <summary>Goes to <paramref name="to"/> when <paramref name="trigger"/> is set, from <paramref name="from"/> or, when null, from any state.</summary>
    public AnimatorController On(string trigger, string to, string? from = null)
    {
        transitions.Add(new AnimTransition(from, to, trigger));
        return this;
    }

    /// <summary>Goes to <paramref name="to"/> while the bool <paramref name="boolName"/> has <paramref name="value"/>, from <paramref name="from"/> or any state.</summary>
    public AnimatorController When(string boolName, bool value, string to, string? from = null)
    {
        transitions.Add(new AnimTransition(from, to, null, boolName, value));
        return this;
    }

    /// <summary>An idle state named <paramref name="entry"/> with nothing animated.</summary>
    public static AnimatorController WithIdle(string entry = "Idle")
    {
        var c = new AnimatorController { entry = entry };
        return c.State(entry, 0, loop: true);
    }
}

/// <summary>Ready-made tracks for the usual moves.</summary>
public static class Tweens
{
    /// <summary>Grows to <paramref name="peak"/> times the size and back within <paramref name="duration"/> seconds.</summary>
    public static AnimTrack Pop(float peak = 1.2f, float duration = 0.2f) =>
        new(AnimProp.Scale, new[] { new AnimKey(0, 1), new AnimKey(duration * 0.4f, peak), new AnimKey(duration, 1) });

    /// <summary>Shakes sideways by up to <paramref name="pixels"/>, dying down within <paramref name="duration"/> seconds.</summary>
    public static AnimTrack Shake(float pixels = 6, float duration = 0.25f)
    {
        int n = 6;
        var keys = new AnimKey[n + 1];
        for (int i = 0; i <= n; i++) keys[i] = new AnimKey(duration * i / n, i == n ? 0 : (i % 2 == 0 ? 1 : -1) * pixels * (1 - i / (float)n));
        return new AnimTrack(AnimProp.OffsetX, keys, Ease.Linear) { motion = MotionKind.Shake };
    }

    /// <summary>Fades the opacity from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimTrack Fade(float from, float to, float duration) =>
        new(AnimProp.Alpha, new[] { new AnimKey(0, from), new AnimKey(duration, to) });

    /// <summary>Moves along <paramref name="axis"/> (an offset) from <paramref name="from"/> to <paramref name="to"/> pixels.</summary>
    public static AnimTrack Slide(AnimProp axis, float from, float to, float duration, Ease ease = Ease.OutQuad) =>
        new(axis, new[] { new AnimKey(0, from), new AnimKey(duration, to) }, ease);

    /// <summary>Turns the object off and on <paramref name="times"/> times within <paramref name="duration"/> seconds.</summary>
    public static AnimTrack Blink(float duration, int times)
    {
        var keys = new List<AnimKey>();
        for (int i = 0; i < times; i++)
        {
            keys.Add(new AnimKey(duration * i / times, 1));
            keys.Add(new AnimKey(duration * (i + 0.5f) / times, 0.25f));
        }
        keys.Add(new AnimKey(duration, 1));
        return new AnimTrack(AnimProp.Alpha, keys.ToArray(), Ease.Linear) { motion = MotionKind.Flicker };
    }

    /// <summary>Shows frames 0 to <paramref name="count"/> − 1 at <paramref name="fps"/> frames a second.</summary>
    public static AnimTrack Frames(float fps, int count)
    {
        var keys = new AnimKey[count + 1];
        for (int i = 0; i <= count; i++) keys[i] = new AnimKey(i / fps, Math.Min(i, count - 1));
        return new AnimTrack(AnimProp.Frame, keys, Ease.Step);
    }
}
