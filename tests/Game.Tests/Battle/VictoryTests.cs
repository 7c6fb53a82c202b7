/*
 * Plays one winning spin in a full battle scene and follows it to the victory banner. The enemy is
 * left with one health, chips are put on a pocket, and the ball is turned by hand into that pocket
 * before the wheel is stopped, so the result doesn't hang on chance.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle.View;

namespace Kavrelune.Game.Tests.Battle;

public sealed class VictoryTests
{
    [Fact]
    public void AWonFightShowsItsBannerAndCountsTheChipsBeforeLeavingAndAPocketHitFloats()
    {
        using var f = new BattleSceneFixture();
        f.WaitForSpin();
        f.enemy.currentHealth = 1;
        f.enemy.currentShields = 0;
        int drop = f.enemy.chipsDrop;
        Assert.True(drop > 0);
        var banner = f.world.FindObjectOfType<VictoryBanner>()!;
        Assert.False(banner.panel!.activeSelf);

        // Two chips on the number of pocket 0, then the ball lands there.
        int number = f.action.landedNumber(0);
        var pockets = f.world.FindObjectOfType<Kavrelune.Game.Battle.PocketBet>()!;
        int seg = Array.FindIndex(pockets.seg, s => s.pocketNumber == number);
        pockets.addBetButton(seg);
        pockets.addBetButton(seg);
        Assert.True(f.host.Click("SpinButton"));
        f.host.Frames(3);
        float width = 360f / f.wheel.numberOfSegments;
        f.wheel.wheelFields!.localRotation = 0;
        f.wheel.pointer!.localRotation = 0;
        float start = MathF.Atan2(f.wheel.ball_Y!.localPosition.Y, f.wheel.ball_Y.localPosition.X) * 180f / MathF.PI;
        // The ball's own angle is taken off, so that it ends in the middle of pocket 0. With 36
        // segments and a ball at 90 degrees this gives 5 - 90 = -85, which leaves it at 5 of the
        // pocket's 10 degrees.
        f.wheel.ballTransform!.localRotation = 0.5f * width - start;
        f.wheel.forceStop();
        Assert.True(f.Until(() => f.enemy.dead, 10), "the enemy did not fall");
        Assert.Equal("+2", pockets.hitText!.text);

        f.Seconds(0.2f);
        Assert.False(banner.panel.activeSelf); // the fall is seen first
        // 1.5 seconds after the fall in all, the banner must be up while the battle scene is still
        // active.
        f.Seconds(1.3f);
        Assert.True(banner.panel.activeSelf);
        Assert.Equal("Victory!", banner.title!.text);
        Assert.Equal($"Chips won: {drop}", banner.chips!.text);
        Assert.Equal("BattleScene", f.world.activeSceneName);
    }
}
