using System.Diagnostics;

namespace Kavrelune.EndToEnd;

/// <summary>Runs the real desktop program (built beside these tests) and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Kavrelune.dll");

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    private static readonly object XvfbGate = new();
    private static Process? _xvfb;
    private static string? _display;

    /// <summary>
    /// The display of one Xvfb server shared by every windowed run of this test process. Xvfb picks a free
    /// display number itself (-displayfd) and says it once it is ready, so runs never race for a number
    /// with other Xvfb servers on the machine, as xvfb-run -a can.
    /// </summary>
    public static string Display()
    {
        lock (XvfbGate)
        {
            if (_display != null && _xvfb is { HasExited: false }) return _display;
            var psi = new ProcessStartInfo(Find("Xvfb") ?? throw new InvalidOperationException("Xvfb not found (apt-get install -y xvfb)"))
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            _xvfb = Process.Start(psi)!;
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            string? number = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not start");
            _display = ":" + number.Trim();
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { _xvfb?.Kill(); }
                catch (InvalidOperationException) { }
            };
            return _display;
        }
    }

    /// <summary>Runs the program to its end; on the shared Xvfb display when <paramref name="window"/> is set.</summary>
    public static Result Run(bool window, params string[] args) => Run(window, null, args);

    /// <summary>As <see cref="Run(bool, string[])"/>, with some environment variables set for the program.</summary>
    public static Result Run(bool window, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        using var p = Start(window, env, args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program and leaves it running; its output is read in the background.</summary>
    public static Process Start(bool window, params string[] args)
    {
        var p = Start(window, null, args);
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static Process Start(bool window, IReadOnlyDictionary<string, string>? env, string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.FileName = "dotnet";
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The program must not depend on the caller's display.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (window) psi.Environment["DISPLAY"] = Display();
        else psi.Environment.Remove("DISPLAY");
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    /// <summary>A log the game may still be writing, read without getting in its way; "" before it exists.</summary>
    public static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(f).ReadToEnd();
    }

    /// <summary>Waits until the log at <paramref name="log"/> holds <paramref name="text"/>, or the game has ended.</summary>
    public static void WaitForLog(Process p, string log, string text)
    {
        while (!p.HasExited && !ReadShared(log).Contains(text, StringComparison.Ordinal)) Thread.Sleep(20);
    }

    private static readonly System.Collections.Concurrent.ConcurrentBag<string> Made = MakeBag();

    private static System.Collections.Concurrent.ConcurrentBag<string> MakeBag()
    {
        var bag = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Every test run made thousands of data folders and left them all behind.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var d in bag)
                try { Directory.Delete(d, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
        return bag;
    }

    /// <summary>A fresh data folder, deleted when the test run ends.</summary>
    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "kavrelune-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(d);
        Made.Add(d);
        return d;
    }

    /// <summary>A data folder whose preferences say the battle's tutorial was seen, so a fight starts at once.</summary>
    public static string TempDirWithoutTutorial()
    {
        var d = TempDir();
        File.WriteAllText(Path.Combine(d, "prefs.json"), "{\"format\": 1, \"values\": {\"showTutorial\": 0}}");
        return d;
    }
}

/// <summary>A test that needs a window under Xvfb: skipped (saying why) where Xvfb is missing, except on CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the windowed run is checked on Linux under Xvfb";
        else if (GameProcess.Find("Xvfb") == null && !GameProcess.OnCi)
            Skip = "Xvfb is not installed (apt-get install -y xvfb); CI installs it and runs this test";
    }
}
