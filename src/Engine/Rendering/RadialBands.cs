using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>What the texels of a <see cref="Band"/> are: all see-through, all opaque, or some of each.</summary>
public enum BandFill : byte
{
    /// <summary>Nothing to draw.</summary>
    Empty,
    /// <summary>Every texel opaque: drawn without blending.</summary>
    Opaque,
    /// <summary>Drawn blended.</summary>
    Mixed,
}

/// <summary>A ring of a round picture between two polygons of <see cref="RadialBands.segments"/> corners, radii in texels.</summary>
public readonly record struct Band(float inner, float outer, BandFill fill);

/// <summary>
/// A round picture (a wheel) drawn turned costs a software renderer every pixel of its square, though most
/// of them are see-through or opaque. This sorts the picture into rings about the point it turns about, to
/// be drawn as polygon rings instead: see-through rings not at all, opaque ones without blending, only the
/// rest blended. Point sampled, each pixel then shows the texel the square would have shown: a ring is
/// called empty or opaque only when every texel any of its pixels can sample is.
/// </summary>
public sealed class RadialBands
{
    /// <summary>Corners of every ring's polygons: enough that they hug the circle, few enough to cost little to set up.</summary>
    public const int segments = 64;

    // A pixel samples the texel under its centre: at most half a diagonal away, with some room for rounding.
    private const float Reach = 0.75f;
    // How far inside its circle a polygon's edge can lie (the middle of a side), as a factor.
    private static readonly float Inset = MathF.Cos(MathF.PI / segments);

    /// <summary>The rings from the centre outwards, empty ones included; the last one's outer edge is as far as anything shows.</summary>
    public IReadOnlyList<Band> bands { get; }
    /// <summary>The centre in texels from the picture's top-left corner.</summary>
    public Vector2 centre { get; }
    /// <summary>How far from the centre the farthest texel that shows lies, in texels (negative when none does).</summary>
    public float extent { get; }
    /// <summary>How far from the centre a pixel may be and still sample inside the picture, in texels.</summary>
    public float inside { get; }

    private RadialBands(List<Band> bands, Vector2 centre, float extent, float inside)
    {
        this.bands = bands;
        this.centre = centre;
        this.extent = extent;
        this.inside = inside;
    }

    /// <summary>Whether a polygon of <paramref name="corners"/> corners of radius <paramref name="r"/> about the centre holds everything that shows and samples only inside the picture.</summary>
    public bool Encloses(float r, int corners) =>
        r * MathF.Cos(MathF.PI / corners) - Reach > extent && r + Reach <= inside;

    /// <summary>
    /// Sorts a picture given by its texels' alpha (rows from the top) into rings about <paramref name="centre"/>
    /// (in texels from the top-left corner). Null when the picture is not round about it: something
    /// shows so far out that a ring would reach past the picture's edge.
    /// </summary>
    public static RadialBands? Find(ReadOnlySpan<byte> alpha, int width, int height, Vector2 centre)
    {
        if (width <= 0 || height <= 0 || alpha.Length < width * height) return null;
        // Texel centres lie at least this far from the picture's edge; nothing may be sampled beyond.
        float inside = MathF.Min(MathF.Min(centre.X, width - centre.X), MathF.Min(centre.Y, height - centre.Y)) - 0.5f;
        if (inside <= 2) return null;
        float corner = MathF.Sqrt(MathF.Max(centre.X * centre.X, (width - centre.X) * (width - centre.X))
            + MathF.Max(centre.Y * centre.Y, (height - centre.Y) * (height - centre.Y)));
        int bins = (int)MathF.Ceiling(corner) + 2;
        // Per bin of one texel's width: which kinds of texel have their centre in it.
        const byte SeeThrough = 1, Solid = 2, Partial = 4;
        var kinds = new byte[bins];
        float farthest = -1;
        for (int y = 0; y < height; y++)
        {
            float dy = y + 0.5f - centre.Y;
            for (int x = 0; x < width; x++)
            {
                float dx = x + 0.5f - centre.X;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                byte a = alpha[y * width + x];
                kinds[(int)d] |= a == 0 ? SeeThrough : a == 255 ? Solid : Partial;
                if (a != 0 && d > farthest) farthest = d;
            }
        }
        var list = new List<Band>();
        if (farthest < 0) return new RadialBands(list, centre, farthest, inside);
        // Pixels outside the last polygon lie beyond its inset circle and sample only what is past the farthest texel shown.
        float outer = (farthest + Reach + 0.01f) / Inset;
        if (outer + Reach > inside) return null;

        bool All(byte kind, float lo, float hi)
        {
            int b0 = Math.Max(0, (int)MathF.Floor(lo)), b1 = Math.Min(bins - 1, (int)MathF.Floor(hi));
            for (int b = b0; b <= b1; b++)
                if ((kinds[b] & ~kind) != 0) return false;
            return true;
        }

        // Rings a texel wide, each called by what its pixels can sample (from its inner polygon's inset
        // circle to its outer one), then neighbours of the same kind joined.
        for (int k = 0; (float)k < outer; k++)
        {
            float r0 = k, r1 = MathF.Min(k + 1, outer);
            float lo = r0 * Inset - Reach, hi = r1 + Reach;
            var fill = All(SeeThrough, lo, hi) ? BandFill.Empty : All(Solid, lo, hi) ? BandFill.Opaque : BandFill.Mixed;
            if (list.Count > 0 && list[^1].fill == fill) list[^1] = list[^1] with { outer = r1 };
            else list.Add(new Band(r0, r1, fill));
        }
        return new RadialBands(list, centre, farthest, inside);
    }

    /// <summary>
    /// The circle a ring surely covers whole, in texels: every point at a distance from the centre between
    /// the two lies inside its polygons (inner zero for the middle disc).
    /// </summary>
    public static (float inner, float outer) Covered(in Band b) => (b.inner, b.outer * Inset);

    /// <summary>Corner <paramref name="i"/> (0 to <see cref="segments"/>) of a ring polygon of radius one, turned by <paramref name="turn"/> radians.</summary>
    public static Vector2 Corner(int i, float turn)
    {
        // The last corner is the first again, to the bit: the polygon must close without a seam.
        float a = turn + i % segments * (2 * MathF.PI / segments);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
