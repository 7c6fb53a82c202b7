/*
 * Drives the battle's tutorial through a whole battle scene: each test builds a
 * BattleSceneFixture, presses buttons by object name through its host, and reads the outcome from
 * the BattleTutorial in the scene. The stored number "showTutorial" links one fight to the next,
 * since showing the tutorial depends on it and ending the tutorial writes 0 to it. Tests that look
 * at this value keep their own PreferenceStore, so they can set it before the scene starts or read
 * it afterwards. The rest cover what a page lets through to the controls beneath it and where its
 * texts come from.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Tests.Battle.Tutorial;

public class TutorialTests
{
    /// <summary>
    /// Searches on every read instead of being kept, so that a read after f.Load() gives the
    /// tutorial of the scene as it then stands. Inactive objects are searched too, which lets a
    /// test inspect a tutorial that is switched off.
    /// </summary>
    private static BattleTutorial Tutorial => GameObject.FindObjectOfType<BattleTutorial>(includeInactive: true)!;

    [Fact]
    public void TheLastPageSwitchesTheTutorialOffForGood()
    {
        var prefs = new PreferenceStore();
        using var f = new BattleSceneFixture(prefs: prefs, tutorial: true);
        Assert.Equal(1, prefs.GetInt("showTutorial"));      // written on first start
        var t = Tutorial;
        Assert.True(t.inTutorial);
        Assert.True(t.tutorialCanvas!.activeSelf);
        // One click for each page, the last included: with three pages the third click has no page
        // to turn to and ends the tutorial. The checks come before the click, so inTutorial must
        // still be true on the last page.
        for (int page = 0; page < t.pages.Length; page++)
        {
            Assert.Equal(page, t.pageID);
            // Collects the indexes of all active pages, so on page 2 the list must be exactly { 2
            // }: a page left on or a missing page both fail.
            Assert.Equal(new[] { page }, Enumerable.Range(0, t.pages.Length).Where(i => t.pages[i].activeSelf));
            Assert.True(t.inTutorial);
            Assert.True(f.host.Click("TutorialNext"));
        }
        Assert.False(t.inTutorial);
        Assert.False(t.tutorialCanvas!.activeSelf);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, prefs.GetInt("showTutorial", -1));

        // Starts the fight again on the same preferences, where the 0 stored above must keep the
        // tutorial off.
        f.Load();
        Assert.False(Tutorial.inTutorial);
        Assert.False(Tutorial.tutorialCanvas!.activeSelf);
        Assert.Empty(Tutorial.pages);                       // a fight without the tutorial makes no pages
        Assert.Null(f.host.Find("TutorialNext"));
    }

    [Fact]
    public void NextStaysInOnePlaceAndSkipEndsTheTutorialFromAnyPage()
    {
        var prefs = new PreferenceStore();
        using var f = new BattleSceneFixture(prefs: prefs, tutorial: true);
        var t = Tutorial;
        // The object is held from here on, so its position before and after the page turns can be
        // compared.
        var next = f.world.objects.First(o => o.name == "TutorialNext");
        var at = next.rectTransform.GetWorldCorners()[0];
        Assert.Equal("Next", t.nextLabel!.text);
        Assert.True(f.host.Click("TutorialNext"));
        Assert.True(f.host.Click("TutorialNext"));
        Assert.Equal(at, next.rectTransform.GetWorldCorners()[0]);
        Assert.Equal(2, t.pageID);
        // Skip is pressed on page 2, reached by the two clicks above, and must store the same 0 as
        // reading to the end.
        Assert.True(f.host.Click("TutorialSkip"));
        Assert.False(t.inTutorial);
        Assert.False(t.tutorialCanvas!.activeSelf);
        Assert.Equal(0, prefs.GetInt("showTutorial", -1));
    }

    [Fact]
    public void TheLastPageOffersCloseAndNoSkip()
    {
        using var f = new BattleSceneFixture(tutorial: true);
        // The loop stops on the last page without pressing its button, since one more click would
        // close the tutorial before the label can be read.
        var t = Tutorial;
        while (t.pageID < t.pages.Length - 1) Assert.True(f.host.Click("TutorialNext"));
        Assert.Equal("Close", t.nextLabel!.text);
        Assert.False(t.skipButton!.activeSelf);
    }

    [Fact]
    public void APageThatFramesTheBetsLetsThePlayerTryThemAndSaysSo()
    {
        using var f = new BattleSceneFixture(tutorial: true);
        var t = Tutorial;
        // The spin has to be unlocked first, or a refusal would prove nothing about the tutorial.
        // The check that follows fails only if the click is taken and the wheel leaves its rest,
        // so a click that lands on the page itself is allowed.
        f.WaitForSpin();
        // Page 0 frames the wheel and spin: the spin waits for the tutorial's end.
        Assert.False(f.host.Click("SpinButton") && !f.wheel.spinComplete);
        Assert.True(f.wheel.spinComplete);
        Assert.DoesNotContain("Try it now.", t.tutorialTexts[0].text);
        Assert.True(f.host.Click("TutorialNext"));
        Assert.EndsWith("Try it now.", t.tutorialTexts[1].text);
        // Page 1 frames the bets, so this click must reach the button through the tutorial and
        // really place the bet.
        Assert.True(f.host.Click("RedBetButton"));
        Assert.Equal(PerformWheelAction.betState.red, f.action.bet);
        // The page of the enemy's intentions frames no control: the bets under the dimming take nothing.
        Assert.True(f.host.Click("TutorialNext"));
        // The click's own result is left unchecked, because something above the button may take
        // it; what counts is that the red bet from page 1 survives.
        f.host.Click("BlackBetButton");
        Assert.Equal(PerformWheelAction.betState.red, f.action.bet);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneShowsTheTutorial(int? stored, bool shown)
    {
        var prefs = new PreferenceStore();
        // A null case leaves the key unwritten, which stands for a player's first start.
        if (stored is int v) prefs.SetInt("showTutorial", v);
        using var f = new BattleSceneFixture(prefs: prefs, tutorial: true);
        Assert.Equal(shown, Tutorial.inTutorial);
        Assert.Equal(shown, TutorialSetting.Instance!.IsTutorialActive());
        // For null the expected value is 1, written by the start itself; a stored 2 must still be
        // 2 afterwards.
        Assert.Equal(stored ?? 1, prefs.GetInt("showTutorial"));   // an odd value is left as it is, and read as off
    }

    [Fact]
    public void AStoredTextWarnsOnceAndReadsAsTheDefaultOn()
    {
        var prefs = new PreferenceStore();
        prefs.SetString("showTutorial", "no");
        using var f = new BattleSceneFixture(prefs: prefs, tutorial: true);
        Assert.True(Tutorial.inTutorial);
        Assert.True(TutorialSetting.Instance!.IsTutorialActive());
        // Assert.Single fails on no match as well as on two, and returns the one line so its key
        // can be checked. The filter on the line's beginning keeps other warnings out of the
        // count.
        Assert.Contains("\"showTutorial\"", Assert.Single(f.host.log.Lines(LogLevel.Warning), l => l.StartsWith("Preference ", StringComparison.Ordinal)));
        Assert.Equal("no", prefs.GetString("showTutorial"));
    }

    [Fact]
    public void APageCoversTheControlsBeneathIt()
    {
        using var f = new BattleSceneFixture(prefs: new PreferenceStore(), tutorial: true);
        // Gives the player chips to spend, so an empty purse can't be the reason that no bet is
        // placed.
        f.stats.currentChips = 5;
        f.pocketBet.maximize_minimize_Button();
        f.host.Frame();
        f.host.Click("PocketPlus_3");
        Assert.Equal(5, f.stats.currentChips);
        Assert.All(f.pocketBet.seg, s => Assert.Equal(0, s.chipsBet));
    }

    [Fact]
    public void PageTextsComeFromTheLocalizationFileAndAMissingOneIsEmpty()
    {
        using var f = new BattleSceneFixture(prefs: new PreferenceStore(), tutorial: true);
        var t = Tutorial;
        var loc = Kavrelune.Game.Localization.LocalizationManager.Instance!;
        // The ids run from 0 to tutorialPages - 1, which makes tutorialPages itself the first id
        // without a text; the extra entry below relies on that.
        Assert.Equal(Kavrelune.Game.Localization.LocKeys.tutorialPages, t.tutorialTexts.Length);
        for (int i = 0; i < t.tutorialTexts.Length; i++)
        {
            // A page that lets the player try its controls adds a line asking them to.
            string expected = loc.TutorialText(i) + (t.tryIt[i] ? " " + loc.MiscText("tryIt") : "");
            Assert.Equal(expected, t.tutorialTexts[i].text);
            Assert.NotEqual("", t.tutorialTexts[i].text);
        }
        // Appended at the end, this text gets the index tutorialPages. It starts as "stale" to
        // prove that a failed lookup clears a text and doesn't just leave it alone.
        var extra = new GameObject("Extra", t.pages[0].transform, rect: true).AddComponent<Text>();
        extra.text = "stale";
        t.tutorialTexts = t.tutorialTexts.Append(extra).ToArray();
        t.localizeTutorial();
        Assert.Equal("", extra.text);
        Assert.True(f.log.Has(LogLevel.Warning, $"Tutorial Text with ID {Kavrelune.Game.Localization.LocKeys.tutorialPages} not found."));
    }

    [Fact]
    public void TextsAreNotLookedUpWhenTheTutorialIsOff()
    {
        using var f = new BattleSceneFixture();
        Assert.All(Tutorial.tutorialTexts, x => Assert.Equal("", x.text));
    }
}
