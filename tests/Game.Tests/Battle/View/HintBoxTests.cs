/*
 * Shows the hint box for a short and a long message, beside a control low on the screen and one
 * along the top, and measures where the box ends up. Its height must follow the text, while its
 * place follows the room above the control.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;

namespace Kavrelune.Game.Tests.Battle.View;

public sealed class HintBoxTests
{
    private static (float top, float bottom, float height) Bounds(HintBox box)
    {
        // Corners 0 and 3 are the two ends of one side, top first, as Y grows downwards.
        var c = box.gameObject.rectTransform.GetWorldCorners();
        return (c[0].Y, c[3].Y, c[3].Y - c[0].Y);
    }

    [Theory]
    // message length, control's top and bottom edge, expected: grown, opened below the control
    [InlineData(20, 600f, 650f, false, false)]
    [InlineData(400, 600f, 650f, true, false)]
    [InlineData(20, 8f, 52f, false, true)]    // an icon along the top: no room above
    [InlineData(400, 8f, 52f, true, true)]
    public void TheBoxGrowsForLongTextsAndStaysOnTheScreen(int length, float controlTop, float controlBottom, bool grown, bool below)
    {
        using var f = new BattleSceneFixture();
        var box = f.world.FindObjectsOfType<HintBox>(includeInactive: true).Single();
        // Show needs an owner; the hint is put on the box's own object, as no real control takes
        // part.
        var owner = box.gameObject.AddComponent<ControlHint>();
        // Each "word " has five characters, so 400 gives 80 words, or 399 characters once the last
        // space is trimmed.
        string message = string.Concat(Enumerable.Repeat("word ", length / 5)).Trim();
        box.Show(owner, message, false, new Vector2(640, controlTop), controlBottom);
        var (top, bottom, height) = Bounds(box);
        // The half pixel above 64 leaves room for rounding in a box that has not grown.
        Assert.Equal(grown, height > 64.5f);
        Assert.True(top >= 0 && bottom <= 720, $"{top}..{bottom}");
        if (below) Assert.True(top >= controlBottom, $"box at {top}, control ends at {controlBottom}");
        else Assert.True(bottom <= controlTop, $"box ends at {bottom}, control starts at {controlTop}");
        // The whole text fits at its full size.
        var t = box.text!;
        var c = t.rectTransform.GetWorldCorners();
        var (_, size) = t.Layout(new Vector2(c[1].X - c[0].X, c[3].Y - c[0].Y), f.world.textMeasurer);
        Assert.Equal(t.fontSize, size);
    }
}
