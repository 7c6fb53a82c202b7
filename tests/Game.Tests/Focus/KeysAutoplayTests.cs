using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Focus;

/// <summary>--autoplay keys plays by key presses alone: whole fights and a whole floor, the pointer never moved.</summary>
public class KeysAutoplayTests
{
    private static LaunchOptions Keys() => new() { autoplay = true, autoplayStyle = AutoplayStyle.keys };

    [Fact]
    public void AWholeFightIsPlayedByKeysAlone()
    {
        using var f = new FocusFixture("BattleScene", options: Keys(), seed: 3);
        long clicks = f.world.events.clicks;
        Assert.True(f.host.Until(() => f.world.activeSceneName != "BattleScene", 60 * 60 * 10), "the fight never ended");
        Assert.Contains(f.host.log.Lines(LogLevel.Info), l => l.StartsWith("Autoplay: fight", StringComparison.Ordinal));
        // Every press came from Enter on the focus; the pointer stayed off the canvas.
        Assert.True(f.world.events.clicks - clicks >= 2);
        Assert.True(f.focus.steps > 0);
        Assert.Equal(new Vector2(-1, -1), f.world.input.pointerPosition);
    }

    [Fact]
    public void AWholeFloorIsPlayedByKeysAlone()
    {
        using var f = new FocusFixture("DungeonFloorScene", options: Keys(), seed: 5);
        var stats = PlayerStats.Instance!;
        int floor = stats.currentFloorID;
        // Through the floor's fights and rewards to the next floor, or to the end of the run.
        Assert.True(f.host.Until(() => stats.currentFloorID > floor || f.world.activeSceneName is "RunStatsScreen" or "WinScreen", 60 * 60 * 40),
            $"still on floor {stats.currentFloorID} in {f.world.activeSceneName}");
        Assert.Empty(f.host.log.Lines(LogLevel.Error));
        Assert.Equal(new Vector2(-1, -1), f.world.input.pointerPosition);
    }
}
