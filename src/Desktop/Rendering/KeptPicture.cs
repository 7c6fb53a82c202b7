using System.Numerics;
using Kavrelune.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// The kept picture of what stays still on the screen, at the device scale the screen has, and the
/// shader that copies pictures: drawn untinted, a shader that only reads the texture costs a software
/// renderer far less per pixel than the general one (which multiplies by two colours).
/// </summary>
public sealed class KeptPicture : IDisposable
{
    private RenderTexture2D? _picture;
    private const string CopyFragment = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n";
    private Shader? _copyShader;
    private bool _copyShaderFailed;

    public bool exists => _picture != null;

    /// <summary>Switches to the copying shader for untinted pictures; false (the usual shader stays) where it cannot be made.</summary>
    public bool BeginCopyShader()
    {
        if (_copyShader == null && !_copyShaderFailed)
        {
            var sh = Raylib.LoadShaderFromMemory(null, CopyFragment);
            if (Raylib.IsShaderValid(sh) && sh.Id != Rlgl.GetShaderIdDefault()) _copyShader = sh;
            else _copyShaderFailed = true;
        }
        if (_copyShader is not { } shader) return false;
        Raylib.BeginShaderMode(shader);
        return true;
    }

    /// <summary>
    /// Starts drawing into the picture (made, or made again at a new size, as needed) in canvas pixels;
    /// <see cref="End"/> finishes. A render target resets the transform: call before the frame's own.
    /// </summary>
    public void Begin(float renderScale, Vector2 canvasSize)
    {
        int w = Math.Max(1, (int)MathF.Round(canvasSize.X * renderScale)), h = Math.Max(1, (int)MathF.Round(canvasSize.Y * renderScale));
        if (_picture is { } old && (old.Texture.Width != w || old.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(old);
            _picture = null;
        }
        if (_picture == null)
        {
            var rt = ColorTarget.Load(w, h);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Point);
            _picture = rt;
        }
        Raylib.BeginTextureMode(_picture.Value);
        Rlgl.PushMatrix();
        Rlgl.Scalef(renderScale, renderScale, 1);
    }

    public void End()
    {
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the picture over the whole canvas (no blending: it is opaque); <paramref name="deviceScale"/> is device pixels per canvas pixel.</summary>
    public void Draw(float deviceScale)
    {
        if (_picture is not { } rt) return;
        var tex = rt.Texture;
        float k = deviceScale;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        bool copying = BeginCopyShader();
        // Render targets are stored bottom row first.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, tex.Width / k, tex.Height / k),
            Vector2.Zero, 0, RColor.White);
        if (copying) Raylib.EndShaderMode();
        else Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Copies only <paramref name="parts"/> of the picture (its pixels, from the top-left) to where they
    /// belong on the canvas: a back buffer that still holds the picture elsewhere needs no more.
    /// </summary>
    public void DrawParts(List<PixelRect> parts, float deviceScale)
    {
        if (_picture is not { } rt || parts.Count == 0) return;
        var tex = rt.Texture;
        float k = deviceScale;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        bool copying = BeginCopyShader();
        foreach (var p in parts)
            Raylib.DrawTexturePro(tex, new Rectangle(p.x, tex.Height - p.y - p.height, p.width, -p.height),
                new Rectangle(p.x / k, p.y / k, p.width / k, p.height / k), Vector2.Zero, 0, RColor.White);
        if (copying) Raylib.EndShaderMode();
        else Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The picture's RGBA pixel at (x, y) from its top-left; null when there is no picture.</summary>
    public uint? PixelAt(int x, int y, BackBuffer reader)
    {
        if (_picture is not { } rt || x < 0 || y < 0 || x >= rt.Texture.Width || y >= rt.Texture.Height) return null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(rt.Id);
        uint px = reader.ReadPixel(x, rt.Texture.Height - 1 - y);
        Rlgl.DisableFramebuffer();
        return px;
    }

    public void Dispose()
    {
        if (_picture is { } rt) Raylib.UnloadRenderTexture(rt);
        _picture = null;
        if (_copyShader is { } sh) Raylib.UnloadShader(sh);
        _copyShader = null;
    }
}
