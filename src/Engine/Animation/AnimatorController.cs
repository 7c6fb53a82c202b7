namespace Kavrelune.Engine;

/// <summary>What a track animates on its object, relative to the pose the object had when the animator woke.</summary>
public enum AnimProp { Scale, ScaleX, ScaleY, OffsetX, OffsetY, Rotation, Alpha, Frame }

public readonly record struct AnimKey(float time, float value);

/// <summary>Keyframes of one property; values between keys are eased.</summary>
public sealed record AnimTrack(AnimProp prop, AnimKey[] keys, Ease ease = Ease.OutQuad, string? childPath = null)
{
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
}

/// <summary>A named state; a state that does not loop moves to <see cref="next"/> when it ends, if set.</summary>
public sealed class AnimState
{
    public required string name;
    public float length;
    public bool loop;
    public string? next;
    public List<AnimTrack> tracks = new();
}

/// <summary>Goes from <see cref="from"/> (null: any state) to <see cref="to"/> when the trigger is set and the bool matches.</summary>
public sealed record AnimTransition(string? from, string to, string? trigger = null, string? boolName = null, bool boolValue = true);

/// <summary>A small state machine of states and transitions, shared by the animators that use it.</summary>
public sealed class AnimatorController
{
    public required string entry;
    public readonly Dictionary<string, AnimState> states = new(StringComparer.Ordinal);
    public readonly List<AnimTransition> transitions = new();

    public AnimatorController State(string name, float length, bool loop = false, string? next = null, params AnimTrack[] tracks)
    {
        states[name] = new AnimState { name = name, length = length, loop = loop, next = next, tracks = tracks.ToList() };
        return this;
    }

    public AnimatorController On(string trigger, string to, string? from = null)
    {
        transitions.Add(new AnimTransition(from, to, trigger));
        return this;
    }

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
    public static AnimTrack Pop(float peak = 1.2f, float duration = 0.2f) =>
        new(AnimProp.Scale, new[] { new AnimKey(0, 1), new AnimKey(duration * 0.4f, peak), new AnimKey(duration, 1) });

    public static AnimTrack Shake(float pixels = 6, float duration = 0.25f)
    {
        int n = 6;
        var keys = new AnimKey[n + 1];
        for (int i = 0; i <= n; i++) keys[i] = new AnimKey(duration * i / n, i == n ? 0 : (i % 2 == 0 ? 1 : -1) * pixels * (1 - i / (float)n));
        return new AnimTrack(AnimProp.OffsetX, keys, Ease.Linear);
    }

    public static AnimTrack Fade(float from, float to, float duration) =>
        new(AnimProp.Alpha, new[] { new AnimKey(0, from), new AnimKey(duration, to) });

    public static AnimTrack Slide(AnimProp axis, float from, float to, float duration, Ease ease = Ease.OutQuad) =>
        new(axis, new[] { new AnimKey(0, from), new AnimKey(duration, to) }, ease);

    public static AnimTrack Blink(float duration, int times)
    {
        var keys = new List<AnimKey>();
        for (int i = 0; i < times; i++)
        {
            keys.Add(new AnimKey(duration * i / times, 1));
            keys.Add(new AnimKey(duration * (i + 0.5f) / times, 0.25f));
        }
        keys.Add(new AnimKey(duration, 1));
        return new AnimTrack(AnimProp.Alpha, keys.ToArray(), Ease.Linear);
    }

    public static AnimTrack Frames(float fps, int count)
    {
        var keys = new AnimKey[count + 1];
        for (int i = 0; i <= count; i++) keys[i] = new AnimKey(i / fps, Math.Min(i, count - 1));
        return new AnimTrack(AnimProp.Frame, keys, Ease.Step);
    }
}
