using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>The reward panels' animator controllers: every trigger, bool and state name their components use.</summary>
public static class RewardFx
{
    /// <summary>A box that pops in while its bool "Open" is true and fades away when it turns false.</summary>
    public static AnimatorController Box(float delay = 0) => new AnimatorController { entry = "Closed" }
        .State("Closed", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("Opening", 0.22f + delay, next: "Opened", tracks: new[]
        {
            new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0), new AnimKey(delay, 0), new AnimKey(delay + 0.12f, 1) }),
            new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.86f), new AnimKey(delay, 0.86f), new AnimKey(delay + 0.15f, 1.04f), new AnimKey(delay + 0.22f, 1f) }),
        })
        .State("Opened", 0, loop: true)
        .State("Closing", 0.14f, next: "Closed", tracks: new[]
        {
            new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 1), new AnimKey(0.14f, 0) }),
            new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 1), new AnimKey(0.14f, 0.92f) }),
        })
        .When("Open", true, "Opening", from: "Closed").When("Open", true, "Opening", from: "Closing")
        .When("Open", false, "Closing", from: "Opened").When("Open", false, "Closing", from: "Opening");

    /// <summary>The dimmed backdrop behind a panel: fades in and out with the bool "Open".</summary>
    public static AnimatorController Backdrop() => new AnimatorController { entry = "Closed" }
        .State("Closed", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("Opening", 0.2f, next: "Opened", tracks: Tweens.Fade(0, 1, 0.2f))
        .State("Opened", 0, loop: true)
        .State("Closing", 0.15f, next: "Closed", tracks: Tweens.Fade(1, 0, 0.15f))
        .When("Open", true, "Opening", from: "Closed").When("Open", true, "Opening", from: "Closing")
        .When("Open", false, "Closing", from: "Opened").When("Open", false, "Closing", from: "Opening");

    /// <summary>The shell game's panel: "Start" brings it in, "End" takes it away.</summary>
    public static AnimatorController ShellPanel() => new AnimatorController { entry = "Hidden" }
        .State("Hidden", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State("Start", 0.25f, next: "Shown", tracks: new[]
        {
            Tweens.Fade(0, 1, 0.15f),
            new AnimTrack(AnimProp.OffsetY, new[] { new AnimKey(0, 40), new AnimKey(0.25f, 0) }),
        })
        .State("Shown", 0, loop: true)
        .State("End", 0.18f, next: "Hidden", tracks: new[]
        {
            Tweens.Fade(1, 0, 0.18f),
            new AnimTrack(AnimProp.OffsetY, new[] { new AnimKey(0, 0), new AnimKey(0.18f, 30) }),
        })
        .On("Start", "Start").On("End", "End");

    /// <summary>A price: shakes on "NotEnough".</summary>
    public static AnimatorController Price() => AnimatorController.WithIdle()
        .State("NotEnough", 0.32f, next: "Idle", tracks: Tweens.Shake(7, 0.32f))
        .On("NotEnough", "NotEnough");

    /// <summary>A number that pops when it changes ("Pop").</summary>
    public static AnimatorController Pop() => AnimatorController.WithIdle()
        .State("Pop", 0.22f, next: "Idle", tracks: Tweens.Pop(1.25f, 0.22f))
        .On("Pop", "Pop");

    /// <summary>The description box: "Open" starts "ItemBox_Activate", in which its texts are filled.</summary>
    public static AnimatorController HoverBox() => new AnimatorController { entry = "ItemBox_Idle" }
        .State("ItemBox_Idle", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
        .State(ItemHover.ActiveState, 0.16f, next: "ItemBox_Shown", tracks: new[]
        {
            // The first frame stays clear: the texts are filled in it.
            new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0), new AnimKey(0.03f, 0), new AnimKey(0.12f, 1) }),
            new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.94f), new AnimKey(0.16f, 1f) }),
        })
        .State("ItemBox_Shown", 0, loop: true)
        .State("ItemBox_Deactivate", 0.1f, next: "ItemBox_Idle", tracks: Tweens.Fade(1, 0, 0.1f))
        .When(ItemHover.OpenBool, true, ItemHover.ActiveState, from: "ItemBox_Idle")
        .When(ItemHover.OpenBool, true, ItemHover.ActiveState, from: "ItemBox_Deactivate")
        .When(ItemHover.OpenBool, false, "ItemBox_Deactivate", from: ItemHover.ActiveState)
        .When(ItemHover.OpenBool, false, "ItemBox_Deactivate", from: "ItemBox_Shown");

    /// <summary>The reward effect of a win: a slow turn and a gentle pulse, for as long as it is shown.</summary>
    public static AnimatorController RewardGlow() => new AnimatorController { entry = "Glow" }
        .State("Glow", 2.4f, loop: true, tracks: new[]
        {
            new AnimTrack(AnimProp.Rotation, new[] { new AnimKey(0, 0), new AnimKey(2.4f, 360) }, Ease.Linear),
            new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.9f), new AnimKey(1.2f, 1.1f), new AnimKey(2.4f, 0.9f) }, Ease.InOutQuad),
        });
}
