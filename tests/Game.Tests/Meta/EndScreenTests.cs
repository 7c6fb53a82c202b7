/*
 * Tests the death and win screens: the counting numbers, the portrait and headlines, the demo
 * notice, the way on to the cell and the place of the unlock card. The nested Screen loads the
 * scene and sets the run's numbers and the edition before a frame has run. Each test then steps
 * the host by hand and reads the objects by name. That order matters, because the screen has to
 * see the numbers when it starts.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

public sealed class EndScreenTests
{
    /// <summary>An end screen built with the run's numbers set before its first frame, which the test then steps itself.</summary>
    private sealed class Screen : IDisposable
    {
        public readonly HeadlessHost host = new(new WorldOptions { seed = 3 });

        public Screen(string scene, Action<RunStats>? run = null, version edition = version.fullVersion)
        {
            // Clears the static options, so that settings left by another test cannot reach this
            // one.
            LaunchOptions.current = new LaunchOptions();
            GameBoot.Install(host.world);
            host.world.LoadSceneNow(scene);
            // RunStats.Instance is there once the scene is loaded, and no frame has run yet, so
            // the screen starts with these values.
            run?.Invoke(RunStats.Instance!);
            VersionHandler.Instance!.gameVersion = edition;
        }

        public RunStatsScreen screen => GameObject.FindObjectOfType<RunStatsScreen>()!;
        public string Text(string name) => host.Find(name)!.GetComponent<Text>()!.text;
        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void ASevenCountsUpAtAQuarterSecondFrameAndAZeroStaysZero()
    {
        using var s = new Screen("RunStatsScreen", r => { r.enemiesDefeated = 7; r.chipsSpent = 0; r.turnsPlayed = 40; });
        var shown = new List<(string seven, string zero)>();
        for (int i = 0; i < 6; i++)
        {
            s.host.world.Step(0.25f);
            shown.Add((s.Text("StatValueEnemiesDefeated"), s.Text("StatValueChipsSpent")));
        }
        // The steps fit a linear count over one second, rounded down: 7 × 0.25 = 1.75 shows x1,
        // 3.5 shows x3, 5.25 shows x5, then 7. The further steps show that the count stops there.
        Assert.Equal(new[] { "x1", "x3", "x5", "x7", "x7", "x7" }, shown.Select(x => x.seven));
        Assert.All(shown, x => Assert.Equal("x0", x.zero));
        Assert.Equal("x40", s.Text("StatValueTurnsPlayed"));
    }

    [Theory]
    [InlineData(0, "x0")]
    [InlineData(-3, "x-3")]
    [InlineData(123456, "x123456")]
    public void EveryCountEndsOnTheExactValue(int value, string last)
    {
        using var s = new Screen("WinScreen", r => r.chipsGained = value);
        // Runs past the one second the count takes, so the text is the final one, also for zero
        // and a negative value.
        s.host.Seconds(1.2f);
        Assert.Equal(last, s.Text("StatValueChipsGained"));
    }

    [Fact]
    public void TheDeathScreenShowsTheLastEnemyWithoutACrownAndTheHousesHeadlines()
    {
        using var s = new Screen("RunStatsScreen", r => r.enemySprite = "enemy_rat");
        s.host.Frame();
        Assert.Equal("enemy_rat", s.screen.characterSprite!.sprite);
        Assert.False(s.screen.crownIcon!.activeSelf);
        var loc = Game.Localization.LocalizationManager.Instance!;
        Assert.Equal((loc.StatsText("UnluckyYou"), loc.StatsText("Outplayed")), (s.Text("Headline"), s.Text("Subline")));
        Assert.Equal(loc.StatsText("StagesCleared"), s.Text("StatLabelStagesCleared"));
        // The object may be absent or inactive in this scene; both count as not shown.
        Assert.False(s.host.Find("DemoFinishedText")?.activeSelf ?? false);
    }

    [Fact]
    public void TheWinScreenCrownsThePlayersOwnCharacter()
    {
        // The enemy sprite is set on purpose, to show that the win screen does not use it.
        using var s = new Screen("WinScreen", r => r.enemySprite = "enemy_rat");
        PlayerStats.Instance!.currentCharacterID = 0;
        s.host.Frame();
        Assert.True(s.screen.crownIcon!.activeSelf);
        Assert.Equal(Characters.Instance!.chars[0].sprite_Idle, s.screen.characterSprite!.sprite);
        var loc = Game.Localization.LocalizationManager.Instance!;
        Assert.Equal((loc.StatsText("LuckyYou"), loc.StatsText("DidIt")), (s.Text("Headline"), s.Text("Subline")));
        // Unlike on the death screen, the object must exist here and only be switched off, since
        // the demo edition shows it.
        Assert.False(s.host.Find("DemoFinishedText")!.activeSelf);
    }

    [Fact]
    public void TheDemoEditionsWinScreenSaysTheDemoIsOver()
    {
        using var s = new Screen("WinScreen", edition: version.demo);
        s.host.Frame();
        Assert.True(s.host.Find("DemoFinishedText")!.activeSelf);
        Assert.Equal(Game.Localization.LocalizationManager.Instance!.MiscText("demoFinishedText"), s.Text("DemoFinishedText"));
    }

    [Fact]
    public void ContinueResetsTheRunAndGoesToTheCellOnce()
    {
        using var s = new Screen("RunStatsScreen", r => r.damageDealt = 50);
        // Gives the screen time to fade in before the clicks.
        s.host.Seconds(0.6f);
        var button = s.host.Find("ContinueButton")!.GetComponent<Button>()!;
        button.Click();
        // The second click comes before a frame has run, so it must not start a second load; the
        // single log entry at the end checks that.
        button.Click();
        Assert.True(s.host.Until(() => s.host.world.activeSceneName == "PrisonCell", 300));
        // Read after the scene change, so the reset must hold in the cell too.
        Assert.Equal(0, RunStats.Instance!.damageDealt);
        Assert.Single(s.host.log.entries, e => e.message == "Scene loaded: PrisonCell");
    }
    [Theory]
    [InlineData("WinScreen", true)]
    [InlineData("RunStatsScreen", false)]
    public void AnUnlockPopUpOnTheWinScreenKeepsClearOfTheCountingNumbers(string scene, bool left)
    {
        using var s = new Screen(scene);
        Kavrelune.Game.Items.UnlockPopUp.Instance!.startUnlockAnimation("char_1", "Bruna");
        // Half a second into the animation, so the card is measured after it has begun to move.
        s.host.world.Step(0.5f);
        // Corner 0 gives the left edge and corner 2, diagonally opposite, the right one.
        float Left(string name) => s.host.Find(name)!.rectTransform.GetWorldCorners()[0].X;
        float Right(string name) => s.host.Find(name)!.rectTransform.GetWorldCorners()[2].X;
        // The card must end at or before the panel's left edge; touching is allowed. On the other
        // screen it must start right of x = 640.
        if (left) Assert.True(Right("UnlockCard") <= Left("StatsPanel"), $"card ends at {Right("UnlockCard")}, numbers start at {Left("StatsPanel")}");
        else Assert.True(Left("UnlockCard") > 640, "the card keeps to the right edge elsewhere");
    }
}
