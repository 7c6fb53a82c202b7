/*
 * Checks the desktop layer between the game and the machine: the background frame worker, the
 * fitting of the canvas into a window, the choice of language and data folder, the display check,
 * frame percentiles and the raylib log. Most tests call one function with made-up input.
 * Environment variables are passed in as lookup functions, so the rules for another system can be
 * tested without touching the real environment. Only the test of a display that does not answer
 * starts the whole program.
 */
using System.Numerics;
using Kavrelune.Desktop.Platform;

namespace Kavrelune.EndToEnd;

public class FrameWorkerTests
{
    [Fact]
    public void WorkRunsBesideTheCallerAndItsFailureReachesTheWait()
    {
        using var worker = new Kavrelune.Desktop.FrameWorker();
        // Managed thread ids are never 0, so a ran that is still 0 after the wait means the work
        // did not run.
        int caller = Environment.CurrentManagedThreadId, ran = 0;
        worker.Start(() => ran = Environment.CurrentManagedThreadId);
        worker.Wait();
        Assert.NotEqual(0, ran);
        Assert.NotEqual(caller, ran);

        // One piece of work at a time: a second start before the wait is a fault of the caller.
        using var gate = new ManualResetEventSlim();
        // The gate keeps this work unfinished while the second Start is tried. It must be set
        // before Wait, or both threads would wait for ever.
        worker.Start(() => gate.Wait());
        Assert.Throws<InvalidOperationException>(() => worker.Start(() => { }));
        gate.Set();
        worker.Wait();

        worker.Start(() => throw new FormatException("bad step"));
        // Assert.Throws wants exactly this type, so Wait must pass on the exception itself and not
        // one wrapped around it.
        var e = Assert.Throws<FormatException>(worker.Wait);
        Assert.Equal("bad step", e.Message);
        // The failure is passed on once; the worker goes on working.
        worker.Wait();
        int n = 0;
        // The counter needs no lock, because each Wait ends before the next Start and before n is
        // read.
        for (int i = 0; i < 50; i++) { worker.Start(() => n++); worker.Wait(); }
        Assert.Equal(50, n);
    }

    [Fact]
    public void DisposingLetsTheWorkInHandFinish()
    {
        var worker = new Kavrelune.Desktop.FrameWorker();
        bool finished = false;
        // The pause makes it likely that Dispose is called while the work is still running, which
        // is the case being tested.
        worker.Start(() => { Thread.Sleep(50); finished = true; });
        worker.Dispose();
        Assert.True(finished);
    }
}

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1280, 720);

    [Theory]
    // window w, h, framebuffer w, h, expected scale, offset x, y, render scale
    [InlineData(1280, 720, 1280, 720, 1.0f, 0, 0, 1.0f)]
    [InlineData(1920, 1080, 1920, 1080, 1.5f, 0, 0, 1.5f)]
    [InlineData(1280, 1024, 1280, 1024, 1.0f, 0, 152, 1.0f)]   // bars above and below
    [InlineData(2000, 720, 2000, 720, 1.0f, 360, 0, 1.0f)]     // bars at the sides
    [InlineData(640, 480, 640, 480, 0.5f, 0, 60, 0.5f)]
    [InlineData(1280, 720, 2560, 1440, 1.0f, 0, 0, 2.0f)]     // high-DPI: points stay, pixels double
    public void TheCanvasIsFittedAndCentred(float ww, float wh, float fw, float fh, float scale, float ox, float oy, float renderScale)
    {
        // The smaller of the two ratios decides the scale, and the rest is split into two equal
        // bars. For 640x480 the ratios are 0.5 and 0.667, so the canvas becomes 640x360 and each
        // bar is (480 - 360) / 2 = 60. The render scale follows the framebuffer instead: 2560 /
        // 1280 = 2 while the scale stays 1.
        var box = new Letterbox(Canvas, new Vector2(ww, wh), new Vector2(fw, fh));
        Assert.Equal(scale, box.scale, 4);
        Assert.Equal(new Vector2(ox, oy), box.view.offset);
        Assert.Equal(renderScale, box.renderScale, 4);
        var (tw, th) = box.targetSize;
        Assert.Equal((int)MathF.Round(1280 * renderScale), tw);
        Assert.Equal((int)MathF.Round(720 * renderScale), th);
    }

    [Theory]
    // window, pointer in window units -> canvas pixels
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    [InlineData(1920, 1080, 0, 0, 0, 0)]
    [InlineData(1280, 1024, 0, 152, 0, 0)]          // top-left corner of the canvas below the bar
    [InlineData(1280, 1024, 1280, 872, 1280, 720)]  // bottom-right corner
    [InlineData(1280, 1024, 640, 100, 640, -52)]    // on the bar: above the canvas
    [InlineData(2000, 720, 1000, 360, 640, 360)]
    [InlineData(2000, 720, 100, 360, -260, 360)]    // on the side bar
    public void PointerPositionsMapThroughTheBars(float ww, float wh, float px, float py, float cx, float cy)
    {
        // The framebuffer is made twice the window's size to show that pointer positions depend on
        // window units alone. Points on a bar are not clamped: at 1280x1024 the bar is 152 high,
        // so y = 100 gives 100 - 152 = -52.
        var box = new Letterbox(Canvas, new Vector2(ww, wh), new Vector2(ww, wh) * 2);
        var p = box.ToCanvas(new Vector2(px, py));
        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
    }

    [Fact]
    public void AMinimisedWindowStillGivesAUsableTarget()
    {
        // With a size of zero the scale could become 0 and the mapping a division by it, so the
        // target must keep at least one pixel and the result must be a number.
        var box = new Letterbox(Canvas, Vector2.Zero, Vector2.Zero);
        var (w, h) = box.targetSize;
        Assert.True(w >= 1 && h >= 1);
        Assert.False(float.IsNaN(box.ToCanvas(Vector2.Zero).X));
    }
}

public class PlatformTests
{
    [Theory]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, "ja_JP.UTF-8", "de_DE.UTF-8", "ja")]
    [InlineData("pt_BR.UTF-8", "ja_JP.UTF-8", "de_DE.UTF-8", "pt")]
    [InlineData("C", null, "fr_FR", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, "sr_RS@latin", "sr")]
    [InlineData(null, "", "ko_KR", "ko")]
    [InlineData(null, null, "zh-Hans", "zh")]
    [InlineData(null, null, "1234", "en")]
    public void TheSystemLanguageFollowsTheLocaleVariables(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // LC_ALL goes before LC_MESSAGES, and that before LANG; an empty value counts as unset.
        // The first one set decides even when it names no language, so "C" in LC_ALL gives "en"
        // although LANG says French. Only the part before the region, encoding or modifier is
        // kept: "sr_RS@latin" gives "sr".
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData("/override", "/xdg", "/home/p", false, "/override")]
    [InlineData(null, "/xdg", "/home/p", false, "/xdg/Kavrelune")]
    [InlineData(null, null, "/home/p", false, "/home/p/.local/share/Kavrelune")]
    [InlineData(null, "relative/xdg", "/home/p", false, "/home/p/.local/share/Kavrelune")]
    [InlineData(null, "", "/home/p", false, "/home/p/.local/share/Kavrelune")]
    public void TheDataFolderFollowsThePlatformRules(string? overrideDir, string? xdg, string? home, bool windows, string expected)
    {
        // An override is used as it stands, while the other bases get the program's name added. A
        // relative or empty XDG_DATA_HOME is passed over in favour of the home folder.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataDirectory.Resolve(overrideDir, k => env.GetValueOrDefault(k), windows));
    }

    [Fact]
    public void OnMacosTheDataFolderIsInApplicationSupport()
    {
        // XDG_DATA_HOME is set here on purpose: on macOS it must not win over the Library folder.
        var env = new Dictionary<string, string?> { ["HOME"] = "/Users/p", ["XDG_DATA_HOME"] = "/xdg" };
        Assert.Equal(Path.Combine("/Users/p", "Library", "Application Support", "Kavrelune"),
            DataDirectory.Resolve(null, k => env.GetValueOrDefault(k), windows: false, mac: true));
    }

    [Fact]
    public void OnWindowsTheDataFolderIsInLocalAppData()
    {
        var env = new Dictionary<string, string?> { ["LOCALAPPDATA"] = "/appdata" };
        // The expected path is built with Path.Combine because this test also runs on systems with
        // another separator.
        Assert.Equal(Path.Combine("/appdata", "Kavrelune"), DataDirectory.Resolve(null, k => env.GetValueOrDefault(k), windows: true));
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNotTried()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Null means no problem. Either variable is enough by itself, until the second function,
        // in the last check, answers false for the same display; then the message must name it.
        Assert.NotNull(Desktop.WindowHost.DisplayProblem(_ => null));
        Assert.Null(Desktop.WindowHost.DisplayProblem(k => k == "DISPLAY" ? ":99" : null));
        Assert.Null(Desktop.WindowHost.DisplayProblem(k => k == "WAYLAND_DISPLAY" ? "wayland-0" : null));
        Assert.Contains("':99'", Desktop.WindowHost.DisplayProblem(k => k == "DISPLAY" ? ":99" : null, _ => false));
    }

    /// <summary>
    /// Asking for no window makes GameProcess remove DISPLAY rather than start Xvfb, and the
    /// variables given here are applied after that, so ":87" does reach the program.
    /// </summary>
    [Fact]
    public void ADisplayThatDoesNotAnswerGivesAMessageNotACrash()
    {
        if (!OperatingSystem.IsLinux()) return;
        // No X server listens on this display number here.
        var r = GameProcess.Run(false, new Dictionary<string, string> { ["DISPLAY"] = ":87" },
            "--scene", "MainMenu", "--frames", "5", "--data-dir", GameProcess.TempDir());
        Assert.Equal(3, r.exitCode);
        Assert.Contains("cannot connect to the display ':87'", r.stderr);
        // .NET starts each line of a stack trace this way, so finding it would mean an unhandled
        // exception was printed.
        Assert.DoesNotContain("   at ", r.stderr);
    }

    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2.5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.0, 1)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 1.0, 4)]
    [InlineData(new double[] { }, 0.99, 0)]
    public void PercentilesInterpolateBetweenSortedFrames(double[] values, double q, double expected)
    {
        // The position is q times (count - 1) in the sorted values: for four values and 0.5 it is
        // 1.5, halfway between 2 and 3, hence 2.5. An empty list gives 0.
        Assert.Equal(expected, FrameStats.Percentile(values.ToList(), q), 6);
    }
}

public class RaylibLogTests
{
    [Theory]
    [InlineData(4, "TEXTURE: Failed to load texture", Engine.LogLevel.Warning)]
    [InlineData(4, "AUDIO: Failed to load sound", Engine.LogLevel.Info)]
    [InlineData(5, "GLFW: Error", Engine.LogLevel.Error)]
    [InlineData(6, "Out of memory", Engine.LogLevel.Error)]
    [InlineData(3, "INIT: done", Engine.LogLevel.Info)]
    public void RaylibMessagesKeepTheirWeightInTheLog(int level, string message, Engine.LogLevel expected)
    {
        // In raylib's numbering 3 is info, 4 warning, 5 error and 6 fatal. Fatal is logged as an
        // error, and the audio warning is lowered to info while the texture one stays a warning.
        Assert.Equal(expected, RaylibLog.LevelOf(level, message));
    }

    /// <summary>The window opens while the data folder and its log are still being found: nothing it says is lost.</summary>
    [Fact]
    public void MessagesBeforeTheLogIsNamedReachItFirstAndInOrder()
    {
        // Route has to come first, so that raylib's messages are caught and held; Attach then
        // hands them to the log ahead of later ones.
        RaylibLog.Route();
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Warning, "early one");
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Error, "early two");
        var log = new Engine.MemoryLogSink();
        RaylibLog.Attach(log);
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Warning, "late");
        Assert.Equal(
            [(Engine.LogLevel.Warning, "raylib: early one"), (Engine.LogLevel.Error, "raylib: early two"), (Engine.LogLevel.Warning, "raylib: late")],
            log.entries);
    }
}
