using System.Diagnostics;

namespace Kavrelune.EndToEnd;

/// <summary>The real window's keys reach the focus: an arrow shows the ring round the battle's Spin.</summary>
public class FocusWindowTests
{
    [WindowFact]
    public void AnArrowKeyShowsTheRingRoundSpin()
    {
        if (GameProcess.Find("xdotool") == null)
        {
            Assert.False(GameProcess.OnCi, "xdotool is missing on CI");
            return;
        }
        var dir = GameProcess.TempDirWithoutTutorial();
        var shot = Path.Combine(dir, "focus.png");
        using var p = GameProcess.Start(window: true, "--scene", "BattleScene", "--lang", "en", "--seed", "3", "--frames", "420",
            "--screenshot", shot, "--data-dir", dir);
        string log = Path.Combine(dir, "kavrelune.log");
        GameProcess.WaitForLog(p, log, "Scene loaded: BattleScene");
        // Past the opening of the first turn, with the window long taking keys.
        Thread.Sleep(3000);
        Assert.False(p.HasExited, GameProcess.ReadShared(log));
        Key("Down");
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        var (w, _, px) = Png.Read(shot);
        // SPIN stands at canvas (654, 612), 158x84; the ring's light band runs 4 to 8 px outside its left edge.
        int light = 0;
        for (int y = 630; y < 680; y++)
        {
            uint c = px[y * w + 651];
            if (((c >> 16) & 255) > 200 && ((c >> 8) & 255) > 190 && (c & 255) > 170) light++;
        }
        Assert.True(light > 40, $"only {light} of 50 pixels beside SPIN are the ring's");
    }

    private static void Key(string key)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        psi.ArgumentList.Add("key");
        psi.ArgumentList.Add(key);
        psi.Environment["DISPLAY"] = GameProcess.Display();
        using var x = Process.Start(psi)!;
        x.WaitForExit();
        Assert.Equal(0, x.ExitCode);
    }

}
