using Raylib_cs;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// Render targets with a colour texture only. The usual ones also get a depth buffer, which 2D drawing
/// never tests but every clear fills: a software renderer keeps it in memory, 3.5 MiB for a 720p picture.
/// </summary>
public static class ColorTarget
{
    /// <summary>A target of <paramref name="width"/> x <paramref name="height"/> RGBA pixels; unload it with Raylib.UnloadRenderTexture.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(fbo);
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
