using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

public class StepObserverTests
{
    /// <summary>Takes over the time step and notes what the frame looked like at both ends.</summary>
    private sealed class Observer : IStepObserver
    {
        public float step;
        public readonly List<string> seen = new();

        public void BeforeStep(World world, ref float unscaledDt)
        {
            seen.Add($"before {world.activeSceneName} pressed:{world.input.pressed.Count} updates:{Counter.updates}");
            unscaledDt = step;
        }

        public void AfterStep(World world) =>
            seen.Add($"after {world.activeSceneName} pressed:{world.input.pressed.Count} updates:{Counter.updates}");
    }

    private sealed class Counter : Component
    {
        public static int updates;
        protected override void Update() => updates++;
    }

    [Fact]
    public void TheObserverSetsTheStepAndSeesTheFrameWholeAtBothEnds()
    {
        using var host = new HeadlessHost();
        var w = host.world;
        w.scenes.Register("A", () => new GameObject("Counter").AddComponent<Counter>());
        w.scenes.Register("B", () => { });
        w.LoadSceneNow("A");
        Counter.updates = 0;
        var o = new Observer { step = 0.25f };
        w.stepObserver = o;

        w.input.pressed.Add(Key.Space);
        SceneManager.LoadScene("B");
        host.Frame();

        // The step it gave is the one the clock ran; the scene asked for in the frame is loaded by the
        // time it looks again.
        Assert.Equal(0.25f, w.time.unscaledDeltaTime);
        Assert.Equal(0.25, w.time.unscaledTime, 6);
        Assert.Equal(new[] { "before A pressed:1 updates:0", "after B pressed:0 updates:1" }, o.seen);
        Assert.Empty(w.input.pressed);
    }
}
