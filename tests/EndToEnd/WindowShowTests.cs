using System.Diagnostics;
using System.Globalization;
using Kavrelune.Desktop.Platform;

namespace Kavrelune.EndToEnd;

/// <summary>What the window shows is the frame the game drew, and frames keep to the cap when the game shows them itself.</summary>
public class WindowShowTests
{
    [Theory]
    // fps, seconds since the last frame was shown (null: none shown yet), expected wait
    [InlineData(60, null, 0.0)]
    [InlineData(0, 0.001, 0.0)]
    [InlineData(60, 0.0, 1.0 / 60)]
    [InlineData(60, 0.010, 1.0 / 60 - 0.010)]
    [InlineData(60, 0.020, 0.0)]
    [InlineData(144, 0.002, 1.0 / 144 - 0.002)]
    // A clock that went back never waits longer than one period.
    [InlineData(60, -5.0, 1.0 / 60)]
    public void AFrameWaitsForWhatIsLeftOfItsPeriod(int fps, double? sinceShown, double expected)
    {
        var pacer = new FramePacer { fps = fps };
        const double now = 100;
        if (sinceShown is { } since) pacer.Shown(now - since);
        Assert.Equal(expected, pacer.Wait(now), 9);
    }

    [Fact]
    public void TheNextPeriodCountsFromTheFrameShownLast()
    {
        var pacer = new FramePacer { fps = 50 };
        pacer.Shown(10.0);
        // Late: no wait, and no rush afterwards to make up for it.
        Assert.Equal(0, pacer.Wait(10.5), 9);
        pacer.Shown(10.5);
        Assert.Equal(0.02, pacer.Wait(10.5), 9);
    }

    [WindowFact]
    public void AfterTheWindowIsMadeSmallerItShowsTheFrameDrawnForItsNewSize()
    {
        if (GameProcess.Find("xdotool") == null || GameProcess.Find("import") == null)
        {
            Assert.False(GameProcess.OnCi, "xdotool or ImageMagick's import is missing on CI");
            return;
        }
        var dir = GameProcess.TempDirWithoutTutorial();
        string end = Path.Combine(dir, "end.png"), shown = Path.Combine(dir, "shown.png");
        using var p = GameProcess.Start(window: true, "--scene", "RunStatsScreen", "--lang", "en", "--seed", "3", "--frames", "480",
            "--screenshot", end, "--data-dir", dir);
        string log = Path.Combine(dir, "kavrelune.log");
        GameProcess.WaitForLog(p, log, "Scene loaded: RunStatsScreen");
        Thread.Sleep(1500);
        Assert.False(p.HasExited, GameProcess.ReadShared(log));
        string window = Tool("xdotool", "search", "--pid", p.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Tool("xdotool", "windowsize", window, "960", "540");
        Thread.Sleep(1500);
        Assert.False(p.HasExited, "the run ended before the window was read");
        // Plain 8-bit RGB, never a palette.
        Tool("import", "-window", window, "PNG24:" + shown);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);

        // The game's own picture of its last frame against what the X server held for the window: the stats
        // panel (at 960x540, its inside from (380, 140), 520x280) does not move between frames.
        var (w, h, drawn) = Png.Read(end);
        var (sw, sh, onScreen) = Png.Read(shown);
        Assert.Equal((960, 540), (w, h));
        Assert.Equal((960, 540), (sw, sh));
        int differ = 0;
        for (int y = 140; y < 420; y++)
            for (int x = 380; x < 900; x++)
                if ((drawn[y * w + x] & 0xFFFFFF) != (onScreen[y * sw + x] & 0xFFFFFF)) differ++;
        Assert.True(differ == 0, $"{differ} pixels of the panel on the screen are not the frame's ({dir})");
    }

    private static string Tool(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = GameProcess.Display();
        using var x = Process.Start(psi)!;
        string output = x.StandardOutput.ReadToEnd();
        x.WaitForExit();
        Assert.True(x.ExitCode == 0, $"{name} {string.Join(' ', args)} failed");
        return output;
    }

}
