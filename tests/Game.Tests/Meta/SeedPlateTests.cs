/*
 * Checks the seed plate of the pause menu: its texts follow a change of language while the menu
 * stays open, and the copied message gives way to the copy prompt after SeedCopy.CopiedShownFor
 * seconds. Shown and Expected both read their texts when called, so the same comparison serves
 * either language.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

public sealed class SeedPlateTests
{
    [Fact]
    public void ThePlateFollowsTheLanguageAndSaysCopiedForAWhile()
    {
        using var g = new GameFixture("BattleScene");
        var stats = PlayerStats.Instance!;
        stats.runSeed = "KAV7RLN3";
        PauseMenu.Instance!.openPauseMenu();
        g.host.Frame();
        var plate = GameObject.FindObjectOfType<SeedCopy>()!;
        (string, string, string) Shown() => (plate.label!.text, plate.code!.text, plate.buttonLabel!.text);
        (string, string, string) Expected(string button) => (LocKeys.Misc(LocKeys.seed), "KAV7RLN3", LocKeys.Misc(button));

        Assert.Equal(Expected(LocKeys.copySeed), Shown());
        string english = plate.label!.text;
        stats.setLanguage = "ru";
        g.host.Frame();
        Assert.Equal(Expected(LocKeys.copySeed), Shown());
        // If plate and expectation both stayed English, the comparison above would still pass;
        // this one would not.
        Assert.NotEqual(english, plate.label!.text);

        Assert.True(g.host.Click("PauseSeedCopyButton"));
        Assert.Equal(Expected(LocKeys.seedCopied), Shown());
        g.host.Seconds(SeedCopy.CopiedShownFor + 0.1f);
        Assert.Equal(Expected(LocKeys.copySeed), Shown());
    }
}
