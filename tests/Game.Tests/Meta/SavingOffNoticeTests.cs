/*
 * Opens the main menu over a preference store with each kind of access, and checks that the notice
 * is visible, with the text for its reason, only when nothing will be saved.
 */
using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Meta;

public sealed class SavingOffNoticeTests
{
    [Theory]
    [InlineData(PreferenceAccess.OtherCopyRunning, "Another copy of the game is open: this one saves nothing.")]
    [InlineData(PreferenceAccess.FolderNotWritable, "The game's data folder cannot be written: nothing will be saved.")]
    [InlineData(PreferenceAccess.Write, null)]
    public void TheMainMenuSaysWhenNothingWillBeSaved(PreferenceAccess access, string? said)
    {
        // A new GUID in the path keeps the cases apart from each other and from a player's own
        // preferences.
        var path = Path.Combine(Path.GetTempPath(), "kavrelune-tests-" + Guid.NewGuid().ToString("N"), "prefs.json");
        var prefs = new PreferenceStore(path, access);
        prefs.SetString("PlayerLanguage", "en");
        using var f = new GameFixture("MainMenu", prefs: prefs);
        var notice = f.host.Find("SavingOffNotice");
        // A missing notice and an inactive one both count as not shown.
        Assert.Equal(said != null, notice is { activeInHierarchy: true });
        if (said != null) Assert.Equal(said, f.host.Find("SavingOffNoticeLabel")!.GetComponent<Text>()!.text);
    }
}
