/*
 * Covers the wheel's spin, from reading a pocket out of the ball's position to a whole turn in the
 * battle scene. The middle tests guard the speeds in BattleValues: Check reports values that would
 * never stop a spin, and Sanitized replaces them. The scene test then relies on those speeds to
 * know how long a spin may take.
 */
using System.Numerics;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Battle;

public class WheelTests
{
    /// <summary>
    /// A pocket spans 360 / pockets degrees and owns its lower edge: with 12 pockets, 29.999 is
    /// still index 0 and 30 is index 1. Negative angles wrap, so -30 reads as 330 and gives 11.
    /// </summary>
    public static TheoryData<float, int, int> Angles => new()
    {
        // angle in the wheel's frame (degrees), pockets -> index
        { 0f, 12, 0 },
        { 29.999f, 12, 0 },
        { 30f, 12, 1 },
        { 359.9999f, 12, 11 },
        { -0.0001f, 12, 11 },
        { -30f, 12, 11 },
        { 180f, 16, 8 },
        { 22.5f, 16, 1 },
        { 10f, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void ThePocketIsReadFromTheBallsAngle(float degrees, int segments, int index)
    {
        float r = degrees * MathF.PI / 180f;
        Assert.Equal(index, Wheelspin.PocketAt(new Vector2(MathF.Cos(r), MathF.Sin(r)) * 150, segments));
    }

    [Fact]
    public void ShippedValuesGiveSpinsOfTwoToFourSeconds()
    {
        var v = BattleValues.current;
        Assert.Empty(v.Check());
        // Speed divided by a constant slowdown is the time until standstill.
        Assert.InRange(v.wheel.spinSpeed / v.wheel.slowDownRate, 2f, 4f);
        Assert.InRange(v.wheel.ballSpinSpeed / v.wheel.ballSlowDownRate, 2f, 4f);
    }

    [Theory]
    [InlineData("slowDownRate", 0f)]
    [InlineData("slowDownRate", -1f)]
    [InlineData("ballSlowDownRate", 0f)]
    [InlineData("ballSlowDownRate", float.NaN)]
    public void ADecelerationThatNeverStopsASpinIsRefused(string field, float value)
    {
        // A fresh instance keeps the bad value away from BattleValues.current. The field is found
        // by name, so the rows must match the property names. NaN has its own row because every
        // ordered comparison with it is false, so a plain "below or equal to zero" test would miss
        // it.
        var v = new BattleValues();
        typeof(BattleValues.WheelSpeeds).GetProperty(field)!.SetValue(v.wheel, value);
        var p = Assert.Single(v.Check());
        Assert.Contains("battle.json", p);
        Assert.Contains(field, p);
    }

    [Fact]
    public void RefusedValuesFallBackToTheirDefaults()
    {
        // Only the two refused rates are replaced; the valid 700 must be kept.
        var v = new BattleValues { wheel = new() { slowDownRate = 0, ballSlowDownRate = -3, spinSpeed = 700 } }.Sanitized();
        var d = new BattleValues();
        Assert.Equal((d.wheel.slowDownRate, d.wheel.ballSlowDownRate, 700f), (v.wheel.slowDownRate, v.wheel.ballSlowDownRate, v.wheel.spinSpeed));
        Assert.Empty(v.Check());
    }

    [Fact]
    public void AWholeSpinInTheSceneStopsWithinItsTimeAndResolvesOnce()
    {
        using var f = new BattleSceneFixture(null, f => f.enemy.enemyType = new EnemyType { name = "D", maxHealth = 500, idleSprite = "enemy_rat" });
        f.WaitForSpin();
        f.buttons.OnSpinButtonPressed();
        Assert.False(f.wheel.spinComplete);
        float r0 = f.wheel.ball_Y!.localPosition.Length();
        var v = BattleValues.current;
        f.Seconds(v.wheel.spinSeconds + 0.1f);
        Assert.True(f.wheel.spinComplete);
        Assert.Equal(1, f.run.turnsPlayed);
        // The ball has sunk into the pockets and the result is the pocket under it.
        Assert.True(f.wheel.ball_Y.localPosition.Length() < r0);
        Assert.Equal(f.wheel.PocketUnderBall(), f.wheel.lastResult);
        // A further second shows that the finished spin does not resolve again and count a second
        // turn.
        f.Seconds(1);
        Assert.Equal(1, f.run.turnsPlayed);
    }
}
