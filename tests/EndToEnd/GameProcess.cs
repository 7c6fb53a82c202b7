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

    /// <summary>Runs the program to its end; under xvfb-run when <paramref name="window"/> is set.</summary>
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
        if (window)
        {
            psi.FileName = Find("xvfb-run") ?? throw new InvalidOperationException("xvfb-run not found");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The program must not depend on the caller's display or locale.
        if (!window) { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "kavrelune-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(d);
        return d;
    }
}

/// <summary>A test that needs a window under Xvfb: skipped (saying why) where xvfb-run is missing, except on CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the windowed run is checked on Linux under Xvfb";
        else if (GameProcess.Find("xvfb-run") == null && !GameProcess.OnCi)
            Skip = "xvfb-run is not installed (apt-get install -y xvfb); CI installs it and runs this test";
    }
}
