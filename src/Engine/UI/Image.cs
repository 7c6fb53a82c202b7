namespace Kavrelune.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched, or fitted when the aspect is kept.</summary>
    Simple,
    /// <summary>Corners kept, edges and middle stretched.</summary>
    Sliced,
    /// <summary>Only the part <see cref="Image.fillAmount"/> shows.</summary>
    Filled,
}

/// <summary>A sprite (or a plain colour when none) stretched over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite, or none for a flat colour.</summary>
    public string? sprite;
    /// <summary>The frame of the sprite.</summary>
    public int frame;
    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType type = ImageType.Simple;
    /// <summary>Which part a filled image shows.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 = left/top/start at top for radial; 1 = right/bottom.</summary>
    public int fillOrigin;
    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount = 1f;
    /// <summary>Canvas pixels per sprite pixel for sliced corners.</summary>
    public float pixelScale = 3f;
    /// <summary>Fits the sprite inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect;
    /// <summary>Mirrors the sprite left to right.</summary>
    public bool flipX;

    /// <summary>Draws the sprite, or the flat colour, in the rectangle.</summary>
    public override void Draw(in DrawContext ctx)
    {
        var p = ctx.Place(transform, rectTransform.rect);
        var col = drawColor(ctx);
        if (col.a <= 0) return;
        if (sprite == null)
        {
            if (type == ImageType.Filled)
            {
                float f = Math.Clamp(fillAmount, 0, 1);
                var b = p.bounds;
                var r = fillMethod == FillMethod.Vertical
                    ? (fillOrigin == 0 ? b with { y = b.yMax - b.height * f, height = b.height * f } : b with { height = b.height * f })
                    : (fillOrigin == 0 ? b with { width = b.width * f } : b with { x = b.xMax - b.width * f, width = b.width * f });
                ctx.canvas.FillRect(r, col);
            }
            else ctx.canvas.FillQuad(p, col);
            return;
        }
        if (preserveAspect && gameObject.world.sprites.Get(sprite) is { } data)
        {
            float aspect = data.width / (float)data.height;
            var size = p.size;
            if (size.X / size.Y > aspect) size.X = size.Y * aspect; else size.Y = size.X / aspect;
            p = p with { size = size };
        }
        switch (type)
        {
            case ImageType.Sliced: ctx.canvas.SpriteSliced(sprite, p.bounds, col, pixelScale); break;
            case ImageType.Filled: ctx.canvas.SpriteFilled(sprite, p, col, fillMethod, Math.Clamp(fillAmount, 0, 1), fillOrigin); break;
            default: ctx.canvas.Sprite(sprite, frame, p, col, flipX); break;
        }
    }
}

/// <summary>A repeating texture whose visible window (<see cref="uvRect"/>) can scroll.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture repeated.</summary>
    public string? texture;
    /// <summary>The window of the texture shown, in repeats: (0, 0, 2, 1) shows it twice across.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    /// <summary>Draws the texture window in the rectangle.</summary>
    public override void Draw(in DrawContext ctx)
    {
        if (texture == null) return;
        var p = ctx.Place(transform, rectTransform.rect);
        ctx.canvas.SpriteTiled(texture, p.bounds, uvRect, drawColor(ctx));
    }
}
