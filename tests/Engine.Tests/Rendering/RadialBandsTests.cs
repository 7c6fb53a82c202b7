using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Rendering;

public class RadialBandsTests
{
    private const int Size = 130;
    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);

    // A wheel-like picture: see-through middle up to `hole`, opaque out to `solid`, a soft rim to `rim`;
    // `pinholes` leaves a see-through texel every so often on one circle inside the opaque part.
    private static byte[] Wheel(float hole, float solid, float rim, float? pinholes = null)
    {
        var a = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), Centre);
                byte v = d < hole ? (byte)0 : d < solid ? (byte)255 : d < rim ? (byte)128 : (byte)0;
                if (pinholes is { } p && MathF.Abs(d - p) < 0.5f && (x + y) % 7 == 0) v = 0;
                a[y * Size + x] = v;
            }
        return a;
    }

    public static TheoryData<float, float, float, float?> Pictures => new()
    {
        { 0, 50, 56, null },
        { 20, 50, 56, null },
        { 20, 50, 56, 35f },
        { 0, 60, 60, null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EveryPixelOfARingShowsATexelOfItsKindAtAnyTurn(float hole, float solid, float rim, float? pinholes)
    {
        // The picture drawn turned and shifted under point sampling, as the screen shows it: each pixel
        // centre is taken back into the picture and the texel under it read. A pixel the rings call
        // opaque or see-through must show exactly that, and past the last ring nothing may show.
        var alpha = Wheel(hole, solid, rim, pinholes);
        var rings = RadialBands.Find(alpha, Size, Size, Centre);
        Assert.NotNull(rings);
        Assert.Contains(rings!.bands, b => b.fill == BandFill.Opaque);
        var rng = new Random(3);
        for (int turn = 0; turn < 40; turn++)
        {
            float angle = (float)(rng.NextDouble() * 2 * Math.PI);
            var shift = new Vector2((float)rng.NextDouble(), (float)rng.NextDouble());
            var back = Matrix3x2.CreateRotation(-angle);
            for (int y = -70; y < 70; y++)
                for (int x = -70; x < 70; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f) - shift;
                    var t = Vector2.Transform(p, back) + Centre;
                    int tx = (int)MathF.Floor(t.X), ty = (int)MathF.Floor(t.Y);
                    byte seen = tx >= 0 && ty >= 0 && tx < Size && ty < Size ? alpha[ty * Size + tx] : (byte)0;
                    float d = p.Length();
                    var band = rings.bands.FirstOrDefault(b => d >= b.inner && d < b.outer);
                    if (d >= rings.bands[^1].outer) Assert.Equal(0, seen);
                    else if (band.fill == BandFill.Opaque) Assert.Equal(255, seen);
                    else if (band.fill == BandFill.Empty) Assert.Equal(0, seen);
                }
        }
    }

    [Fact]
    public void RingsFollowThePictureAndAPinholeIsNotCalledOpaque()
    {
        var plain = RadialBands.Find(Wheel(20, 50, 56), Size, Size, Centre)!;
        Assert.Equal(BandFill.Empty, plain.bands[0].fill);
        Assert.InRange(plain.bands[0].outer, 17, 20);
        var solid = Assert.Single(plain.bands, b => b.fill == BandFill.Opaque);
        Assert.InRange(solid.inner, 20, 23);
        Assert.InRange(solid.outer, 47, 50);
        Assert.Equal(BandFill.Mixed, plain.bands[^1].fill);

        // A polygon round all that shows fits in the picture while there is room for it.
        float Round(RadialBands r) => (r.extent + 1) / MathF.Cos(MathF.PI / 32);
        Assert.True(plain.Encloses(Round(plain), 32));
        Assert.False(plain.Encloses(plain.extent, 32));
        var tight = RadialBands.Find(Wheel(0, 60, 62.8f), Size, Size, Centre)!;
        Assert.False(tight.Encloses(Round(tight), 32));

        var holed = RadialBands.Find(Wheel(20, 50, 56, pinholes: 35), Size, Size, Centre)!;
        Assert.DoesNotContain(holed.bands, b => b.fill == BandFill.Opaque && b.inner < 36 && b.outer > 34);
        Assert.Equal(2, holed.bands.Count(b => b.fill == BandFill.Opaque));
    }

    [Fact]
    public void APictureNotRoundAboutItsCentreIsNotSortedAndAnEmptyOneHasNothingToDraw()
    {
        // Something in a corner: a ring reaching it would pass the picture's edge.
        var corner = Wheel(0, 40, 40);
        corner[2 * Size + 2] = 255;
        Assert.Null(RadialBands.Find(corner, Size, Size, Centre));
        // Turning about a point near the edge.
        Assert.Null(RadialBands.Find(Wheel(0, 40, 40), Size, Size, new Vector2(1, 60)));
        Assert.Empty(RadialBands.Find(new byte[Size * Size], Size, Size, Centre)!.bands);
    }
}
