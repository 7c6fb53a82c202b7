/*
 * Checks the pause menu in the scenes that have it: volume steps, leaving, the refusal to pause
 * during a scene change, and the standstill of a battle. Scene opens the wanted scene with the
 * tutorial off, and Db reads what the mixer was really given, so a volume is checked both as a
 * fraction and as decibels. Escape and the pause button lead to the same menu but differ in sound
 * when they are refused. The menu outlives a change of scene, so state set in one scene can still
 * be seen in the next.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;
using Kavrelune.Game.Tests.Audio;

namespace Kavrelune.Game.Tests.Meta;

public sealed class PauseMenuTests
{
    private static GameFixture Scene(string scene, RecordingAudio? audio = null) => BetweenRunsFixture.Open(scene, audio: audio, tutorial: false);

    /// <summary>
    /// A parameter the mixer doesn't know gives NaN, which equals none of the expected levels, so
    /// the check fails instead of passing on a default.
    /// </summary>
    private static float Db(string parameter) => World.Current.mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    [Fact]
    public void TenStepsDownReachSilenceAndTenStepsUpReturnExactlyToFull()
    {
        var audio = new RecordingAudio();
        using var g = Scene("MainMenu", audio);
        var menu = PauseMenu.Instance!;
        // Counted before the first music step. The exact totals below therefore also show that
        // only the effects buttons play a hit.
        int hits = audio.played.Count(n => n.StartsWith("Hit_", StringComparison.Ordinal));

        menu.music_plus(); // already full: stays so and 0 dB is applied again
        Assert.Equal((1f, 0f), (menu.volumePercent_music, Db(PauseMenu.MusicParameter)));

        // Entry i is the level after i + 1 steps, so seen[4] belongs to 0.5 and seen[8] to 0.1.
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            menu.sfx_minus();
            menu.music_minus();
            seen.Add(Db(PauseMenu.SfxParameter));
        }
        Assert.True(menu.volumePercent_sfx <= 0 && menu.volumePercent_sfx > -1e-6f); // a hair below zero in float
        Assert.Equal((-80f, -80f), (Db(PauseMenu.SfxParameter), Db(PauseMenu.MusicParameter)));
        Assert.Equal(0f, menu.bar_sfx!.fillAmount, 5);
        Assert.Equal("0%", menu.sfxPercent!.text);
        // Each step down is quieter than the one before: about −1 dB at 0.9, −6 at 0.5, −20 at 0.1.
        Assert.Equal(-0.915f, seen[0], 2);
        Assert.Equal(-6.02f, seen[4], 1);
        Assert.Equal(-20f, seen[8], 1);
        Assert.Equal(10 + hits, audio.played.Count(n => n.StartsWith("Hit_", StringComparison.Ordinal)));

        menu.sfx_minus(); // at the bottom nothing changes, but the bars are applied and the hit still sounds
        Assert.True(menu.volumePercent_sfx <= 0 && menu.volumePercent_sfx > -1e-6f);
        Assert.Equal(11 + hits, audio.played.Count(n => n.StartsWith("Hit_", StringComparison.Ordinal)));

        for (int i = 0; i < 10; i++)
        {
            menu.sfx_plus();
            menu.music_plus();
        }
        // Compared without tolerance: the rounding error gathered over the steps of 0.1 must not
        // be left at the top.
        Assert.Equal((1f, 1f), (menu.volumePercent_sfx, menu.volumePercent_music));
        Assert.Equal((0f, 0f), (Db(PauseMenu.SfxParameter), Db(PauseMenu.MusicParameter)));
        Assert.Equal("100%", menu.musicPercent!.text);
    }

    /// <summary>
    /// The level is 20 times the base-10 logarithm of the fraction, so 0.1 gives -20. Zero and
    /// below have no logarithm and get the floor of -80; the tiny negative value is what ten steps
    /// down can leave.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.0000001f, -80f)]
    public void AFractionMapsToDecibels(float fraction, float decibels) =>
        Assert.Equal(decibels, PauseMenu.ToDecibels(fraction), 3);

    [Theory]
    [InlineData("PrisonCell", "MainMenu", "Load Menu", "mainMenu")]
    [InlineData("DungeonFloorScene", "PrisonCell", "Load Prison Cell", "leaveRun")]
    [InlineData("BattleScene", "PrisonCell", "Load Prison Cell", "leaveRun")]
    [InlineData("RunStatsScreen", "PrisonCell", "Load Prison Cell", "backToCell")]
    [InlineData("WinScreen", "PrisonCell", "Load Prison Cell", "backToCell")]
    public void LeaveGoesByTheScene(string from, string to, string logged, string label)
    {
        using var g = Scene(from);
        // A number set apart from the starting chips, so that the last check can tell a reset from
        // chips never touched.
        PlayerStats.Instance!.currentChips = 999;
        Assert.True(g.host.Click("PauseButton"));
        g.host.Seconds(0.5f);
        Assert.True(PauseMenu.Instance!.paused);
        // Time stands still while the menu is open. It has to run again in the next scene, which
        // is checked after the load.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(Game.Localization.LocKeys.Misc(label), PauseMenu.Instance.leaveText!.text);
        Assert.True(g.host.Click("LeaveButton"));
        Assert.True(g.log.Has(LogLevel.Info, logged));
        g.WaitForScene(to);
        Assert.False(PauseMenu.Instance.paused);
        // One frame in the new scene before the time scale is read.
        g.host.Frame();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(PlayerStats.Instance.startChips, PlayerStats.Instance.currentChips); // the run was reset
    }

    [Fact]
    public void LeaveFromTheMainMenuEndsTheApplication()
    {
        using var g = Scene("MainMenu");
        g.host.PressKey(Key.Escape);
        Assert.Equal("Quit", PauseMenu.Instance!.leaveText!.text);
        Assert.True(g.host.Click("LeaveButton"));
        // The request is only noted by the host's application, so the test can go on and read the
        // log.
        Assert.True(g.host.app.quitRequested);
        Assert.True(g.log.Has(LogLevel.Info, "Quit Game"));
    }

    [Fact]
    public void PausingIsRefusedWhileTheSceneChanges()
    {
        var audio = new RecordingAudio();
        using var g = Scene("PrisonCell", audio);
        var menu = PauseMenu.Instance!;
        // Starts a scene change. No frame runs before the pause is tried, so the change is
        // certainly still going on.
        PlayerStats.Instance!.loadMainMenu();
        int clicks = audio.played.Count;
        menu.openPauseMenu(); // the pause button: refused, but it clicks
        Assert.False(menu.paused);
        Assert.StartsWith("Click_", audio.played.Skip(clicks).Single(), StringComparison.Ordinal);
        g.host.PressKey(Key.Escape); // Escape: nothing at all
        Assert.False(menu.paused);
        // Still the one click from the button: a refused Escape must be silent.
        Assert.Single(audio.played.Skip(clicks));
        g.WaitForScene("MainMenu");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void InABattleThePauseStopsTheSpinningWheelAndResumingGoesOnWhereItStood()
    {
        using var g = Scene("BattleScene");
        var wheel = GameObject.FindObjectOfType<Wheelspin>()!;
        var buttons = GameObject.FindObjectOfType<BattleButtons>()!;
        // A spin is possible only in the player's turn and once the wheel is free, so the test
        // waits for both, up to a limit.
        Assert.True(g.host.Until(() => GameObject.FindObjectOfType<BattleHandler>()!.playerTurn && buttons.canSpin, 600));
        // The bet comes before the spin, and the next check makes sure the wheel really turns; a
        // resting wheel would pass the standstill check for nothing.
        buttons.placeBet_Red();
        buttons.OnSpinButtonPressed();
        Assert.True(wheel.isSpinning);
        g.host.Frames(5);

        g.host.PressKey(Key.Escape);
        // The pause takes hold in this frame; sampling earlier could catch one last movement.
        g.host.Frame();
        Assert.True(PauseMenu.Instance!.paused);
        var fields = wheel.wheelFields!;
        float a = fields.localRotation, speed = wheel.currentSpeed;
        g.host.Seconds(2); // the wheel, its slowing down and the turn's timers stand still
        // Compared exactly, since even a slight drift over two seconds would mean that something
        // still runs.
        Assert.Equal((a, speed), (fields.localRotation, wheel.currentSpeed));

        g.host.PressKey(Key.Escape);
        g.host.Frames(3);
        Assert.False(PauseMenu.Instance.paused);
        Assert.NotEqual(a, fields.localRotation); // and go on where they stood
        // The wheel may only have slowed since the pause; a higher speed would mean it was started
        // afresh.
        Assert.True(wheel.currentSpeed <= speed);
    }

    [Fact]
    public void ThePauseButtonSitsInACornerTheSceneLeavesFree()
    {
        using var g = Scene("BattleScene");
        var button = GameObject.Find("PauseButton")!.rectTransform;
        var corners = button.GetWorldCorners();
        Assert.True(corners[0].Y < 60 && corners[2].X <= 1280); // the battle's right end of the top bar
        // The ray goes through the middle of the button, and the first hit must be the button
        // itself, so nothing in the battle covers it.
        var hits = g.world.events.RaycastAll((corners[0] + corners[2]) / 2);
        Assert.Equal("PauseButton", hits[0].name);
    }
    [Fact]
    public void TheBrowserEditionsPauseShowsTheWayOutEverywhereButInTheMainMenu()
    {
        using var g = Scene("MainMenu");
        var menu = PauseMenu.Instance!;
        // Added by hand to the running menu, with two empty groups standing in for the real ones,
        // because only their active flags are read.
        var web = menu.gameObject.AddComponent<PauseMenu_WebGL>();
        web.Buttons_MainMenu = new GameObject("Buttons_MainMenu");
        web.Buttons_Ingame = new GameObject("Buttons_Ingame");
        // Under the kept menu, as the built groups are.
        web.Buttons_MainMenu.transform.SetParent(menu.transform);
        web.Buttons_Ingame.transform.SetParent(menu.transform);

        menu.openPauseMenu();
        Assert.True(web.Buttons_MainMenu.activeSelf);
        Assert.False(web.Buttons_Ingame.activeSelf);
        Assert.True(g.log.Has(LogLevel.Info, "MainMenu"));

        // Closed before the scene changes, so that opening it again makes the choice between the
        // groups anew.
        menu.closePauseMenu();
        g.world.LoadSceneNow("PrisonCell");
        g.host.Seconds(0.6f);
        // The same menu must have survived the load; a new one would not carry the component added
        // above.
        Assert.Same(menu, PauseMenu.Instance);
        menu.openPauseMenu();
        Assert.False(web.Buttons_MainMenu.activeSelf);
        Assert.True(web.Buttons_Ingame.activeSelf);
    }
}
