using System.Diagnostics;
using System.Globalization;
using Kavrelune.Desktop.Platform;

namespace Kavrelune.EndToEnd;

public class ClickQueueTests
{
    // Edges as they arrive ('P' a press on the window, 'p' one off it, 'R' a release), then what each frame gets.
    [Theory]
    [InlineData("PR", "PR")]                 // a quick click: both in one frame
    [InlineData("P|R", "P R")]               // held across frames
    [InlineData("PRPR", "PR PR")]            // a double click within one frame: the second the frame after
    [InlineData("RP", "P")]                  // a release with no press of ours: nothing
    [InlineData("pR", "-")]                  // pressed off the window: neither the press nor its release
    [InlineData("PpR", "PR")]                // a second press while down is no new press
    [InlineData("P|R|PR", "P R PR")]
    public void EveryClickIsHandedOutWholeAndInOrder(string arrivals, string frames)
    {
        var q = new ClickQueue();
        var got = new List<string>();
        void Frame()
        {
            var (p, r) = q.Next();
            if (p || r) got.Add((p ? "P" : "") + (r ? "R" : ""));
        }
        foreach (char c in arrivals)
        {
            if (c == 'P') q.Press(true);
            else if (c == 'p') q.Press(false);
            else if (c == 'R') q.Release();
            else Frame();
        }
        while (q.pending > 0) Frame();
        Frame();
        Assert.Equal(frames, got.Count == 0 ? "-" : string.Join(' ', got));
    }
}

public class PointerClickTests
{
    [WindowFact]
    public void EveryQuickClickOnAButtonRegisters()
    {
        if (GameProcess.Find("xdotool") == null)
        {
            Assert.False(GameProcess.OnCi, "xdotool is missing on CI");
            return;
        }
        var dir = GameProcess.TempDirWithoutTutorial();
        using var p = GameProcess.Start(window: true, "--scene", "BattleScene", "--lang", "en", "--seed", "3", "--stats", "--data-dir", dir);
        var stdout = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { lock (stdout) stdout.AppendLine(e.Data); };
        string log = Path.Combine(dir, "kavrelune.log");
        GameProcess.WaitForLog(p, log, "raw events");
        // From here on the server keeps every click for the game's connection until it is read.
        Assert.False(p.HasExited, GameProcess.ReadShared(log));

        // The window sits at the display's corner, the canvas unscaled: RED is at canvas (88, 658). Each
        // click's press and release reach the window within one poll.
        Xdotool("mousemove", "88", "658");
        Thread.Sleep(300);
        Xdotool("click", "--repeat", "6", "--delay", "250", "1");
        Thread.Sleep(500);
        using (var kill = Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        string output;
        lock (stdout) output = stdout.ToString();
        Assert.Contains("pointer_clicks: 6", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AButtonUnderThePointerIsDrawnLighter()
    {
        var dir = GameProcess.TempDirWithoutTutorial();
        double Brightness(string point)
        {
            var shot = Path.Combine(dir, $"hover-{point}.png");
            var r = GameProcess.Run(window: true, "--scene", "BattleScene", "--lang", "en", "--seed", "3", "--frames", "30",
                "--point", point, "--screenshot", shot, "--data-dir", dir);
            Assert.True(r.exitCode == 0, r.stderr);
            var (w, _, px) = Png.Read(shot);
            // The inside of RED (144x64 at canvas (88, 658)) and of NO BET (at (392, 658)), clear of their labels' middle.
            double sum = 0;
            int n = 0;
            foreach (int cx in new[] { 88, 392 })
                for (int y = 632; y < 644; y++)
                    for (int x = cx - 60; x < cx + 60; x++, n++)
                    {
                        uint c = px[y * w + x];
                        sum += ((c >> 16) & 255) + ((c >> 8) & 255) + (c & 255);
                    }
            return sum / n / 3;
        }
        double off = Brightness("640,40");
        foreach (var over in new[] { "88,658", "392,658" })
            Assert.True(Brightness(over) - off > 4, $"pointer at {over}: no lighter than {off:0.0}");
    }

    private static void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = GameProcess.Display();
        using var x = Process.Start(psi)!;
        x.WaitForExit();
        Assert.Equal(0, x.ExitCode);
    }

}
