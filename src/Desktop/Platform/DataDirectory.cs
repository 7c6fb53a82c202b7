namespace Kavrelune.Desktop.Platform;

/// <summary>Where the preferences and the log live, and whether that place can be written.</summary>
public static class DataDirectory
{
    /// <summary>The folder: --data-dir, else the platform's per-user data folder plus "Kavrelune".</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> env, bool windows, bool mac = false)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (mac && !string.IsNullOrEmpty(env("HOME")))
            return Path.Combine(env("HOME")!, "Library", "Application Support", "Kavrelune");
        if (windows)
        {
            var local = env("LOCALAPPDATA");
            if (string.IsNullOrEmpty(local)) local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local, "Kavrelune");
        }
        var xdg = env("XDG_DATA_HOME");
        // A relative XDG path is invalid by the XDG rules and is ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Kavrelune");
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Kavrelune");
    }

    /// <summary>Creates the folder if needed and checks that a file can be written in it.</summary>
    public static bool TryPrepare(string dir, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }
}
