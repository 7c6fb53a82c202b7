using Kavrelune.Engine;

namespace Kavrelune.Game.Meta.View;

/// <summary>The animator controllers of the menus, the hub and the end screens: every trigger and bool their code sets.</summary>
public static class MetaFx
{
    /// <summary>A panel shown while its bool (<paramref name="boolName"/>) is true: it fades and grows in, and fades out.</summary>
    public static AnimatorController Panel(string boolName = "Open", float length = 0.18f) => new AnimatorController { entry = "Closed" }
        .State("Closed", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("Opening", length, next: "Shown", tracks: new[]
        {
            Tweens.Fade(0, 1, length),
            new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.94f), new AnimKey(length, 1f) }),
        })
        .State("Shown", 0, loop: true)
        .State("Closing", length * 0.7f, next: "Closed", tracks: Tweens.Fade(1, 0, length * 0.7f))
        .When(boolName, true, "Opening", from: "Closed").When(boolName, true, "Opening", from: "Closing")
        .When(boolName, false, "Closing", from: "Opening").When(boolName, false, "Closing", from: "Shown");

    /// <summary>A button group that rises into place while "Open" and sinks away when it closes.</summary>
    public static AnimatorController ButtonGroup(float rise = 24f, float length = 0.22f) => new AnimatorController { entry = "Closed" }
        .State("Closed", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("Opening", length, next: "Shown", tracks: new[]
        {
            Tweens.Fade(0, 1, length),
            Tweens.Slide(AnimProp.OffsetY, rise, 0, length, Ease.OutBack),
        })
        .State("Shown", 0, loop: true)
        .State("Closing", length * 0.6f, next: "Closed", tracks: new[]
        {
            Tweens.Fade(1, 0, length * 0.6f),
            Tweens.Slide(AnimProp.OffsetY, 0, rise * 0.5f, length * 0.6f),
        })
        .When("Open", true, "Opening", from: "Closed").When("Open", true, "Opening", from: "Closing")
        .When("Open", false, "Closing", from: "Opening").When("Open", false, "Closing", from: "Shown");

    /// <summary>A glow that breathes while its group is open.</summary>
    public static AnimatorController Glow(float period = 1.6f) => new AnimatorController { entry = "Glow" }
        .State("Glow", period, loop: true, tracks: new AnimTrack(AnimProp.Alpha,
            new[] { new AnimKey(0, 0.45f), new AnimKey(period / 2, 1f), new AnimKey(period, 0.45f) }, Ease.InOutQuad));

    /// <summary>The hop between two standing places: "jump" lifts the figure in an arc.</summary>
    public static AnimatorController Hop(float height = 34f, float length = 0.3f) => AnimatorController.WithIdle()
        .State("Jump", length, next: "Idle", tracks: new AnimTrack(AnimProp.OffsetY,
            new[] { new AnimKey(0, 0), new AnimKey(length * 0.45f, -height), new AnimKey(length, 0) }, Ease.InOutQuad))
        .On("jump", "Jump");

    /// <summary>The figure's squash and stretch on "jump", and a gentle breathing while it stands.</summary>
    public static AnimatorController Squash(float length = 0.3f)
    {
        var breathe = new AnimTrack(AnimProp.ScaleY, new[] { new AnimKey(0, 1), new AnimKey(1.1f, 1.03f), new AnimKey(2.2f, 1) }, Ease.InOutQuad);
        return new AnimatorController { entry = "Idle" }
            .State("Idle", 2.2f, loop: true, tracks: breathe)
            .State("Jump", length, next: "Idle", tracks: new AnimTrack(AnimProp.ScaleY,
                new[] { new AnimKey(0, 0.85f), new AnimKey(length * 0.3f, 1.12f), new AnimKey(length * 0.85f, 0.82f), new AnimKey(length, 1f) }))
            .On("jump", "Jump");
    }

    /// <summary>Holds the bool "facingRight" as a state (the view flips the picture by it).</summary>
    public static AnimatorController Facing() => new AnimatorController { entry = "Right" }
        .State("Right", 0, loop: true).State("Left", 0, loop: true)
        .When("facingRight", false, "Left", from: "Right").When("facingRight", true, "Right", from: "Left");

    /// <summary>The atlas's detail card: "Grow" pops it when another item is shown.</summary>
    public static AnimatorController Grow() => AnimatorController.WithIdle()
        .State("Grow", 0.25f, next: "Idle", tracks: new AnimTrack(AnimProp.Scale,
            new[] { new AnimKey(0, 0.8f), new AnimKey(0.12f, 1.08f), new AnimKey(0.25f, 1f) }))
        .On("Grow", "Grow");
}
