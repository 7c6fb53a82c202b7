/*
 * Checks which language the game starts in and how the player changes it on the main menu's panel.
 * Most tests fill a PreferenceStore, start the MainMenu scene with it, and compare the store,
 * PlayerStats.setLanguage and the labels on screen, which must agree after a choice. The last two
 * tests set a language through LaunchOptions.current instead, which is static and therefore has to
 * be put back when they end.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Localization;

public sealed class LanguageSelectionTests
{
    /// <summary>
    /// Null leaves the key out altogether, which is what a first start looks like; any other text,
    /// even an empty one, is stored as it is.
    /// </summary>
    private static PreferenceStore Prefs(string? stored)
    {
        var p = new PreferenceStore();
        if (stored != null) p.SetString(LanguageSelectionHandler.LanguageKey, stored);
        return p;
    }

    /// <summary>
    /// Reads the text from the live scene object, so a renamed or missing object fails the test
    /// with an exception.
    /// </summary>
    private static string Label(GameFixture f, string name) => f.host.Find(name)!.GetComponent<Text>()!.text;
    private static string Display(GameFixture f) => Label(f, "LanguageButtonLabel");

    [Fact]
    public void TheFirstStartChoosesChineseAndStoresIt()
    {
        // With no stored key the start language is Chinese, and it is written to the store at
        // once, before the player has chosen anything.
        var prefs = Prefs(null);
        using var f = new GameFixture("MainMenu", prefs: prefs);
        Assert.Equal("zh", prefs.GetString("PlayerLanguage"));
        Assert.Equal("zh", PlayerStats.Instance!.setLanguage);
        Assert.Equal("简体中文", Display(f));
        Assert.Equal("开始游戏", Label(f, "StartButtonLabel"));
        Assert.Equal("显示教程", Label(f, "TutorialTickBoxLabel"));
        Assert.Contains((LogLevel.Info, "en"), f.log.entries); // the platform's system language is only logged
        // The panel is open by itself, Chinese marked, so a player who reads no Chinese picks theirs at once.
        Assert.True(f.host.Find("LanguagePanel")!.activeSelf);
        AssertMarked(f, "zh");
        Assert.True(f.host.Click("Language_en"));
        AssertMarked(f, "en");
        Assert.Equal("Start game", Label(f, "StartButtonLabel"));
        Assert.True(f.host.Click("LanguageCloseButton"));
        Assert.False(f.host.Find("LanguagePanel")!.activeSelf);
    }

    /// <summary>Only the current language's button is marked: a gold frame and a gold label.</summary>
    private static void AssertMarked(GameFixture f, string code)
    {
        foreach (var c in LocalizationManager.languageCodes)
        {
            var button = f.host.Find("Language_" + c)!;
            bool marked = button.GetComponent<Image>()!.sprite == Kavrelune.Game.UI.UiKit.GoldButtonSprite;
            bool gold = button.transform.GetChild(0).gameObject.GetComponent<Text>()!.color == Kavrelune.Game.UI.Palette.gold;
            // Frame and label are compared as a pair with the expected state, so a button with
            // only one of the two marks fails, as does a mark left behind on the previous
            // language.
            Assert.True((marked, gold) == (c == code, c == code), $"{c}: frame {marked}, label {gold}, current {code}");
        }
    }

    [Fact]
    public void ALaterStartLeavesThePanelClosedWithTheStoredLanguageMarked()
    {
        // A stored language is what keeps the panel closed here; the first start, without one,
        // opens it by itself.
        using var f = new GameFixture("MainMenu", prefs: Prefs("ru"));
        Assert.False(f.host.Find("LanguagePanel")!.activeSelf);
        f.host.Click("LanguageButton");
        AssertMarked(f, "ru");
    }

    [Theory]
    [InlineData("fr", "fr", "Français", "Jouer")]
    [InlineData("ja", "ja", "日本語", "ゲームスタート")]
    // Lookups lower-case the code, the display does not: it keeps its first label.
    [InlineData("FR", "FR", "English", "Jouer")]
    public void AStoredCodeIsTakenAsItStands(string stored, string language, string display, string startLabel)
    {
        var prefs = Prefs(stored);
        using var f = new GameFixture("MainMenu", prefs: prefs);
        Assert.Equal(language, PlayerStats.Instance!.setLanguage);
        // The stored code is not normalised: "FR" stays "FR" in the store and in PlayerStats,
        // though the start button already reads "Jouer".
        Assert.Equal(stored, prefs.GetString("PlayerLanguage"));
        Assert.Equal(display, Display(f));
        Assert.Equal(startLabel, Label(f, "StartButtonLabel"));
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("")]
    [InlineData(5)]
    public void AStoredValueThatIsNoLanguageOfTheGameWarnsOnceAndStartsInTheFirstStartLanguage(object stored)
    {
        var prefs = new PreferenceStore();
        // The number is written with SetInt under the same key, so that case covers a value of the
        // wrong type, while "xx" and the empty string have the right type but name no language.
        if (stored is int n) prefs.SetInt(LanguageSelectionHandler.LanguageKey, n);
        else prefs.SetString(LanguageSelectionHandler.LanguageKey, (string)stored);
        using var f = new GameFixture("MainMenu", prefs: prefs);
        Assert.Equal("zh", PlayerStats.Instance!.setLanguage);
        Assert.Equal("开始游戏", Label(f, "StartButtonLabel"));
        // Exactly one warning may start with "Preference ", and it must name the key in quotes; a
        // second one would make Assert.Single fail.
        Assert.Contains("\"PlayerLanguage\"", Assert.Single(f.log.Lines(LogLevel.Warning), l => l.StartsWith("Preference ", StringComparison.Ordinal)));
        // The stored value stays until the player picks a language.
        Assert.True(prefs.HasKey(LanguageSelectionHandler.LanguageKey));
        // HoldsString is asked first, so GetString is not called on the stored number. Unlike a
        // first start, falling back to Chinese must not write "zh" over the bad value.
        Assert.False(prefs.HoldsString(LanguageSelectionHandler.LanguageKey) && prefs.GetString(LanguageSelectionHandler.LanguageKey) == "zh");
    }

    [Fact]
    public void ChoosingALanguageOnThePanelStoresItAndRelabelsTheMenuAtOnce()
    {
        var prefs = Prefs("en");
        using var f = new GameFixture("MainMenu", prefs: prefs);
        Assert.Equal("Start game", Label(f, "StartButtonLabel"));
        Assert.False(f.host.Find("LanguagePanel")!.activeSelf);
        Assert.True(f.host.Click("LanguageButton"));
        Assert.True(f.host.Find("LanguagePanel")!.activeSelf);
        Assert.Equal("Language", Label(f, "LanguageTitle"));

        Assert.True(f.host.Click("Language_fr"));
        // The choice is stored by the click on the language itself, before the panel is closed,
        // and the labels already on screen change without a reload.
        Assert.Equal("fr", prefs.GetString("PlayerLanguage"));
        Assert.Equal("Français", Display(f));
        Assert.Equal("Jouer", Label(f, "StartButtonLabel"));
        Assert.Equal("Afficher le tutoriel", Label(f, "TutorialTickBoxLabel"));
        Assert.Equal("Langue", Label(f, "LanguageTitle"));
        Assert.Equal("Fermer", Label(f, "LanguageCloseButtonLabel"));

        Assert.True(f.host.Click("LanguageCloseButton"));
        Assert.False(f.host.Find("LanguagePanel")!.activeSelf);
        Assert.False(f.host.Click("Language_de")); // hidden with its panel
    }

    [Fact]
    public void EveryLanguageButtonIsLabelledInItsOwnLanguage()
    {
        using var f = new GameFixture("MainMenu", prefs: Prefs("en"));
        f.host.Click("LanguageButton");
        var loc = LocalizationManager.Instance!;
        // languageCodes and languageNames are matched by index, so a language inserted in only one
        // of them shifts the pairs and fails here.
        for (int i = 0; i < 12; i++)
        {
            string code = LocalizationManager.languageCodes[i];
            Assert.Equal(LanguageSelectionHandler.languageNames[i], Label(f, "Language_" + code + "Label"));
            // Setting the field directly is enough, as lookups read it on each call. Each
            // language's own text for languageName must equal the name on its button.
            PlayerStats.Instance!.setLanguage = code;
            Assert.Equal(LanguageSelectionHandler.languageNames[i], loc.MiscText(LocKeys.languageName));
        }
    }

    [Fact]
    public void ALanguageFromTheCommandLineHoldsForThisStartWithoutBeingStored()
    {
        var prefs = Prefs(null);
        // The option has to be set before the game is installed and the scene loaded. It is
        // static, so without the reset in the finally block later tests would start in German too.
        LaunchOptions.current = new LaunchOptions { lang = "de" };
        using var host = new HeadlessHost(new WorldOptions { seed = 7, prefs = prefs });
        try
        {
            GameBoot.Install(host.world);
            host.world.LoadSceneNow("MainMenu");
            host.Frame();
            Assert.Equal("de", PlayerStats.Instance!.setLanguage);
            // The language from the command line must leave no trace in the store, unlike the
            // default of a first start, which is stored.
            Assert.False(prefs.HasKey("PlayerLanguage"));
            Assert.Equal("Spiel starten", host.Find("StartButtonLabel")!.GetComponent<Text>()!.text);

            // The player's own choice is stored and holds from then on.
            host.Click("LanguageButton");
            host.Click("Language_it");
            Assert.Equal("it", prefs.GetString("PlayerLanguage"));
            // This test leaves the option at "de", so the second load shows that a stored choice
            // of "it" outranks the command line.
            host.world.LoadSceneNow("MainMenu");
            host.Frame();
            Assert.Equal("it", PlayerStats.Instance!.setLanguage);
        }
        finally
        {
            LaunchOptions.current = new LaunchOptions();
        }
    }

    [Fact]
    public void ALanguageFromTheCommandLineAlsoHoldsWhenTheGameStartsElsewhere()
    {
        LaunchOptions.current = new LaunchOptions { lang = "ru" };
        using var host = new HeadlessHost(new WorldOptions { seed = 7 });
        try
        {
            GameBoot.Install(host.world);
            // The scene is loaded without passing through the main menu, so the option must take
            // effect without the menu's language selection.
            host.world.LoadSceneNow("PrisonCell");
            host.Frame();
            Assert.Equal("ru", PlayerStats.Instance!.setLanguage);
            Assert.Equal("Камера", LocalizationManager.Instance!.MiscText(LocKeys.prisonCell));
        }
        finally
        {
            LaunchOptions.current = new LaunchOptions();
        }
    }
}
