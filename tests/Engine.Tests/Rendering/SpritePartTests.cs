using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Rendering;

public class SpritePartTests
{
    // A 10 x 6 frame with a shape from column 2 to 4 and row 1 to 3 (off the middle, so that a mirror
    // moves it); the second frame shows nothing.
    private static SpriteData Sprite()
    {
        var shape = new uint[60];
        for (int y = 1; y <= 3; y++)
            for (int x = 2; x <= 4; x++) shape[y * 10 + x] = 0xFF2040A0;
        shape[2 * 10 + 3] = 0x40FFFFFF;
        return new SpriteData { name = "s", width = 10, height = 6, frames = [shape, new uint[60]] };
    }

    [Fact]
    public void ThePartIsWhatShowsWithASeeThroughTexelRoundAndNothingForAnEmptyFrame()
    {
        var d = Sprite();
        Assert.Equal(new PixelRect(1, 0, 5, 5), SpritePart.Shown(d, 0));
        Assert.Equal(new PixelRect(1, 0, 5, 5), SpritePart.Shown(d, 2));
        Assert.Equal(0, SpritePart.Shown(d, 1).width);
        // Shown to the edge: nothing to keep beyond it.
        d.frames[0][0] = 0xFF000000;
        Assert.Equal(new PixelRect(0, 0, 6, 5), SpritePart.Shown(d, 0));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 33f)]
    [InlineData(true, -120f)]
    public void EveryTexelOfThePartLandsWhereTheWholeFrameWouldPutIt(bool flipX, float rotation)
    {
        // Where a point of the frame (in texels) lands, drawn as a quad turned about its position the way
        // the renderer does: the part's quad must put the same texel at the same place.
        var d = Sprite();
        var p = new Placement(new Vector2(100.3f, 50.7f), new Vector2(90, 54), new Vector2(0.5f, 1f), rotation);
        var t = SpritePart.Shown(d, 0);
        var (size, origin) = SpritePart.Place(p, d.width, d.height, t, flipX);
        var turn = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
        Vector2 Land(Vector2 texel, Vector2 quadSize, Vector2 quadOrigin, Vector2 texelsFrom, float texelsWide, float texelsHigh)
        {
            var f = (texel - texelsFrom) / new Vector2(texelsWide, texelsHigh);
            if (flipX) f.X = 1 - f.X;
            return p.position + Vector2.Transform(f * quadSize - quadOrigin, turn);
        }
        foreach (var texel in new[] { new Vector2(t.x, t.y), new Vector2(t.x + t.width, t.y + t.height), new Vector2(3.5f, 2.5f) })
        {
            var whole = Land(texel, p.size, p.size * p.pivot, Vector2.Zero, d.width, d.height);
            var part = Land(texel, size, origin, new Vector2(t.x, t.y), t.width, t.height);
            Assert.True(Vector2.Distance(whole, part) < 1e-3f, $"{texel}: {whole} against {part}");
        }
    }
}
