using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// Runs a world with no window at a fixed 1/60 s per frame, as fast as it can. Tests drive it with the
/// step helpers: advance frames or seconds, click a named button, press a key, wait for a condition.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Seconds one frame advances the game.</summary>
    public const float FrameTime = 1f / 60f;
    /// <summary>The world being run.</summary>
    public readonly World world;
    /// <summary>Every log line, for the test to read.</summary>
    public readonly MemoryLogSink log = new();
    /// <summary>The host's services, recording quits and opened addresses.</summary>
    public readonly HeadlessAppHost app = new();

    /// <summary>A world made from <paramref name="options"/>, logging into <see cref="log"/> and hosted by <see cref="app"/>.</summary>
    public HeadlessHost(WorldOptions? options = null)
    {
        options ??= new WorldOptions { seed = 1 };
        options.app ??= app;
        options.logSinks.Insert(0, log);
        world = new World(options);
    }

    /// <summary>Ends the world.</summary>
    public void Dispose() => world.Dispose();

    /// <summary>Steps one frame.</summary>
    public void Frame() => world.Step(FrameTime);

    /// <summary>Steps <paramref name="n"/> frames.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 60 * 120)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Presses <paramref name="k"/> for one frame and releases it.</summary>
    public void PressKey(Key k)
    {
        world.input.pressed.Add(k);
        world.input.held.Add(k);
        Frame();
        world.input.held.Remove(k);
    }

    /// <summary>Moves the pointer (canvas pixels) and runs a frame so enter and exit events fire.</summary>
    public void PointAt(Vector2 p)
    {
        world.input.pointerPosition = p;
        Frame();
    }

    /// <summary>Clicks through the event system at a canvas point (press, then release a frame later).</summary>
    public void ClickAt(Vector2 p)
    {
        world.input.pointerPosition = p;
        world.input.pointerPressed = world.input.pointerHeld = true;
        Frame();
        world.input.pointerReleased = true;
        world.input.pointerHeld = false;
        Frame();
    }

    /// <summary>Clicks the active button of that name at its centre, as a player would.</summary>
    public bool Click(string buttonName)
    {
        var go = world.objects.FirstOrDefault(o => o.name == buttonName && o.activeInHierarchy && o.GetComponent<Button>() != null);
        if (go == null) return false;
        var corners = go.rectTransform.GetWorldCorners();
        ClickAt((corners[0] + corners[2]) / 2);
        return true;
    }

    /// <summary>The first object with this name that is not destroyed, or null.</summary>
    public GameObject? Find(string name) => world.objects.FirstOrDefault(o => o.name == name && !o.destroyedFlag);
}
