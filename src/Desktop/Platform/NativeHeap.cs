using System.Runtime.InteropServices;

namespace Kavrelune.Desktop.Platform;

/// <summary>
/// The C heap's settings for a game that frees and takes back megabytes every frame. By default glibc
/// returns freed memory at the top of its heap to the system at once, and a software OpenGL renderer
/// frees its frame's working memory each frame, so every frame pays again for fresh zeroed pages. Kept
/// instead, the memory is reused; pages never touched are not resident, so this costs next to nothing.
/// </summary>
public static class NativeHeap
{
    private const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    /// <summary>Call first thing, before any native library allocates; does nothing but on glibc.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(TrimThreshold, 256 << 20);
            MallOpt(TopPad, 64 << 20);
            MallOpt(MmapThreshold, 64 << 20);
        }
        // Another C library (musl has no mallopt): its defaults stay.
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }
}
