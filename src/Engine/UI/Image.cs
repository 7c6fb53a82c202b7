namespace Kavrelune.Engine;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A sprite (or a plain colour when none) stretched over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    public string? sprite;
    public int frame;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 = left/top/start at top for radial; 1 = right/bottom.</summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    /// <summary>Canvas pixels per sprite pixel for sliced corners.</summary>
    public float pixelScale = 3f;
    public bool preserveAspect;
    public bool flipX;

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
    public string? texture;
    public Rect uvRect = new(0, 0, 1, 1);

    public override void Draw(in DrawContext ctx)
    {
        if (texture == null) return;
        var p = ctx.Place(transform, rectTransform.rect);
        ctx.canvas.SpriteTiled(texture, p.bounds, uvRect, drawColor(ctx));
    }
}
