namespace Kavrelune.Game;

/// <summary>
/// What the game tells a host that keeps frame statistics, asked once a frame: the scene that knows the
/// answer sets it (the battle's wheel), so the host needs to know nothing of the scenes.
/// </summary>
public static class FrameReport
{
    /// <summary>Set by the battle's wheel while it is shown: whether the wheel or its ball turns now.</summary>
    public static Func<bool>? wheelTurningNow;

    /// <summary>Whether this frame shows the roulette wheel or its ball turning.</summary>
    public static bool wheelTurning => wheelTurningNow?.Invoke() ?? false;
}
