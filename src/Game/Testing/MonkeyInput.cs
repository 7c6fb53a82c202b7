using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Testing;

/// <summary>
/// Random input for one frame at a time, from a generator of its own (so the game's random numbers are
/// not shifted by it): pointer moves and clicks, mostly on buttons that really take a click where they
/// are, and the game's keys.
/// </summary>
public sealed class MonkeyInput(int seed)
{
    // The keys a player uses: walking, spinning, the pause menu.
    private static readonly Key[] Keys = { Key.A, Key.D, Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Escape };

    private readonly Random _r = new(seed);
    private bool _releaseNext;
    private Key? _heldKey;

    /// <summary>What the last frame did, for the failure report.</summary>
    public string last { get; private set; } = "nothing";

    /// <summary>Fills <paramref name="world"/>'s input for the next frame.</summary>
    public void Next(World world)
    {
        var input = world.input;
        if (_heldKey is { } k) { input.held.Remove(k); _heldKey = null; }
        if (_releaseNext)
        {
            // A click is a press one frame and a release the next, as a real button sees it.
            input.pointerReleased = true;
            input.pointerHeld = false;
            _releaseNext = false;
            last = "release";
            return;
        }
        double roll = _r.NextDouble();
        if (roll < 0.70) { last = "idle"; return; }
        if (roll < 0.82 && LiveWidget(world) is { } w)
        {
            Press(input, w);
            last = $"click on a widget at {w.X:0},{w.Y:0}";
        }
        else if (roll < 0.86)
        {
            var p = RandomPoint(world);
            Press(input, p);
            last = $"click at {p.X:0},{p.Y:0}";
        }
        else if (roll < 0.92)
        {
            input.pointerPosition = RandomPoint(world);
            last = $"move to {input.pointerPosition.X:0},{input.pointerPosition.Y:0}";
        }
        else
        {
            var key = Keys[_r.Next(Keys.Length)];
            // Escape opens and closes the pause menu: pressed rarely, or the monkey spends its time there.
            if (key == Key.Escape && _r.NextDouble() < 0.7) key = Key.Space;
            input.pressed.Add(key);
            input.held.Add(key);
            _heldKey = key;
            last = $"key {key}";
        }
    }

    private void Press(InputState input, Vector2 p)
    {
        input.pointerPosition = p;
        input.pointerPressed = input.pointerHeld = true;
        _releaseNext = true;
    }

    private Vector2 RandomPoint(World world) =>
        new((float)(_r.NextDouble() * (world.canvasSize.X - 1)), (float)(_r.NextDouble() * (world.canvasSize.Y - 1)));

    /// <summary>A point inside a button the hit test finds on top there, or null when there is none.</summary>
    private Vector2? LiveWidget(World world)
    {
        var buttons = new List<(GameObject go, Vector2 centre)>();
        foreach (var go in world.objects)
        {
            if (go.destroyedFlag || !go.activeInHierarchy || go.transform is not RectTransform rt) continue;
            if (go.GetComponent<Button>() is not { enabled: true, interactable: true }) continue;
            var c = rt.GetWorldCorners();
            buttons.Add((go, (c[0] + c[2]) / 2));
        }
        // Try a few at random: one hidden under a panel does not count.
        for (int tries = 0; tries < 6 && buttons.Count > 0; tries++)
        {
            var (go, centre) = buttons[_r.Next(buttons.Count)];
            var top = world.events.RaycastAll(centre).FirstOrDefault();
            for (var t = top?.transform; t != null; t = t.parent)
                if (t.gameObject == go) return centre;
        }
        return null;
    }
}
