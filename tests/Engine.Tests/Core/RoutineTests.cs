/*
 * Checks when coroutines, delayed calls and lifecycle callbacks run, measured against frames that
 * each test steps by hand through a HeadlessHost. Probe writes down the callbacks it receives, and
 * Steps logs a line around each of its two waits, so the tests read the order of events from plain
 * lists. Time moves only when Frame, Frames or Seconds is called on the host, so a check placed
 * between two of those calls sees what the last one left.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

/// <summary>
/// The list can still be read through a held reference after the object is destroyed, which is how
/// OnDestroy is checked.
/// </summary>
public sealed class Probe : Component
{
    public readonly List<string> calls = new();
    protected override void Awake() => calls.Add("Awake");
    protected override void OnEnable() => calls.Add("OnEnable");
    protected override void Start() => calls.Add("Start");
    protected override void Update() => calls.Add("Update");
    protected override void OnDisable() => calls.Add("OnDisable");
    protected override void OnDestroy() => calls.Add("OnDestroy");
}

public class RoutineTests
{
    /// <summary>
    /// An iterator's body does not start when it is called: "before" appears only once
    /// StartCoroutine takes the first step. A null wait lasts until the next frame.
    /// </summary>
    private static IEnumerator<Wait?> Steps(List<string> log, Wait? first, Wait? second = null)
    {
        log.Add("before");
        yield return first;
        log.Add("after first");
        yield return second;
        log.Add("after second");
    }

    [Fact]
    public void StepsBeforeTheFirstWaitRunInsideTheStartingCall()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        probe.StartCoroutine(Steps(log, Wait.Seconds(0)));
        Assert.Equal(new[] { "before" }, log);
        host.Frame();
        Assert.Equal(new[] { "before", "after first" }, log);
        // The second wait is null, so one more frame is enough to finish the routine and log the
        // third line.
        host.Frame();
        Assert.Equal(3, log.Count);
    }

    [Theory]
    [InlineData(true, 0f, false)]   // scaled wait at time scale 0 stands still
    [InlineData(false, 0f, true)]   // real-time wait goes on while paused
    [InlineData(true, 1f, true)]
    [InlineData(true, 0.5f, false)] // half speed: one second of frames is half a scaled second
    public void WaitsFollowTheirClock(bool scaled, float timeScale, bool resumedAfterOneSecond)
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        host.world.time.timeScale = timeScale;
        // With 0.9 instead of a full second, small rounding in the summed frame times cannot
        // decide the outcome. At half speed only 0.5 scaled seconds pass, which is short of 0.9.
        probe.StartCoroutine(Steps(log, scaled ? Wait.Seconds(0.9f) : Wait.Realtime(0.9f)));
        host.Seconds(1f);
        Assert.Equal(resumedAfterOneSecond, log.Contains("after first"));
    }

    [Fact]
    public void DelayedCallsAndFrameWaits()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        int called = 0;
        probe.Invoke(() => called++, 0.5f);
        var log = new List<string>();
        probe.StartCoroutine(Steps(log, Wait.Frames(3)));
        host.Frames(2);
        Assert.DoesNotContain("after first", log);
        host.Frame();
        Assert.Contains("after first", log);
        // Three frames are shorter than the half second asked for, so the delayed call is still
        // waiting.
        Assert.Equal(0, called);
        host.Seconds(0.5f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void HidingOrDestroyingTheOwnerStopsItsRoutines()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        var la = new List<string>();
        var lb = new List<string>();
        a.StartCoroutine(Steps(la, null));
        b.StartCoroutine(Steps(lb, null));
        a.gameObject.SetActive(false);
        GameObject.Destroy(b.gameObject);
        // Several frames pass, though a null wait would end in the first, so a routine that was
        // merely late would show up too.
        host.Frames(3);
        Assert.Equal(new[] { "before" }, la);
        Assert.Equal(new[] { "before" }, lb);
        // An inactive object cannot start one at all.
        var lc = new List<string>();
        a.StartCoroutine(Steps(lc, null));
        Assert.Empty(lc);
    }

    [Fact]
    public void LifecycleOrderAndDeferredAwakeOfHiddenObjects()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("hidden");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        host.Frame();
        Assert.Empty(p.calls);
        go.SetActive(true);
        // Both callbacks run inside SetActive itself, before any frame. Start waits for the next
        // frame and comes once, ahead of the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        host.Frames(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, p.calls);
        GameObject.Destroy(go);
        // The name can no longer be found right after Destroy, but the callbacks come only with
        // the next frame.
        Assert.Null(GameObject.Find("hidden"));
        host.Frame();
        // Only the last two calls are compared, which leaves open whether one more Update ran
        // before them.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, p.calls.TakeLast(2));
    }
}
