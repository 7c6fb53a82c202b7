/*
 * Runs the same enemy hit twice, with reduced motion off and on, and compares how far things
 * moved. Watch plays one run and returns its measurements as a Seen record; the test then asks for
 * clear movement in the first run and none in the second.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Tests.Battle.View;

/// <summary>The battle with reduced motion on and off: what shakes, turns and flashes.</summary>
public sealed class ReducedMotionTests
{
    private sealed record Seen(float barsMoved, float figureMoved, float lampsTurned, float flashAt0_3);

    private static Seen Watch(bool reduced)
    {
        var prefs = new PreferenceStore();
        // Stored before the fixture is built, so the scene starts with the setting in place.
        prefs.SetInt(ComfortSettings.ReducedMotionKey, reduced ? 1 : 0);
        using var f = new BattleSceneFixture(prefs: prefs);
        // Gives the scene a second to settle before the resting positions are taken.
        f.Seconds(1);
        var h = f.handler;
        var bars = h.bars_Enemy!.transform;
        var figure = h.enemyCharacter!.transform;
        var lamps = f.host.Find("WheelLamps")!.transform;
        float bars0 = bars.localPosition.X, figure0 = figure.localPosition.X, lamps0 = lamps.localRotation;
        h.enemyBars_Shake();
        h.enemyTakeDamageAnim();
        h.fx_enemyHit();
        // -1 can't be mistaken for a faded flash, whose alpha would be 0.
        float barsMoved = 0, figureMoved = 0, flashAt = -1;
        for (int i = 1; i <= 30; i++)
        {
            f.host.Frame();
            // Keeps the largest distance seen, because a shake swings back and could be at rest
            // again in the last frame.
            barsMoved = MathF.Max(barsMoved, MathF.Abs(bars.localPosition.X - bars0));
            figureMoved = MathF.Max(figureMoved, MathF.Abs(figure.localPosition.X - figure0));
            // 0.3 s into the flash of 0.5 s: still showing as authored, over with motion reduced.
            if (i == 18) flashAt = h.enemyHitFX!.GetComponent<CanvasGroup>()!.alpha;
        }
        return new Seen(barsMoved, figureMoved, MathF.Abs(lamps.localRotation - lamps0), flashAt);
    }

    [Fact]
    public void ReducedMotionStopsShakesAndTheLampChaseAndShortensTheHitFlash()
    {
        var normal = Watch(false);
        var reduced = Watch(true);
        Assert.True(normal.barsMoved > 2 && normal.figureMoved > 2, $"{normal}");
        Assert.True(normal.lampsTurned > 1, $"{normal}");
        Assert.True(normal.flashAt0_3 > 0.1f, $"{normal}");
        // The comparison is exact: with motion reduced nothing may move even slightly.
        Assert.Equal((0f, 0f, 0f), (reduced.barsMoved, reduced.figureMoved, reduced.lampsTurned));
        Assert.Equal(0f, reduced.flashAt0_3, 3);
    }
}
