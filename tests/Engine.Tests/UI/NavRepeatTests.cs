using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.UI;

/// <summary>The arrow keys, the D-pad and the stick step the focus once on a press, then as a keyboard repeats.</summary>
public class NavRepeatTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void AHeldKeyRepeatsAfterTheDelayThenAtTheInterval()
    {
        var r = new NavRepeat();
        var input = new InputState();
        input.pressed.Add(Key.Right);
        input.held.Add(Key.Right);
        var steps = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            if (r.Next(input, Dt).dir == NavDirection.Right) steps.Add(frame);
            input.pressed.Clear();
        }
        // The press, then at 0.4 s (frame 24) and every 0.12 s (about 7 frames) after.
        Assert.Equal(0, steps[0]);
        Assert.InRange(steps[1], 23, 25);
        Assert.All(steps.Skip(2).Zip(steps.Skip(1)), p => Assert.InRange(p.First - p.Second, 6, 8));
    }

    [Theory]
    [InlineData(0.3f, 0f, NavDirection.None)]   // inside the dead zone
    [InlineData(0.8f, 0.3f, NavDirection.Right)]
    [InlineData(-0.6f, 0.7f, NavDirection.Down)] // the stronger axis wins; y is down
    [InlineData(0f, -0.9f, NavDirection.Up)]
    public void TheStickStepsAlongItsStrongerAxisPastTheDeadZone(float x, float y, NavDirection expected)
    {
        var r = new NavRepeat();
        var input = new InputState { padConnected = true, leftStick = new Vector2(x, y) };
        var (dir, repeat, _) = r.Next(input, Dt);
        Assert.Equal(expected, dir);
        Assert.False(repeat);
        // Held there, it waits for the repeat like a key.
        Assert.Equal(NavDirection.None, r.Next(input, Dt).dir);
    }

    [Fact]
    public void TheDpadStepsAndALetGoStopsTheRepeat()
    {
        var r = new NavRepeat();
        var input = new InputState { padConnected = true };
        input.padPressed.Add(PadButton.DpadUp);
        input.padHeld.Add(PadButton.DpadUp);
        Assert.Equal((NavDirection.Up, false, NavRepeat.Source.Pad), r.Next(input, Dt));
        input.padPressed.Clear();
        input.padHeld.Clear();
        for (int i = 0; i < 60; i++) Assert.Equal(NavDirection.None, r.Next(input, Dt).dir);
    }
}
