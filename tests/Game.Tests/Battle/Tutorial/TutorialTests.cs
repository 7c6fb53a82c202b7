using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Tests.Battle.Tutorial;

public class TutorialTests
{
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
        for (int page = 0; page < t.pages.Length; page++)
        {
            Assert.Equal(page, t.pageID);
            Assert.Equal(new[] { page }, Enumerable.Range(0, t.pages.Length).Where(i => t.pages[i].activeSelf));
            Assert.True(t.inTutorial);
            Assert.True(f.host.Click("TutorialNext_" + page));
        }
        Assert.False(t.inTutorial);
        Assert.False(t.tutorialCanvas!.activeSelf);
        Assert.Equal(0, prefs.GetInt("showTutorial", -1));

        f.Load();
        Assert.False(Tutorial.inTutorial);
        Assert.False(Tutorial.tutorialCanvas!.activeSelf);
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
        if (stored is int v) prefs.SetInt("showTutorial", v);
        using var f = new BattleSceneFixture(prefs: prefs, tutorial: true);
        Assert.Equal(shown, Tutorial.inTutorial);
        Assert.Equal(shown, TutorialSetting.Instance!.IsTutorialActive());
        Assert.Equal(stored ?? 1, prefs.GetInt("showTutorial"));   // an odd value is left as it is, and read as off
    }

    [Fact]
    public void AStoredTextReadsAsOff()
    {
        var prefs = new PreferenceStore();
        prefs.SetString("showTutorial", "yes");
        using var f = new BattleSceneFixture(prefs: prefs, tutorial: true);
        Assert.False(Tutorial.inTutorial);
    }

    [Fact]
    public void APageCoversTheControlsBeneathIt()
    {
        using var f = new BattleSceneFixture(prefs: new PreferenceStore(), tutorial: true);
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
        Assert.Equal(Kavrelune.Game.Localization.LocKeys.tutorialPages, t.tutorialTexts.Length);
        for (int i = 0; i < t.tutorialTexts.Length; i++)
        {
            Assert.Equal(loc.TutorialText(i), t.tutorialTexts[i].text);
            Assert.NotEqual("", t.tutorialTexts[i].text);
        }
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
