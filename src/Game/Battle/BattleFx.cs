using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>The battle's animator controllers: every trigger and bool name the battle code fires.</summary>
public static class BattleFx
{
    /// <summary>Bars: "Shake" when hit, "Grow" when healed.</summary>
    public static AnimatorController Bars() => AnimatorController.WithIdle()
        .State("Shake", 0.28f, next: "Idle", tracks: Tweens.Shake(6, 0.28f))
        .State("Grow", 0.25f, next: "Idle", tracks: Tweens.Pop(1.08f, 0.25f))
        .On("Shake", "Shake").On("Grow", "Grow");

    /// <summary>A figure: "Attack" lunges towards the other side, "TakeDamage" flashes and shakes, "Death" falls and fades.</summary>
    public static AnimatorController Figure(float lungeDir)
    {
        var bob = new AnimTrack(AnimProp.OffsetY, new[] { new AnimKey(0, 0), new AnimKey(0.9f, -4), new AnimKey(1.8f, 0) }, Ease.InOutQuad);
        return new AnimatorController { entry = "Idle" }
            .State("Idle", 1.8f, loop: true, tracks: bob)
            .State("Attack", 0.35f, next: "Idle", tracks: new AnimTrack(AnimProp.OffsetX, new[] { new AnimKey(0, 0), new AnimKey(0.12f, 36 * lungeDir), new AnimKey(0.35f, 0) }))
            .State("TakeDamage", 0.3f, next: "Idle", tracks: new[] { Tweens.Shake(7, 0.3f), Tweens.Blink(0.3f, 2) })
            .State("Death", 0.7f, loop: false, tracks: new[]
            {
                new AnimTrack(AnimProp.Rotation, new[] { new AnimKey(0, 0), new AnimKey(0.5f, 80 * lungeDir * -1) }),
                new AnimTrack(AnimProp.OffsetY, new[] { new AnimKey(0, 0), new AnimKey(0.5f, 40) }),
                new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 1), new AnimKey(0.3f, 1), new AnimKey(0.7f, 0.25f) }),
            })
            .On("Attack", "Attack", from: "Idle").On("TakeDamage", "TakeDamage", from: "Idle").On("TakeDamage", "TakeDamage", from: "Attack")
            .On("Death", "Death");
    }

    /// <summary>An effect overlay: hidden until "trigger", then a short flash.</summary>
    public static AnimatorController Overlay(float length = 0.5f) => new AnimatorController { entry = "Hidden" }
        .State("Hidden", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("Show", length, next: "Hidden", tracks: new[]
        {
            new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0), new AnimKey(length * 0.2f, 1), new AnimKey(length, 0) }) { motion = MotionKind.Flash },
            new AnimTrack(AnimProp.ScaleY, new[] { new AnimKey(0, 0.8f), new AnimKey(length * 0.3f, 1.1f), new AnimKey(length, 1f) }) { motion = MotionKind.Flash },
        })
        .On("trigger", "Show");

    /// <summary>A floating number: "Trigger" pops it, floats it up and fades it over about 0.8 s.</summary>
    public static AnimatorController FloatingNumber(string trigger = "Trigger") => new AnimatorController { entry = "Hidden" }
        .State("Hidden", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("Float", 0.85f, next: "Hidden", tracks: new[]
        {
            new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 1), new AnimKey(0.5f, 1), new AnimKey(0.85f, 0) }),
            new AnimTrack(AnimProp.OffsetY, new[] { new AnimKey(0, 10), new AnimKey(0.85f, -46) }),
            new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.6f), new AnimKey(0.12f, 1.25f), new AnimKey(0.3f, 1f) }),
        })
        .On(trigger, "Float");

    /// <summary>"Pop" (and optionally other trigger names) pop the object.</summary>
    public static AnimatorController Pop(params string[] triggers)
    {
        var c = AnimatorController.WithIdle().State("Pop", 0.2f, next: "Idle", tracks: Tweens.Pop(1.18f, 0.2f));
        foreach (var t in triggers.Length == 0 ? new[] { "Pop" } : triggers) c.On(t, "Pop");
        return c;
    }

    /// <summary>A price that shakes on "NotEnough".</summary>
    public static AnimatorController Price() => AnimatorController.WithIdle()
        .State("NotEnough", 0.3f, next: "Idle", tracks: Tweens.Shake(6, 0.3f))
        .On("NotEnough", "NotEnough");

    /// <summary>A highlight frame: shown and blinking while its bool "Active" is true; "FrameBlink_Active" restarts the blink.</summary>
    public static AnimatorController Highlight() => new AnimatorController { entry = "Off" }
        .State("Off", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("FrameBlink_Active", 1.2f, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 1), new AnimKey(0.6f, 0.35f), new AnimKey(1.2f, 1) }, Ease.InOutQuad))
        .When("Active", true, "FrameBlink_Active", from: "Off")
        .When("Active", false, "Off", from: "FrameBlink_Active");

    /// <summary>A group of controls dimmed while its bool "Active" is false.</summary>
    public static AnimatorController ControlGroup() => new AnimatorController { entry = "Inactive" }
        .State("Inactive", 0.15f, loop: false, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 1), new AnimKey(0.15f, 0.55f) }))
        .State("Active", 0.15f, loop: false, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0.55f), new AnimKey(0.15f, 1) }))
        .When("Active", true, "Active", from: "Inactive")
        .When("Active", false, "Inactive", from: "Active");

    /// <summary>The wheel: "Pop" on a bet change, slides out while "Out" (the slot machine takes its place).</summary>
    public static AnimatorController Wheel() => AnimatorController.WithIdle()
        .State("Pop", 0.2f, next: "Idle", tracks: Tweens.Pop(1.04f, 0.2f))
        .State("Out", 0.35f, loop: false, tracks: new[] { Tweens.Slide(AnimProp.OffsetY, 0, 720, 0.35f, Ease.InQuad) })
        .State("In", 0.35f, next: "Idle", tracks: new[] { Tweens.Slide(AnimProp.OffsetY, 720, 0, 0.35f) })
        .On("Pop", "Pop", from: "Idle")
        .When("Out", true, "Out", from: "Idle").When("Out", true, "Out", from: "Pop")
        .When("Out", false, "In", from: "Out");
}
