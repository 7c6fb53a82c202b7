namespace Kavrelune.Engine;

/// <summary>How a track moves between two keys.</summary>
public enum Ease
{
    /// <summary>At an even pace.</summary>
    Linear,
    /// <summary>Fast at first, slowing into the key.</summary>
    OutQuad,
    /// <summary>Slow at first, speeding into the key.</summary>
    InQuad,
    /// <summary>Slow at both ends.</summary>
    InOutQuad,
    /// <summary>Overshoots the key a little and settles back.</summary>
    OutBack,
    /// <summary>Holds the earlier key's value until the later key.</summary>
    Step,
}

/// <summary>The easing curves.</summary>
public static class Easing
{
    /// <summary>Where an eased move stands at <paramref name="t"/>, from 0 (start) to 1 (end).</summary>
    public static float Apply(Ease e, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return e switch
        {
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
            Ease.Step => t < 1 ? 0 : 1,
            _ => t,
        };
    }
}
