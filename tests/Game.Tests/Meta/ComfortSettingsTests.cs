/*
 * Follows game speed, reduced motion and larger text from the preference store to their effect on
 * the world and on the static values of ComfortSettings. One test starts from stored values, good
 * and bad; one changes them through the pause menu and starts again on the same store; one sets
 * the speed by launch option. The scenes are real ones, opened through BetweenRunsFixture or
 * directly through GameFixture.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Tests.Meta;

public sealed class ComfortSettingsTests
{
    /// <summary>
    /// Takes int or string values only; another type fails at the cast.
    /// </summary>
    private static PreferenceStore Prefs(params (string key, object value)[] values)
    {
        var p = new PreferenceStore();
        foreach (var (k, v) in values)
            if (v is int i) p.SetInt(k, i); else p.SetString(k, (string)v);
        return p;
    }

    /// <summary>
    /// The first three arguments are the stored values, where null leaves the key out; the others
    /// are the expected result. Speed 3 is refused although 2 and 4 are accepted, and the switches
    /// take only 0 or 1, so the row 3, 2, -1 gives defaults throughout. Each setting is judged
    /// alone: beside "fast" and "yes", a text value of 1 still applies.
    /// </summary>
    [Theory]
    // Nothing stored: the game as it always played.
    [InlineData(null, null, null, 1, false, false, false)]
    [InlineData(4, 1, 1, 4, true, true, false)]
    [InlineData(2, 0, 0, 2, false, false, false)]
    // A value of the right kind but out of range, or of the wrong kind, reads as the default with a warning.
    [InlineData(3, 2, -1, 1, false, false, true)]
    [InlineData("fast", "yes", 1, 1, false, true, true)]
    public void StoredSettingsAreReadAndApplied(object? speed, object? motion, object? text, int expectedSpeed, bool expectedMotion, bool expectedText, bool warned)
    {
        var stored = new List<(string, object)>();
        if (speed != null) stored.Add((ComfortSettings.SpeedKey, speed));
        if (motion != null) stored.Add((ComfortSettings.ReducedMotionKey, motion));
        if (text != null) stored.Add((ComfortSettings.LargeTextKey, text));
        using var g = BetweenRunsFixture.Open("MainMenu", Prefs(stored.ToArray()));
        var s = ComfortSettings.Instance!;
        Assert.Equal((expectedSpeed, expectedMotion, expectedText), (s.gameSpeed, s.reducedMotion, s.largeText));
        Assert.Equal(expectedSpeed, g.world.time.speed);
        Assert.Equal(expectedMotion, ComfortSettings.motionReduced);
        // The motion setting is held both in ComfortSettings and in the world, and the two have to
        // agree.
        Assert.Equal(expectedMotion, g.world.reducedMotion);
        Assert.Equal(expectedText ? 1.25f : 1f, ComfortSettings.currentTextScale);
        // Only warnings that name one of the three keys count, so an unrelated warning cannot
        // disturb the result.
        Assert.Equal(warned, g.log.Lines(LogLevel.Warning).Any(l => l.Contains("gameSpeed") || l.Contains("reducedMotion") || l.Contains("largeText")));
    }

    [Fact]
    public void ThePauseMenusSettingsPageStoresAndAppliesAtOnceAndEscapeGoesBackFirst()
    {
        var prefs = Prefs();
        using (var g = BetweenRunsFixture.Open("BattleScene", prefs, tutorial: false))
        {
            Assert.True(g.host.Click("PauseButton"));
            g.host.Frames(2);
            Assert.False(g.host.Click("Speed4Button")); // on the page not yet shown
            Assert.True(g.host.Click("SettingsButton"));
            // The settings page replaces the menu's buttons, so finding ResumeButton again later
            // shows that the first page is back.
            Assert.Null(GameObject.Find("ResumeButton"));
            Assert.True(g.host.Click("Speed4Button"));
            Assert.True(g.host.Click("ReducedMotionButton"));
            Assert.True(g.host.Click("LargerTextButton"));
            Assert.Equal(4, g.world.time.speed);
            Assert.True(ComfortSettings.motionReduced);
            Assert.Equal(1.25f, ComfortSettings.currentTextScale);
            // Checked before leaving the page: each click must store its value at once, without a
            // confirming step.
            Assert.Equal((4, 1, 1), (prefs.GetInt(ComfortSettings.SpeedKey), prefs.GetInt(ComfortSettings.ReducedMotionKey), prefs.GetInt(ComfortSettings.LargeTextKey)));
            Assert.Equal("On", GameObject.Find("ReducedMotionButtonLabel")!.GetComponent<Text>()!.text);
            // Still paused at 4x: nothing moves by game time.
            double t = g.world.time.time;
            g.host.Frames(10);
            Assert.Equal(t, g.world.time.time);

            // The first Escape closes only the settings page; the game must stay paused.
            g.host.PressKey(Key.Escape);
            Assert.True(PauseMenu.Instance!.paused);
            Assert.NotNull(GameObject.Find("ResumeButton"));
            Assert.True(g.host.Click("SettingsButton"));
            Assert.True(g.host.Click("ReducedMotionButton"));
            Assert.False(ComfortSettings.motionReduced);
            // Two presses are needed from here, one for the settings page and one for the menu
            // itself.
            g.host.PressKey(Key.Escape);
            g.host.PressKey(Key.Escape);
            Assert.False(PauseMenu.Instance.paused);
            // Unpaused, a frame runs four steps of game time.
            t = g.world.time.time;
            g.host.Frame();
            // The last argument is the number of decimal places compared, not the speed.
            Assert.Equal(t + 4 * HeadlessHost.FrameTime, g.world.time.time, 4);
        }
        // The next start reads what was chosen.
        using var again = BetweenRunsFixture.Open("MainMenu", prefs);
        // Motion was clicked on and then off again, so it reads back as false while the other two
        // keep their changes.
        Assert.Equal((4, false, true), (ComfortSettings.Instance!.gameSpeed, ComfortSettings.Instance.reducedMotion, ComfortSettings.Instance.largeText));
    }

    [Fact]
    public void ASpeedForOneStartIsAppliedButNotStored()
    {
        var prefs = Prefs((ComfortSettings.SpeedKey, 1));
        // Uses GameFixture directly because BetweenRunsFixture.Open takes no launch options. The
        // option's 2 must win over the stored 1 and leave it in place.
        using var g = new GameFixture("MainMenu", prefs: prefs, options: new LaunchOptions { speed = 2 });
        Assert.Equal(2, g.world.time.speed);
        Assert.Equal(1, prefs.GetInt(ComfortSettings.SpeedKey));
    }
}
