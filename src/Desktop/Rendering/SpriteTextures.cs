using Kavrelune.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// The sprites' textures, made once each: a sprite's frames side by side in one texture, point filtered.
/// Also the shape texture every flat shape samples. Textures need the window's thread; laying out a
/// sprite's pixels does not, so the loading thread may <see cref="Prepare"/> them.
/// </summary>
public sealed class SpriteTextures(SpriteLibrary sprites) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly HashSet<string> _repeat = new(StringComparer.Ordinal);
    private readonly HashSet<string> _opaque = new(StringComparer.Ordinal);
    private readonly Dictionary<string, uint[]> _prepared = new(StringComparer.Ordinal);
    private Queue<string>? _toPreload;

    /// <summary>The sprite's texture and pixels; null (with one warning) for a sprite that does not exist.</summary>
    public Texture2D? Get(string name, out SpriteData? data)
    {
        data = sprites.Get(name);
        if (_textures.TryGetValue(name, out var t)) return t;
        if (data == null)
        {
            if (_warned.Add(name)) Log.Warning($"Sprite not found: {name}");
            _textures[name] = null;
            return null;
        }
        if (!_prepared.Remove(name, out var px)) px = Strip(data);
        int frames = data.frames.Count, w = data.width, h = data.height;
        var tex = Upload(px, w * frames, h);
        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        if (Array.TrueForAll(px, p => p >> 24 == 0xFF)) _opaque.Add(name);
        _textures[name] = tex;
        return tex;
    }

    /// <summary>Whether every pixel of the sprite is opaque (known once its texture is made).</summary>
    public bool IsOpaque(string name) => _opaque.Contains(name);

    /// <summary>Lets the sprite's texture repeat, for tiling (set once).</summary>
    public void Repeat(string name, Texture2D tex)
    {
        if (_repeat.Add(name)) Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
    }

    /// <summary>The part of a sprite's texture that holds <paramref name="frame"/> (counted round).</summary>
    public static Rectangle FrameRect(SpriteData d, int frame)
    {
        int f = d.frames.Count == 0 ? 0 : ((frame % d.frames.Count) + d.frames.Count) % d.frames.Count;
        return new Rectangle(f * d.width, 0, d.width, d.height);
    }

    /// <summary>Sends RGBA pixels, row by row, to the graphics card as a texture.</summary>
    public static unsafe Texture2D Upload(uint[] px, int width, int height)
    {
        fixed (uint* p = px)
        {
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    /// <summary>A sprite's frames side by side, as its texture holds them.</summary>
    private static uint[] Strip(SpriteData data)
    {
        int frames = data.frames.Count, w = data.width, h = data.height;
        var px = new uint[w * frames * h];
        for (int f = 0; f < frames; f++)
            for (int y = 0; y < h; y++)
                Array.Copy(data.frames[f], y * w, px, y * w * frames + f * w, w);
        return px;
    }

    /// <summary>
    /// Lays out the pixels of sprites about to be drawn; needs no window, so the loading thread does it
    /// while the window opens, and the first frame only sends them to the graphics card.
    /// </summary>
    public void Prepare(IEnumerable<string> names)
    {
        foreach (var name in names)
            if (!_textures.ContainsKey(name) && !_prepared.ContainsKey(name) && sprites.Get(name) is { } d)
                _prepared[name] = Strip(d);
    }

    /// <summary>
    /// Makes the textures of up to <paramref name="count"/> sprites not made yet; false once all are made.
    /// Called after each of the first frames, so no later scene waits for its pictures and start-up does not either.
    /// </summary>
    public bool PreloadSome(int count)
    {
        _toPreload ??= new Queue<string>(sprites.all.Keys.Where(k => !_textures.ContainsKey(k)).ToArray());
        for (int i = 0; i < count && _toPreload.TryDequeue(out var name); i++) Get(name, out _);
        return _toPreload.Count > 0;
    }

    /// <summary>Sets the window's icon from a sprite, scaled up by whole pixels; false when there is no such sprite.</summary>
    public bool SetWindowIcon(string sprite, int size)
    {
        if (sprites.Get(sprite) is not { } d || d.frames.Count == 0) return false;
        var px = d.frames[0];
        unsafe
        {
            // The image must be the loader's own memory: resizing frees and replaces it.
            var img = Raylib.GenImageColor(d.width, d.height, new RColor(0, 0, 0, 0));
            fixed (uint* p = px) Buffer.MemoryCopy(p, img.Data, (long)px.Length * 4, (long)px.Length * 4);
            int k = Math.Max(1, size / Math.Max(d.width, d.height));
            Raylib.ImageResizeNN(&img, d.width * k, d.height * k);
            Raylib.SetWindowIcon(img);
            Raylib.UnloadImage(img);
        }
        return true;
    }

    // The shape texture: a soft-rimmed white disc, and a white patch that every other shape samples
    // (so shapes and discs share one texture and the renderer does not switch between them).
    public const int DiscBox = 64, DiscRadius = 31;
    private const int AtlasWidth = 80;
    private Texture2D? _atlas;
    private bool _atlasTried;

    /// <summary>The shape texture, made and handed to the shape drawing on first use; null where it cannot be made.</summary>
    public Texture2D? ShapeAtlas()
    {
        if (_atlasTried) return _atlas;
        _atlasTried = true;
        var px = new uint[AtlasWidth * DiscBox];
        const float c = DiscBox / 2f;
        for (int y = 0; y < DiscBox; y++)
            for (int x = 0; x < DiscBox; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                float a = Math.Clamp(DiscRadius + 0.5f - d, 0, 1);
                px[y * AtlasWidth + x] = (uint)MathF.Round(a * 255) << 24 | 0xFFFFFF;
            }
        for (int y = 0; y < 8; y++)
            for (int x = DiscBox + 4; x < DiscBox + 12; x++) px[y * AtlasWidth + x] = 0xFFFFFFFF;
        var tex = Upload(px, AtlasWidth, DiscBox);
        if (tex.Id == 0) return null;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        // Sampled well inside the white patch, filtering never reaches its edge.
        Raylib.SetShapesTexture(tex, new Rectangle(DiscBox + 7, 3, 2, 2));
        _atlas = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
        if (_atlas is { } atlas)
        {
            Raylib.SetShapesTexture(default, default);
            Raylib.UnloadTexture(atlas);
        }
        _atlas = null;
    }
}
