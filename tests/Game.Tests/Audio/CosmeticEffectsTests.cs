/*
 * Runs the decorative UI effects frame by frame and checks their motion against game time. The
 * sparkle gets its angles from a scripted random source, while the rotating and scrolling effects
 * are compared with speed times elapsed seconds. Setting timeScale to 0 afterwards shows that the
 * sparkle and the rotation stand still while the game is paused.
 */
using Kavrelune.Engine;
using Kavrelune.Game.UI.Effects;
using static Kavrelune.Game.Tests.Audio.AudioTestKit;

namespace Kavrelune.Game.Tests.Audio;

public class CosmeticEffectsTests
{
    [Fact]
    public void ASparkleWithATwoSecondPauseFiresEveryTwoSecondsAtANewAngleAndRestsWhilePaused()
    {
        var (host, _) = Host(new ScriptedRandom(10, 200, 350) { repeatInts = true });
        using var __ = host;
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var fx = EffectKit.Sparkle(canvas.transform, "Sparkle", default, default, minTime: 2, maxTime: 2);
        var anim = fx.GetComponent<Animator>()!;

        var fired = new List<(int frame, float angle)>();
        float last = fx.transform.localRotation;
        // Seven seconds hold the firings near 2, 4 and 6 s and end before a fourth near 8 s.
        for (int f = 1; f <= 60 * 7; f++)
        {
            host.Frame();
            // A new angle marks a firing. The second condition catches the first one by its
            // animator state, in case the angle drawn equals the starting rotation.
            if (fx.transform.localRotation != last || anim.currentStateName == "Sparkle" && fired.Count == 0)
            {
                last = fx.transform.localRotation;
                fired.Add((f, last));
                Assert.Equal("Sparkle", anim.currentStateName);
            }
        }
        Assert.Equal(new[] { 10f, 200f, 350f }, fired.Select(x => x.angle));
        // Fires on the first frame at which the counter is no longer above zero: 120 frames of 1/60 s
        // bring it to zero (a float hair above it, at most, costing one more frame), and the firing
        // frame itself subtracts nothing.
        for (int i = 1; i < fired.Count; i++) Assert.InRange(fired[i].frame - fired[i - 1].frame, 121, 122);
        Assert.InRange(fired[0].frame, 120, 122);

        // The pause lasts longer than the two-second wait, so a counter running on unscaled time
        // would fire again.
        host.world.time.timeScale = 0;
        float counter = fx.counter;
        host.Seconds(5);
        Assert.Equal(counter, fx.counter);
        Assert.Equal(350f, fx.transform.localRotation);
    }

    [Fact]
    public void RotateFXTurnsItsImageAtItsSpeedAndDoesNothingWithoutOne()
    {
        var (host, _) = Host();
        using var __ = host;
        var ui = GameObject.CreateUI("Lamp");
        var fx = ui.AddComponent<RotateFX>();
        fx.rotationSpeed = 90;
        var plain = new GameObject("NotAnImage");
        var none = plain.AddComponent<RotateFX>();

        host.Seconds(1);
        // One frame turns the image 1.5 degrees, so a tolerance of 0.5 does not forgive a single
        // frame too many or too few.
        Assert.Equal(90f, ui.transform.localRotation, 0.5f);
        // An object not made by CreateUI gives the effect no target, and its updates must then
        // leave the transform alone.
        Assert.Null(none.targetImage);
        Assert.Equal(0f, plain.transform.localRotation);

        host.world.time.timeScale = 0;
        host.Seconds(1);
        Assert.Equal(90f, ui.transform.localRotation, 0.5f);
    }

    [Fact]
    public void AScrollingImageMovesOneTextureWidthInTenSecondsAtATenthAndKeepsItsSize()
    {
        var (host, _) = Host();
        using var __ = host;
        var go = GameObject.CreateUI("Backdrop");
        var raw = go.AddComponent<RawImage>();
        raw.uvRect = new Rect(0, 0, 3, 2);
        var fx = go.AddComponent<ScrollingImage>();
        fx.x = 0.1f;

        host.Seconds(5);
        Assert.Equal(0.5f, raw.uvRect.x, 0.01f);
        host.Seconds(5);
        // A whole width on, the tiled window looks exactly as it began (and is kept near the origin).
        float moved = raw.uvRect.x;
        // The offset wraps at 1, so rounding may leave it just above 0 or just below 1 after ten
        // seconds; both show the same picture.
        Assert.True(moved < 0.01f || moved > 0.99f, $"window at {moved}");
        Assert.Equal((0f, 3f, 2f), (raw.uvRect.y, raw.uvRect.width, raw.uvRect.height));
    }
}
