/*
 * Plays the MainMenu scene through the fixture's host and checks the tutorial setting, the turning
 * wheel, the start button, the tutorial pages and the outside links. Menu opens the scene, with a
 * preference store or a sound recorder where a test needs to look into them. Preferences and link
 * addresses have to be in place before the scene opens, because the tests read what the menu shows
 * on arrival. The link address is part of the shared MetaValues.current, so the test that changes
 * it puts the old value back.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Tests.Audio;

namespace Kavrelune.Game.Tests.Meta;

public sealed class MenuTests
{
    /// <summary>
    /// A store passed in here can be filled beforehand and read afterwards; that is how the tests
    /// see what the menu saves.
    /// </summary>
    private static GameFixture Menu(PreferenceStore? prefs = null, RecordingAudio? audio = null) => BetweenRunsFixture.Open("MainMenu", prefs, audio);

    [Fact]
    public void TheFirstStartWritesTheTutorialOnAndTheBoxTicksItOffAndOn()
    {
        var prefs = new PreferenceStore();
        var audio = new RecordingAudio();
        using var g = Menu(prefs, audio);
        var box = GameObject.Find("TickBoxIcon")!.GetComponent<Image>()!;
        // The default of -1 tells a key that was never written from a stored 0 or 1.
        Assert.Equal(1, prefs.GetInt(TutorialSetting.Key, -1));
        Assert.Equal("ui_tick_on", box.sprite);
        int clicks = audio.played.Count;
        Assert.True(g.host.Click("TutorialTickBox"));
        Assert.Equal(0, prefs.GetInt(TutorialSetting.Key, -1));
        Assert.Equal("ui_tick", box.sprite);
        // Single also fails on a second sound, so one press gives exactly one click.
        Assert.StartsWith("Click_", audio.played.Skip(clicks).Single(), StringComparison.Ordinal);
        Assert.True(g.host.Click("TutorialTickBox"));
        Assert.Equal(1, prefs.GetInt(TutorialSetting.Key, -1));
    }

    [Fact]
    public void EscapeShutsTheFirstStartsLanguagePanelBeforeItPauses()
    {
        // Opened directly and not through Menu, with the language panel showing on arrival.
        using var g = new GameFixture("MainMenu");
        // The reference is kept so that the panel can still be asked for its state once it is
        // shut.
        var panel = g.host.Find("LanguagePanel")!;
        Assert.True(panel.activeSelf);
        g.host.PressKey(Key.Escape);
        Assert.False(panel.activeSelf);
        Assert.False(PauseMenu.Instance!.paused);
        g.host.PressKey(Key.Escape);
        Assert.True(PauseMenu.Instance.paused);
    }

    [Fact]
    public void AStoredSettingOfOffShowsTheEmptyBox()
    {
        var prefs = new PreferenceStore();
        // Stored before the menu opens; the box must take over the 0 and not write the first
        // start's 1 over it.
        prefs.SetInt(TutorialSetting.Key, 0);
        using var g = Menu(prefs);
        Assert.Equal("ui_tick", GameObject.Find("TickBoxIcon")!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void TheWheelTurnsAgainstTheClockAndStandsStillWhilePaused()
    {
        using var g = Menu();
        var wheel = GameObject.Find("MenuWheel")!.transform;
        float a = wheel.localRotation;
        g.host.Seconds(1);
        // The angle falls as the wheel turns, so the earlier value minus the later one is
        // positive; a turn the other way would fail the range.
        float turned = a - wheel.localRotation;
        // One second should turn the wheel by its speed, with a tenth either way allowed.
        Assert.InRange(turned, MetaValues.current.menu.wheelRotationSpeed * 0.9f, MetaValues.current.menu.wheelRotationSpeed * 1.1f);
        g.host.PressKey(Key.Escape);
        // The pause gets a frame to take hold before the angle is sampled; after that the angle
        // must not change at all, hence no tolerance.
        g.host.Frame();
        float b = wheel.localRotation;
        g.host.Seconds(1);
        Assert.Equal(b, wheel.localRotation);
    }

    [Fact]
    public void StartGoesToTheCellOnceHoweverOftenItIsPressed()
    {
        using var g = Menu();
        var start = GameObject.Find("StartButton")!.GetComponent<Button>()!;
        // No frame passes between the presses, so the second one meets a change of scene already
        // asked for and must add neither an advert nor a load.
        start.Click();
        start.Click();
        Assert.Single(g.log.entries, e => e.message.StartsWith("Advert: box", StringComparison.Ordinal));
        g.WaitForScene("PrisonCell");
        Assert.Single(g.log.entries, e => e.message == "Scene loaded: PrisonCell");
    }

    [Fact]
    public void TheTutorialLeafsRoundItsFourPagesAndKeepsThePageWhenClosed()
    {
        using var g = Menu();
        var t = GameObject.FindObjectOfType<TutorialHandler>()!;
        Assert.True(g.host.Click("TutorialButton"));
        g.host.Seconds(0.5f);
        Assert.True(t.tutorialOpen);
        Assert.Equal(4, t.pageContent.Length);
        var headers = new List<string>();
        // Each round notes the header, checks the pages and then leafs on; four rounds from page 0
        // end at page 0 again.
        for (int i = 0; i < 4; i++)
        {
            headers.Add(t.Header!.text);
            // Builds the expected flags from the page number, so exactly one page may be active:
            // for page 1 they are false, true, false, false.
            Assert.Equal(Enumerable.Range(0, 4).Select(k => k == t.pageID), t.pageContent.Select(p => p.activeSelf));
            Assert.True(g.host.Click("TutorialNextButton"));
        }
        Assert.Equal(0, t.pageID); // from the last page back to the first
        Assert.Equal(4, headers.Distinct().Count());
        Assert.DoesNotContain("", headers);
        // Moves to page 1 before closing, because reopening on page 0 could not be told from a
        // reset.
        t.switchPage();
        Assert.True(g.host.Click("TutorialCloseButton"));
        Assert.False(t.tutorialOpen);
        t.openTutorial();
        Assert.Equal(1, t.pageID);
        Assert.Equal(headers[1], t.Header!.text);
        g.host.PressKey(Key.Escape); // closes the pages, does not pause
        Assert.False(t.tutorialOpen);
        Assert.False(PauseMenu.Instance!.paused);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("https://example.org/community", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    public void ALinkWidgetShowsOnlyForAWebAddressFromContent(string url, bool shown)
    {
        // This content is shared by the whole process; without the restore in the finally block
        // the address would leak into later tests.
        var saved = MetaValues.current.menu.communityUrl;
        // Must come before Menu, since the widget is looked for right after the scene has opened.
        MetaValues.current.menu.communityUrl = url;
        try
        {
            using var g = Menu();
            Assert.Equal(shown, g.host.Find("CommunityWidget") != null);
            Assert.Null(g.host.Find("WishlistWidget")); // the shipped content has no address yet
            if (shown)
            {
                Assert.True(g.host.Click("CommunityWidget"));
                // Compared in the normalised form that Uri gives, and as a whole list, so one
                // click opens one address.
                Assert.Equal(new[] { new Uri(url).AbsoluteUri }, g.host.app.openedUrls);
            }
        }
        finally { MetaValues.current.menu.communityUrl = saved; }
    }

    [Theory]
    [InlineData(null, "URL is empty or null!")]
    [InlineData("", "URL is empty or null!")]
    [InlineData("ftp://example.org/", "Refused to open address that is not http or https")]
    public void OpeningALinkRefusesAnythingButAWebAddress(string? url, string warning)
    {
        using var g = Menu();
        // Called directly, because the menu shows no widget for such an address. The refusal has
        // to hold in OpenLink as well.
        GameObject.FindObjectOfType<Demo_MainMenu>()!.OpenLink(url);
        Assert.Empty(g.host.app.openedUrls);
        Assert.True(g.log.Has(LogLevel.Warning, warning));
    }
}
