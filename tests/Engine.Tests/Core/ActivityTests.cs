/*
 * Checks when objects and components count as active and which of their hooks run, frame by frame,
 * in a HeadlessHost. Small components write their calls to a list, and a test then changes
 * activity, parents or lifetime, often from inside a hook, and compares the list with the expected
 * order. That order rests on the order in which the components are made, so moving a creation line
 * changes the result. Thrower and FrameThrower keep static state, which their tests set or clear
 * around the frames they examine.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

public class ActivityTests
{
    // What active in the hierarchy means, worked out the long way: shown itself, not destroyed, and so is every parent.
    private static bool Walked(GameObject go) =>
        go.activeSelf && !go.destroyedFlag && (go.transform.parent is not { } p || Walked(p.gameObject));

    /// <summary>
    /// A row gives the steps and then the names left inactive, in the order a, b, c, d. In "hide
    /// b,move c to root" hiding b also takes c out, and the move brings c back because its new
    /// place has no hidden parent, which leaves only b.
    /// </summary>
    [Theory]
    [InlineData("hide a", "a b c")]
    [InlineData("hide a,show a", "")]
    [InlineData("hide b,hide a,show a", "b c")]
    [InlineData("hide b,move c to root", "b")]
    [InlineData("hide a,move c under d", "a b")]
    [InlineData("hide d,move b under d", "b c d")]
    [InlineData("hide d,move b under d,move b to root", "d")]
    [InlineData("destroy b", "b c")]
    [InlineData("hide a,destroy b,show a", "b c")]
    public void TheKeptFlagFollowsEveryChangeOfActivityParentAndDestruction(string steps, string inactive)
    {
        using var host = new HeadlessHost();
        // a > b > c, and d on its own.
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        var c = new GameObject("c", b.transform);
        var d = new GameObject("d");
        var all = new Dictionary<string, GameObject> { ["a"] = a, ["b"] = b, ["c"] = c, ["d"] = d };
        foreach (var step in steps.Split(','))
        {
            // The words are the verb, the object and, for a move, a filler and the new parent:
            // "move c under d" has c in w[1] and d in w[3].
            var w = step.Split(' ');
            var go = all[w[1]];
            switch (w[0])
            {
                case "hide": go.SetActive(false); break;
                case "show": go.SetActive(true); break;
                // No frame is run in this test, so a destroyed object and its children must count
                // as inactive at once and not only when they are removed.
                case "destroy": GameObject.Destroy(go); break;
                case "move": go.transform.SetParent(w[3] == "root" ? null : all[w[3]].transform); break;
            }
            // Looks at all four objects after each step, since a change must reach the children of
            // the object and leave the others alone.
            foreach (var o in all.Values) Assert.True(Walked(o) == o.activeInHierarchy, $"{o.name} after '{step}'");
        }
        var expected = inactive.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, all.Values.Where(o => !o.activeInHierarchy).Select(o => o.name).ToArray());
    }

    /// <summary>
    /// Runs a delegate as its Update, so a test can swap what the component does between frames or
    /// change the world in the middle of one.
    /// </summary>
    private sealed class Counter : Component
    {
        public Action? onUpdate;
        protected override void Update() => onUpdate?.Invoke();
    }

    /// <summary>
    /// An object shown or hidden, or a component switched on or off, by an earlier component's Update is called,
    /// or not, as it stands when its turn comes; "holder" is the parent of "later" and has no per-frame component.
    /// </summary>
    [Theory]
    [InlineData("show later", "first later")]
    [InlineData("hide later", "first")]
    [InlineData("show earlier", "first later")]
    [InlineData("hide earlier,show later", "first later")]
    [InlineData("disable later", "first")]
    [InlineData("enable later", "first later")]
    [InlineData("hide holder", "first")]
    [InlineData("show holder", "first later")]
    public void AChangeOfActivityWithinAFrameCountsFromTheNextComponentOn(string what, string called)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        GameObject Make(string name, Transform? parent = null)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<Counter>().onUpdate = () => log.Add(name);
            return go;
        }
        var earlier = Make("earlier");
        var first = Make("first");
        var holder = new GameObject("holder");
        var later = Make("later", holder.transform);
        host.Frame(); // every one started
        earlier.SetActive(false);
        // Puts the object in the state opposite to the one the row will ask for, so that the step
        // inside the frame is a real change. The same goes for the enabled switch and the holder
        // below.
        later.SetActive(!what.Contains("show later"));
        later.GetComponent<Counter>()!.enabled = !what.Contains("enable later");
        holder.SetActive(!what.Contains("show holder"));
        // Replaces the plain logging of first. Its turn falls after earlier and before later, so
        // showing earlier comes too late for this frame, while a change to later or its holder
        // still counts.
        first.GetComponent<Counter>()!.onUpdate = () =>
        {
            log.Add("first");
            foreach (var step in what.Split(','))
            {
                var w = step.Split(' ');
                var go = w[1] switch { "later" => later, "earlier" => earlier, _ => holder };
                if (w[0] is "enable" or "disable") go.GetComponent<Counter>()!.enabled = w[0] == "enable";
                else go.SetActive(w[0] == "show");
            }
        };
        // Drops the names logged while the components were being started.
        log.Clear();
        host.Frame();
        Assert.Equal(called.Split(' '), log);
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Static so that it can be set before AddComponent, and so covers a hook that runs before
        /// the test holds the component.
        /// </summary>
        public static string failing = "";
        public readonly List<string> calls = new();
        /// <summary>
        /// Notes the call before throwing, so the failing hook appears in the list like the others.
        /// </summary>
        private void Hook(string what) { calls.Add(what); if (what == failing) throw new InvalidOperationException(what); }
        protected override void Awake() => Hook("Awake");
        protected override void OnEnable() => Hook("OnEnable");
        protected override void Start() => Hook("Start");
        protected override void OnDisable() => Hook("OnDisable");
        protected override void OnDestroy() => Hook("OnDestroy");
    }

    /// <summary>A component that fails in one of its hooks is logged by name, and the rest of the life of its object goes on.</summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void AHookThatFailsIsLoggedAndTheOthersStillRun(string failing)
    {
        using var host = new HeadlessHost();
        Thrower.failing = failing;
        var go = new GameObject("box");
        var first = go.AddComponent<Thrower>();
        var second = go.AddComponent<Thrower>();
        // This frame brings Start, hiding the box brings OnDisable, and the frame after Destroy
        // brings OnDestroy. As the box is already hidden when it is destroyed, OnDisable must not
        // come a second time.
        host.Frame();
        go.SetActive(false);
        GameObject.Destroy(go);
        host.Frame();
        // The field is shared by all Throwers, so it is reset before the checks, where a failed
        // assertion would end the test.
        Thrower.failing = "";
        var all = new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" };
        Assert.Equal(all, first.calls);
        Assert.Equal(all, second.calls);
        // One line for each of the two components: the failure of the first must not keep the
        // second from running the same hook.
        Assert.Equal(2, host.log.Lines(LogLevel.Error).Count(l => l.StartsWith($"{failing} of Thrower on box failed", StringComparison.Ordinal)));
    }

    private sealed class FrameThrower : Component
    {
        /// <summary>
        /// Shared by the three components so that their calls form one sequence.
        /// </summary>
        public static readonly List<string> calls = new();
        public string failing = "";
        public GameObject? hideFirst;
        /// <summary>
        /// Hides the other object before throwing, so the change is already in force when the
        /// engine goes on to the next component.
        /// </summary>
        private void Call(string what)
        {
            calls.Add($"{name}.{what}");
            if (what != failing) return;
            hideFirst?.SetActive(false);
            throw new InvalidOperationException(what);
        }
        protected override void Update() => Call("Update");
        protected override void LateUpdate() => Call("LateUpdate");
    }

    /// <summary>An Update or LateUpdate that throws is logged by name, and the frame goes on with the next component as it stands.</summary>
    [Theory]
    [InlineData("Update", false, "a.Update b.Update c.Update a.LateUpdate b.LateUpdate c.LateUpdate")]
    [InlineData("LateUpdate", false, "a.Update b.Update c.Update a.LateUpdate b.LateUpdate c.LateUpdate")]
    [InlineData("Update", true, "a.Update b.Update a.LateUpdate b.LateUpdate")]
    [InlineData("LateUpdate", true, "a.Update b.Update c.Update a.LateUpdate b.LateUpdate")]
    public void AFrameCallThatFailsIsLoggedAndTheFrameGoesOn(string failing, bool hidesTheNext, string called)
    {
        using var host = new HeadlessHost();
        var comps = new[] { "a", "b", "c" }.Select(n => new GameObject(n).AddComponent<FrameThrower>()).ToArray();
        comps[1].failing = failing;
        if (hidesTheNext) comps[1].hideFirst = comps[2].gameObject;
        // The start-up frame already fails once and may hide c. The list is therefore cleared and
        // c shown again before the frame under test, and two error lines are expected at the end.
        host.Frame();
        FrameThrower.calls.Clear();
        comps[2].gameObject.SetActive(true);
        host.Frame();
        Assert.Equal(called, string.Join(' ', FrameThrower.calls));
        Assert.Equal(2, host.log.Lines(LogLevel.Error).Count(l => l.StartsWith($"{failing} of FrameThrower on b failed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Destroys another object from its own OnDestroy, which adds to the work while the engine is
    /// still removing objects.
    /// </summary>
    private sealed class Chain : Component
    {
        public GameObject? next;
        public List<string> log = new();
        protected override void OnDestroy()
        {
            log.Add(name);
            if (next != null) GameObject.Destroy(next);
        }
    }

    [Fact]
    public void WhatADestroyedObjectDestroysInItsLastCallGoesInTheSameFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        GameObject Make(string name, Transform? parent = null)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<Chain>().log = log;
            return go;
        }
        var a = Make("a");
        var child = Make("child", a.transform);
        var b = Make("b");
        var keep = Make("keep");
        a.GetComponent<Chain>()!.next = b;
        host.Frame();
        GameObject.Destroy(a);
        host.Frame();
        // The children of a go before b, which was only asked for during a's last call, and one
        // frame is enough for all three.
        Assert.Equal(new[] { "a", "child", "b" }, log);
        Assert.Equal(new[] { "keep" }, host.world.objects.Select(o => o.name));
        // The child goes with its parent; it is not taken out of the parent's list one by one.
        Assert.True(child.destroyedFlag);
        Assert.DoesNotContain(child, host.world.objects);
    }

    /// <summary>
    /// Logs its start and its frame calls by object name, and stays quiet until it is given a list.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string>? log;
        protected override void Start() => log?.Add(gameObject.name + " start");
        protected override void Update() => log?.Add(gameObject.name + " update");
        protected override void LateUpdate() => log?.Add(gameObject.name + " late");
    }

    /// <summary>
    /// A part made in the middle of a frame starts in the next one, unless it is started at once; one shown
    /// elsewhere in that frame waits for the next frame either way.
    /// </summary>
    [Theory]
    [InlineData(false, "first update", "made start,other start,other update,made update,other late,made late")]
    [InlineData(true, "first update,made start,made update,made late", "other start,other update,made update,other late,made late")]
    public void APartMadeInAFrameStartsInTheNextUnlessStartedNow(bool startNow, string making, string next)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new GameObject("root");
        var other = new GameObject("other");
        // Hidden before its Probe is added, so the Probe has not started when first shows the
        // object in the middle of a frame.
        other.SetActive(false);
        other.AddComponent<Probe>().log = log;
        var first = new GameObject("first");
        host.Frame();
        first.AddComponent<Counter>().onUpdate = () =>
        {
            // The delegate runs every frame; without this check the second frame would make
            // another object and log again.
            if (root.transform.childCount > 0) return;
            log.Add("first update");
            // The batch closes at the end of this statement, and the list is assigned within it,
            // so both are settled before StartNow runs and made's Start can be logged.
            using (host.world.BeginBatch()) new GameObject("made", root.transform).AddComponent<Probe>().log = log;
            other.SetActive(true);
            // Reaches made through its parent root. The object other lies outside root and still
            // waits for the next frame.
            if (startNow) host.world.StartNow(root);
        };
        host.Frame();
        Assert.Equal(making, string.Join(",", log));
        log.Clear();
        host.Frame();
        Assert.Equal(next, string.Join(",", log));
    }
}
