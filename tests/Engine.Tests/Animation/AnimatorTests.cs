/*
 * Drives Animator components frame by frame in a HeadlessHost and checks what they leave behind:
 * the current state, its time, the transform's position and a CanvasGroup's alpha. Tests that run
 * frames create the host before any GameObject, then build an animator, feed it triggers, booleans
 * or Play calls, and step the host before reading results. Two themes recur: a held pose is
 * written back over outside changes, and the world's reducedMotion flag changes what a track
 * yields according to its motion kind. One frame is 1/60 s, so 30 frames advance a state by 0.5 s.
 */
using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Rests the object at (10, 10) rather than the origin, so a test can tell a return to rest
    /// from a reset to zero. Open has length 0 and loops, so it lasts until a rule leaves it; the
    /// rule for a false "open" is limited to from: "Open", because "open" is also false while Hit
    /// or Grow plays.
    /// </summary>
    private static Animator Make()
    {
        var go = new GameObject("a");
        go.transform.localPosition = new Vector2(10, 10);
        var anim = go.AddComponent<Animator>();
        anim.controller = AnimatorController.WithIdle()
            .State("Hit", 0.3f, next: "Idle", tracks: Tweens.Shake(6, 0.3f))
            .State("Grow", 0.2f, next: "Idle", tracks: Tweens.Pop(1.5f, 0.2f))
            .State("Open", 0, loop: true)
            .On("Hit", "Hit")
            .When("open", true, "Open")
            .When("open", false, "Idle", from: "Open");
        anim.Play("Idle");
        return anim;
    }

    [Fact]
    public void TriggersPlayAStateThatReturnsToRestAtItsEnd()
    {
        using var host = new HeadlessHost();
        var anim = Make();
        host.Frame();
        anim.SetTrigger("Hit");
        host.Frame();
        Assert.Equal("Hit", anim.currentStateName);
        Assert.NotEqual(10f, anim.transform.localPosition.X);
        // Half a second outlasts the 0.3 s Hit state, so its next state, Idle, has been entered
        // and the shake's offset must be gone.
        host.Seconds(0.5f);
        Assert.Equal("Idle", anim.currentStateName);
        Assert.Equal(new Vector2(10, 10), anim.transform.localPosition);
        // The trigger was used up by the transition; left set, it would start Hit again.
        Assert.False(anim.IsTriggerSet("Hit"));
    }

    [Fact]
    public void BooleansHoldAStateAndPlayRestartsOne()
    {
        using var host = new HeadlessHost();
        var anim = Make();
        anim.SetBool("open", true);
        host.Frame();
        Assert.Equal("Open", anim.currentStateName);
        Assert.True(anim.GetBool("open"));
        anim.SetBool("open", false);
        host.Frame();
        Assert.Equal("Idle", anim.currentStateName);

        anim.Play("Grow");
        // Six frames are 0.1 s, half of Grow's 0.2 s, so the state is still running when it is
        // played again.
        host.Frames(6);
        float mid = anim.stateTime;
        anim.Play("Grow");
        // Read with no frame in between: Play itself sets the time back to 0, even for the state
        // already playing.
        Assert.Equal(0, anim.stateTime);
        Assert.True(mid > 0);
    }

    [Fact]
    public void ScaledAnimatorsFreezeWhilePausedUnlessUnscaled()
    {
        using var host = new HeadlessHost();
        var scaled = Make();
        var real = Make();
        real.unscaledTime = true;
        host.world.time.timeScale = 0;
        scaled.Play("Grow");
        real.Play("Grow");
        // Five frames are about 0.083 s, short of Grow's 0.2 s, so the unscaled animator is still
        // in Grow and its time can be compared.
        host.Frames(5);
        Assert.Equal(0, scaled.stateTime);
        Assert.True(real.stateTime > 0);
    }

    [Theory]
    // kind, time into the state, value as authored, value with motion reduced
    [InlineData(MotionKind.Shake, 0.0f, 6f, 0f)]
    [InlineData(MotionKind.Flicker, 0.125f, 0.25f, 1f)]
    [InlineData(MotionKind.Flash, 0.2f, 0.8f, 0.4f)]
    [InlineData(MotionKind.Flash, 0.3f, 0.8f, 0f)]
    [InlineData(MotionKind.Flash, 0.05f, 0.2f, 0.4f)]
    [InlineData(MotionKind.Plain, 0.2f, 0.8f, 0.8f)]
    public void ReducedMotionRestsShakesAndFlickersAndHalvesFlashes(MotionKind kind, float t, float authored, float reduced)
    {
        // Flash and Plain share the same keys and differ only in motion kind. The line rises to 1
        // at 0.25 s and falls to 0 at 0.5 s, so 0.2 s and 0.3 s both read 0.8. The reduced flash
        // is not half the authored value at the same moment: at 0.05 s it is 0.4 against 0.2, and
        // at 0.3 s it is already 0.
        var track = kind switch
        {
            MotionKind.Shake => Tweens.Shake(6, 0.3f),
            MotionKind.Flicker => Tweens.Blink(0.5f, 2),
            _ => new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0), new AnimKey(0.25f, 1), new AnimKey(0.5f, 0) }, Ease.Linear) { motion = kind },
        };
        Assert.Equal(kind, track.motion);
        Assert.Equal(authored, track.Sample(t), 3);
        Assert.Equal(reduced, track.SampleReduced(t), 3);
    }

    [Fact]
    public void AnAnimatorFollowsTheWorldsReducedMotion()
    {
        using var host = new HeadlessHost();
        var anim = Make();
        host.world.reducedMotion = true;
        host.Frame();
        anim.SetTrigger("Hit");
        float widest = 0;
        // Twenty frames are a third of a second and cover the whole 0.3 s shake, so the second
        // trigger starts from Idle.
        for (int i = 0; i < 20; i++) { host.Frame(); widest = MathF.Max(widest, MathF.Abs(anim.transform.localPosition.X - 10)); }
        Assert.Equal(0f, widest);
        host.world.reducedMotion = false;
        anim.SetTrigger("Hit");
        for (int i = 0; i < 20; i++) { host.Frame(); widest = MathF.Max(widest, MathF.Abs(anim.transform.localPosition.X - 10)); }
        // widest is carried over from the first run, where it was exactly 0, so anything above 3
        // comes from the second shake, authored at 6.
        Assert.True(widest > 3);
    }

    [Fact]
    public void AStateOfNoLengthPutsItsPoseBackEveryFrameAndFollowsReducedMotion()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("held");
        var anim = go.AddComponent<Animator>();
        // 4 px to the right as authored; a shake rests on its last key, 9 px, with motion reduced.
        var hold = new AnimTrack(AnimProp.OffsetX, new[] { new AnimKey(0, 4), new AnimKey(1, 9) }) { motion = MotionKind.Shake };
        anim.controller = new AnimatorController { entry = "Held" }.State("Held", 0, loop: true, tracks: hold);
        anim.Play("Held");
        var seen = new List<float>();
        // The object rests at X 0, so the position read here is the track's offset itself.
        void Frame() { host.Frame(); seen.Add(go.transform.localPosition.X); }
        Frame();
        go.transform.localPosition = new Vector2(50, 0);
        Frame();
        host.world.reducedMotion = true;
        Frame();
        go.transform.localPosition = new Vector2(-3, 0);
        Frame();
        host.world.reducedMotion = false;
        Frame();
        // The second 4 replaces the outside 50 and the second 9 replaces -3: an outside move does
        // not become a new rest position, which would have given 54 and 6.
        Assert.Equal(new[] { 4f, 4f, 9f, 9f, 4f }, seen);
    }

    [Fact]
    public void BooleansKeepTheirOwnValuesWhateverWasSetInBetween()
    {
        using var host = new HeadlessHost();
        var anim = Make();
        var seen = new List<string>();
        void Set(string name, bool value)
        {
            anim.SetBool(name, value);
            host.Frame();
            // "other" appears in no rule of the controller, so it must change neither the state
            // nor "open". The first entry also reads it before it was ever set, as false.
            seen.Add($"{anim.GetBool("open")} {anim.GetBool("other")} {anim.currentStateName}");
        }
        Set("open", true);
        Set("other", true);
        Set("open", true);
        Set("open", false);
        Set("other", false);
        Set("open", true);
        Assert.Equal(new[] { "True False Open", "True True Open", "True True Open", "False True Idle", "False False Idle", "True False Open" }, seen);
    }

    /// <summary>
    /// Writes the alpha once from inside a frame's Update, then clears the request so later frames
    /// are left to the animators.
    /// </summary>
    private sealed class AlphaWriter : Component
    {
        public CanvasGroup? group;
        public float? write;
        protected override void Update()
        {
            if (write is { } v && group != null) group.alpha = v;
            write = null;
        }
    }

    /// <summary>
    /// Both states write only alpha. Hidden holds a single key of 0, so its value is the same
    /// whether its length is 0 or it loops over a real length.
    /// </summary>
    private static (Animator anim, CanvasGroup group) Overlay(float hiddenLength = 0)
    {
        var go = GameObject.CreateUI("overlay");
        var group = go.AddComponent<CanvasGroup>();
        var anim = go.AddComponent<Animator>();
        anim.controller = new AnimatorController { entry = "Hidden" }
            .State("Hidden", hiddenLength, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
            .State("Show", 0.2f, next: "Hidden", tracks: Tweens.Fade(0, 1, 0.2f))
            .On("Show", "Show");
        anim.Play("Hidden");
        return (anim, group);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void AHeldOpacityIsPutBackOnTheNextFrameWhoeverWritesIt(float hiddenLength)
    {
        using var host = new HeadlessHost();
        var (anim, group) = Overlay(hiddenLength);
        var writer = new GameObject("writer").AddComponent<AlphaWriter>();
        writer.group = group;
        host.Frames(3);
        Assert.True(anim.resting);
        Assert.Equal(0f, group.alpha);

        writer.write = 0.7f; // during the frame, before the animators
        host.Frame();
        Assert.Equal(0f, group.alpha);
        group.alpha = 0.5f; // between frames
        // Nothing corrects the value until a frame runs.
        Assert.Equal(0.5f, group.alpha);
        host.Frame();
        Assert.Equal(0f, group.alpha);

        // Hidden, it writes nothing; shown again, it puts its pose back.
        anim.enabled = false;
        group.alpha = 0.4f;
        host.Frame();
        Assert.Equal(0.4f, group.alpha);
        anim.enabled = true;
        host.Frame();
        Assert.Equal(0f, group.alpha);

        anim.SetTrigger("Show");
        // Six frames are halfway through the 0.2 s fade, which also shows that a trigger wakes a
        // resting animator.
        host.Frames(6);
        Assert.InRange(group.alpha, 0.1f, 0.9f);
        host.Seconds(0.3f);
        Assert.Equal("Hidden", anim.currentStateName);
        Assert.Equal(0f, group.alpha);
        Assert.True(anim.resting);

        // The held state's time goes on while nothing is written, round and round in a state with a length.
        float before = anim.stateTime;
        host.Frames(30);
        // With a length of 0.25 s, half a second is two full laps. Taking the remainder on both
        // sides compares the place within the lap, whether or not stateTime itself wraps.
        if (hiddenLength == 0) Assert.Equal(before + 0.5f, anim.stateTime, 3);
        else Assert.Equal((before + 0.5f) % hiddenLength, anim.stateTime % hiddenLength, 2);
        Assert.InRange(anim.normalizedTime, 0, 1);
    }

    [Fact]
    public void TwoAnimatorsHoldingOneGroupEndEachFrameOnTheLaterOnesPose()
    {
        using var host = new HeadlessHost();
        var (first, group) = Overlay();
        var second = group.gameObject.AddComponent<Animator>();
        second.controller = new AnimatorController { entry = "Shown" }
            .State("Shown", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0.6f) }));
        second.Play("Shown");
        for (int i = 0; i < 4; i++)
        {
            host.Frame();
            Assert.Equal(0.6f, group.alpha);
            // Spoils the value so that the next frame has to write 0.6 anew.
            group.alpha = 1;
        }
        first.SetTrigger("Show");
        // Three frames are 0.05 s, so the first animator is still fading and writing while the
        // second only holds; the later one must still win.
        host.Frames(3);
        Assert.Equal(0.6f, group.alpha);
    }

    [Theory]
    // a held opacity, its value as authored and with motion reduced
    [InlineData(MotionKind.Plain, 0.3f, 0.3f)]
    [InlineData(MotionKind.Flicker, 0.3f, 1f)]
    public void AHeldOpacityFollowsReducedMotion(MotionKind kind, float authored, float reduced)
    {
        using var host = new HeadlessHost();
        var go = GameObject.CreateUI("held");
        var group = go.AddComponent<CanvasGroup>();
        var anim = go.AddComponent<Animator>();
        var hold = new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0.3f), new AnimKey(1, 1) }) { motion = kind };
        anim.controller = new AnimatorController { entry = "Held" }.State("Held", 0, loop: true, tracks: hold);
        anim.Play("Held");
        var seen = new List<float>();
        // The repeated true checks that the reduced value lasts and is not written only when the
        // setting flips. Plain keeps 0.3 throughout, while Flicker goes from its first key, 0.3,
        // to 1 and back.
        foreach (bool less in new[] { false, true, true, false })
        {
            host.world.reducedMotion = less;
            host.Frames(2);
            seen.Add(group.alpha);
        }
        Assert.Equal(new[] { authored, reduced, reduced, authored }, seen);
    }
}
