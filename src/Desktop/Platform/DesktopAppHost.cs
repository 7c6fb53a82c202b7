/*
 * Lets the game ask to quit, hands an address to the platform's opener and finds the user's
 * language. Quitting only raises a flag that the frame loop polls, so the frame in hand still
 * finishes. The language is detected once, when the host is made, from Windows' locale name or the
 * POSIX variables, both reduced by FromLocale.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Kavrelune.Engine;

namespace Kavrelune.Desktop.Platform;

/// <summary>The desktop's answers to quit, open an address and the system language.</summary>
public sealed partial class DesktopAppHost : IAppHost
{
    /// <summary>
    /// Volatile, so a loop on one thread sees a Quit made on another.
    /// </summary>
    private volatile bool _quit;
    public bool quitRequested => _quit;
    public string systemLanguage { get; } = SystemLanguage.Detect();

    public void Quit() => _quit = true;

    public void OpenUrl(string url)
    {
        try
        {
            ProcessStartInfo psi;
            // Without the shell, Windows would take the address for a program's file name.
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
            }
            // Disposing frees only the handle; the opened program runs on.
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
        }
    }
}

/// <summary>The user's language as a lower-case code ("de", "ja", "pt"), "en" when unknown.</summary>
public static partial class SystemLanguage
{
    public static string Detect()
    {
        if (OperatingSystem.IsWindows())
        {
            var buf = new char[85];
            int n = GetUserDefaultLocaleName(buf, buf.Length);
            // The length counts the closing null: "de-DE" returns 6 and 5 characters are kept; 0
            // means failure.
            return n > 1 ? FromLocale(new string(buf, 0, n - 1)) : "en";
        }
        return FromEnvironment(Environment.GetEnvironmentVariable);
    }

    /// <summary>POSIX order: LC_ALL, then LC_MESSAGES, then LANG; "C" and "POSIX" mean English.</summary>
    public static string FromEnvironment(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            // The first non-blank variable decides, so LC_ALL=C gives "en" even with LANG=de_DE.
            if (!string.IsNullOrWhiteSpace(v)) return FromLocale(v);
        }
        return "en";
    }

    /// <summary>"de_DE.UTF-8" and "de-DE" give "de".</summary>
    public static string FromLocale(string locale)
    {
        // "sr_RS@latin" is cut to "sr_RS", then "sr".
        var code = locale.Split('.', '@')[0].Split('_', '-')[0].Trim().ToLowerInvariant();
        if (code is "" or "c" or "posix") return "en";
        return code.All(char.IsAsciiLetterLower) && code.Length is 2 or 3 ? code : "en";
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int GetUserDefaultLocaleName([Out] char[] buffer, int length);
}
