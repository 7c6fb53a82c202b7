using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>The floor's animator controllers: the figure's hop, squash and turn, the icons' bob, the button's opening.</summary>
public static class FloorFx
{
    /// <summary>The arc of a hop from one tile to the next ("jump").</summary>
    public static AnimatorController Hop() => new AnimatorController { entry = "Ground" }
        .State("Ground", 0, loop: true)
        .State("Hop", 0.3f, next: "Ground", tracks: new AnimTrack(AnimProp.OffsetY,
            new[] { new AnimKey(0, 0), new AnimKey(0.13f, -32), new AnimKey(0.3f, 0) }, Ease.OutQuad))
        .On("jump", "Hop");

    /// <summary>Stretch on take-off, squash on landing ("jump"), and a slow breath while standing.</summary>
    public static AnimatorController Squash() => new AnimatorController { entry = "Idle" }
        .State("Idle", 1.6f, loop: true, tracks: new AnimTrack(AnimProp.ScaleY,
            new[] { new AnimKey(0, 1), new AnimKey(0.8f, 1.035f), new AnimKey(1.6f, 1) }, Ease.InOutQuad))
        .State("Squash", 0.44f, next: "Idle", tracks: new[]
        {
            new AnimTrack(AnimProp.ScaleY, new[] { new AnimKey(0, 1), new AnimKey(0.08f, 1.1f), new AnimKey(0.28f, 1), new AnimKey(0.33f, 0.8f), new AnimKey(0.44f, 1) }),
            new AnimTrack(AnimProp.ScaleX, new[] { new AnimKey(0, 1), new AnimKey(0.08f, 0.92f), new AnimKey(0.28f, 1), new AnimKey(0.33f, 1.16f), new AnimKey(0.44f, 1) }),
        })
        .On("jump", "Squash");

    /// <summary>The figure turns round quickly when "facingRight" changes.</summary>
    public static AnimatorController Facing()
    {
        var c = new AnimatorController { entry = "FaceRight" }
            .State("FaceRight", 0, loop: true, tracks: Flat(1))
            .State("FaceLeft", 0, loop: true, tracks: Flat(-1))
            .State("TurnLeft", 0.12f, next: "FaceLeft", tracks: Tweens.Slide(AnimProp.ScaleX, 1, -1, 0.12f))
            .State("TurnRight", 0.12f, next: "FaceRight", tracks: Tweens.Slide(AnimProp.ScaleX, -1, 1, 0.12f));
        foreach (var from in new[] { "FaceRight", "TurnRight" }) c.When("facingRight", false, "TurnLeft", from);
        foreach (var from in new[] { "FaceLeft", "TurnLeft" }) c.When("facingRight", true, "TurnRight", from);
        return c;
    }

    private static AnimTrack Flat(float scaleX) => new(AnimProp.ScaleX, new[] { new AnimKey(0, scaleX) });

    /// <summary>A gentle bob up and down, for the icons over the tiles.</summary>
    public static AnimatorController Bob(float pixels = 7, float period = 1.8f) => new AnimatorController { entry = "Bob" }
        .State("Bob", period, loop: true, tracks: new AnimTrack(AnimProp.OffsetY,
            new[] { new AnimKey(0, 0), new AnimKey(period / 2, -pixels), new AnimKey(period, 0) }, Ease.InOutQuad));

    /// <summary>The interaction button pops open and shrinks away with its "Open" bool.</summary>
    public static AnimatorController Opening()
    {
        var c = new AnimatorController { entry = "Closed" }
            // Faded as well as shrunk, so nothing of a closed button shows (its label included).
            .State("Closed", 0, loop: true, tracks: new[] { new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0) }), Tweens.Fade(0, 0, 0) })
            .State("Open", 0, loop: true, tracks: new[] { new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 1) }), Tweens.Fade(1, 1, 0) })
            .State("Opening", 0.2f, next: "Open", tracks: new[]
            {
                new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.2f), new AnimKey(0.12f, 1.12f), new AnimKey(0.2f, 1) }),
                Tweens.Fade(0, 1, 0.1f),
            })
            .State("Closing", 0.12f, next: "Closed", tracks: new[] { Tweens.Slide(AnimProp.Scale, 1, 0, 0.12f, Ease.InQuad), Tweens.Fade(1, 0, 0.12f) });
        foreach (var from in new[] { "Closed", "Closing" }) c.When("Open", true, "Opening", from);
        foreach (var from in new[] { "Open", "Opening" }) c.When("Open", false, "Closing", from);
        return c;
    }
}
