/*
 * Checks how the speed setting, pausing and hurried coroutines change game time while real time
 * keeps its pace. At speed n a frame runs n steps of the usual length, so a test counts frames,
 * Updates and finished waits and compares them. A component must have had its first frame before
 * its waits and counts mean anything, so tests that measure them run one frame first and then
 * change the speed.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

public class GameSpeedTests
{
    /// <summary>Counts its Updates and the keys it saw pressed; waits one scaled and one real second.</summary>
    private sealed class Watcher : Component
    {
        public int updates, spaces;
        public bool scaledDone, realDone;
        protected override void Start()
        {
            StartCoroutine(After(Wait.Seconds(1), () => scaledDone = true));
            StartCoroutine(After(Wait.Realtime(1), () => realDone = true));
        }
        protected override void Update()
        {
            updates++;
            if (Input.GetKeyDown(Key.Space)) spaces++;
        }
        private static IEnumerator<Wait?> After(Wait w, Action a) { yield return w; a(); }
    }

    /// <summary>
    /// One second is 60 steps of 1/60 s, and the wait ends one frame after those: 60/1+1 = 61
    /// frames, 60/2+1 = 31 and 60/4+1 = 16. The real wait takes 61 at any speed.
    /// </summary>
    [Theory]
    [InlineData(1, 61, 61)]
    [InlineData(2, 31, 61)]
    [InlineData(4, 16, 61)]
    public void GameTimeRunsFasterInWholeStepsAndRealTimeDoesNot(int speed, int framesForScaled, int framesForReal)
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Frame();
        host.world.time.speed = speed;
        int frames = 0;
        // The limit of 200 ends the loop if the real wait never finishes.
        while (!w.realDone && frames < 200)
        {
            host.Frame();
            frames++;
            // Catches only a wait that ends too soon; a late one is caught after the loop if it
            // outlasts the real wait.
            if (w.scaledDone && frames < framesForScaled) Assert.Fail($"game-time wait ended after {frames} frames");
        }
        Assert.True(w.scaledDone);
        Assert.Equal(framesForReal, frames);
        // Each step is one of the frame's length: the rules see 1/60 s steps at any speed.
        Assert.Equal(HeadlessHost.FrameTime, host.world.time.deltaTime);
        // The 1 is the Update of the first frame, which ran before the speed was set.
        Assert.Equal(1 + frames * speed, w.updates);
    }

    [Fact]
    public void AKeyPressCountsOnceAndPausingStopsTheExtraSteps()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Frame();
        host.world.time.speed = 4;
        host.PressKey(Key.Space);
        // Four steps run at this speed, but the key counts as newly pressed in just one of them.
        Assert.Equal(1, w.spaces);
        double before = host.world.time.time;
        host.world.time.timeScale = 0;
        int updates = w.updates;
        host.Frames(10);
        Assert.Equal(before, host.world.time.time);
        // Paused, a frame falls back to a single Update: 10 more for 10 frames and not 40.
        Assert.Equal(updates + 10, w.updates);
    }

    /// <summary>
    /// A speed out of range is moved to the nearest limit and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(99, GameTime.MaxSpeed)]
    public void TheSpeedStaysInItsRange(int asked, int got)
    {
        using var host = new HeadlessHost();
        host.world.time.speed = asked;
        Assert.Equal(got, host.world.time.speed);
    }

    /// <summary>
    /// Exists only to own coroutines, since hurry chooses by owner.
    /// </summary>
    private sealed class Holder : Component;

    [Fact]
    public void HurriedOwnersSkipTheirGameTimeWaitsOnly()
    {
        using var host = new HeadlessHost();
        var hurried = new GameObject("a").AddComponent<Holder>();
        var other = new GameObject("b").AddComponent<Holder>();
        var log = new List<string>();
        IEnumerator<Wait?> Chain(string who, Wait w)
        {
            yield return w;
            log.Add(who + " 1");
            yield return Wait.Seconds(5);
            log.Add(who + " 2");
        }
        hurried.StartCoroutine(Chain("game", Wait.Seconds(5)));
        hurried.StartCoroutine(Chain("real", Wait.Realtime(5)));
        other.StartCoroutine(Chain("other", Wait.Seconds(5)));
        host.world.Routines.hurry = c => c == hurried;
        host.Frame();
        // The five-second game wait is skipped, the real wait of the same owner is not, and the
        // other owner is untouched. The next frame shows that a hurried coroutine passes one wait
        // per frame.
        Assert.Equal(new[] { "game 1" }, log);
        host.Frame();
        Assert.Equal(new[] { "game 1", "game 2" }, log);
        host.world.Routines.hurry = null;
        // Five frames are less than a tenth of a second, so no remaining wait can end.
        host.Frames(5);
        Assert.Equal(2, log.Count);
    }

    private sealed class Counter : IStepObserver
    {
        public int before, after;
        /// <summary>
        /// Overwrites the frame's length with 0.02 s, as a replay with recorded lengths would.
        /// </summary>
        public void BeforeStep(World world, ref float unscaledDt) { before++; unscaledDt = 0.02f; }
        public void AfterStep(World world) => after++;
    }

    [Fact]
    public void ARecorderSeesWholeFramesAndItsStepSetsEveryStepsGameTime()
    {
        using var host = new HeadlessHost();
        var c = new Counter();
        host.world.stepObserver = c;
        host.world.time.speed = 4;
        host.Frames(3);
        Assert.Equal((3, 3), (c.before, c.after));
        // Three frames of four steps at 0.02 s make 0.24 s of game time, but only 0.06 s of real
        // time, because the length counts once per frame there.
        Assert.Equal(3 * 4 * 0.02, host.world.time.time, 4);
        Assert.Equal(3 * 0.02, host.world.time.unscaledTime, 4);
        // Paused part way: the frame still ends once for the recorder.
        host.world.time.timeScale = 0;
        host.Frame();
        Assert.Equal((4, 4), (c.before, c.after));
    }
}
