/*
 * Plays a seeded battle without a window, stops the wheel by force, and compares two ways of
 * showing a frame: its commands drawn in order, and a kept picture with the moving commands on
 * top. Nothing is rendered to an image; Compose works out the colour at single points from the
 * draw commands. One StillLayer serves the whole loop, so it is given the frames one after
 * another.
 */
using System.Numerics;
using Kavrelune.Desktop.Rendering;
using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Battle;

namespace Kavrelune.EndToEnd;

/// <summary>The battle's frames shown from the kept picture and the moving rest, against the same frames drawn in order.</summary>
public class StillPictureTests
{
    [Fact]
    public void AForceStopLooksTheSameFromTheKeptPictureAsDrawnInOrder()
    {
        var m = FontTextMeasurer.FromContent(Path.Combine(AppContext.BaseDirectory, "content", "fonts"));
        // These options are static, so the finally block puts fresh ones back for the tests that
        // follow.
        LaunchOptions.current = new LaunchOptions { lang = "en" };
        try
        {
            var prefs = new PreferenceStore();
            prefs.SetInt("showTutorial", 0);
            using var host = new HeadlessHost(new WorldOptions { seed = 5, prefs = prefs, textMeasurer = m });
            GameBoot.Install(host.world);
            host.world.LoadSceneNow("BattleScene");
            var layer = new StillLayer();
            var handler = host.world.FindObjectOfType<BattleHandler>()!;
            var bb = host.world.FindObjectOfType<BattleButtons>()!;
            var wheel = host.world.FindObjectOfType<Wheelspin>()!;
            List<DrawCommand>? picture = null;
            var differences = new List<string>();
            int spinAt = -1, stoppedAt = -1, fromPicture = 0;
            for (int f = 0; f < 240; f++)
            {
                // Bets and spins at the first frame that allows it, and once only, since spinAt is
                // no longer -1 afterwards.
                if (spinAt < 0 && handler.playerTurn && bb.canSpin && wheel.spinComplete) { bb.placeBet_Red(); bb.OnSpinButtonPressed(); spinAt = f; }
                // The wheel gets more than 20 frames to turn: a spin begun at frame 30 is stopped
                // at 51 at the earliest.
                if (spinAt >= 0 && stoppedAt < 0 && f > spinAt + 20 && !wheel.spinComplete)
                {
                    // Cleared so that a cooldown cannot stand in the way of the stop.
                    handler.forceStop_CooldownLeft = 0;
                    bb.useForceStop();
                    stoppedAt = f;
                }
                // The flash of the stop lasts half a second: the frames of its fading are the ones to see.
                if (stoppedAt >= 0 && f > stoppedAt + 40) break;
                host.Frame();
                var rec = new RecordingCanvas(m);
                SceneRenderer.Draw(host.world, rec);
                var mode = layer.Split(rec.commands, m, 1);
                // ToList takes a copy, so the picture stays as it was made even if later splits
                // change the layer's list.
                if (mode == FrameMode.MakePicture) picture = layer.still.ToList();
                if (mode == FrameMode.Direct || picture == null || stoppedAt < 0) continue;
                fromPicture++;
                // Every 16th canvas pixel, the colour in order against the picture's and then the moving rest's.
                for (int y = 5; y < 720; y += 16)
                    for (int x = 5; x < 1280; x += 16)
                    {
                        var p = new Vector2(x, y);
                        var inOrder = Compose(rec.commands, p, host.world.sprites, ContrastProbe.Backdrop);
                        var shown = Compose(layer.moving, p, host.world.sprites, Compose(picture, p, host.world.sprites, ContrastProbe.Backdrop));
                        // The differences of the three channels are summed, and up to 0.01 passes
                        // as rounding: 0.002 in each makes 0.006.
                        if (MathF.Abs(inOrder.r - shown.r) + MathF.Abs(inOrder.g - shown.g) + MathF.Abs(inOrder.b - shown.b) > 0.01f)
                            differences.Add($"frame {f - stoppedAt} after the stop at ({x}, {y}): {inOrder} drawn, {shown} shown");
                    }
            }
            // No differences would prove nothing if the stop never came or hardly a frame was
            // compared, so both are checked first.
            Assert.True(stoppedAt > 0, "the wheel was never stopped");
            Assert.True(fromPicture > 10, $"only {fromPicture} frames after the stop used the kept picture");
            Assert.True(differences.Count == 0, string.Join("\n", differences.Take(20)));
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
    }

    /// <summary>
    /// Lays the commands over the colour under in list order, so later ones cover earlier ones. A
    /// command whose clip leaves out p, or that has no colour there, changes nothing.
    /// </summary>
    private static Color Compose(IEnumerable<DrawCommand> commands, Vector2 p, SpriteLibrary sprites, Color under)
    {
        foreach (var d in commands)
            if ((d.clip is not { } c || c.Contains(p)) && ContrastProbe.At(d, p, sprites) is { } top) under = ContrastProbe.Over(top, under);
        return under;
    }
}
