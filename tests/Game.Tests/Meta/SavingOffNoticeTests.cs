using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Meta;

public sealed class SavingOffNoticeTests
{
    [Theory]
    [InlineData(PreferenceAccess.OtherCopyRunning, true)]
    [InlineData(PreferenceAccess.Write, false)]
    [InlineData(PreferenceAccess.FolderNotWritable, false)]
    public void TheMainMenuTellsASecondCopyThatItSavesNothing(PreferenceAccess access, bool shown)
    {
        var path = Path.Combine(Path.GetTempPath(), "kavrelune-tests-" + Guid.NewGuid().ToString("N"), "prefs.json");
        var prefs = new PreferenceStore(path, access);
        prefs.SetString("PlayerLanguage", "en");
        using var f = new GameFixture("MainMenu", prefs: prefs);
        var notice = f.host.Find("SavingOffNotice");
        Assert.Equal(shown, notice is { activeInHierarchy: true });
        if (shown) Assert.Equal("Another copy of the game is open: this one saves nothing.", f.host.Find("SavingOffNoticeLabel")!.GetComponent<Text>()!.text);
    }
}
