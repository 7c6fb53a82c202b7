/*
 * Wins a boss fight with the real program, headless, then reads the save record out of prefs.json
 * to check what was unlocked and found, and starts the program again to see that it loads. Both
 * starts must share one data folder, or the second would find no save.
 */
using System.Text.Json.Nodes;
using Kavrelune.Game.Content;
using Kavrelune.Game.Meta;

namespace Kavrelune.EndToEnd;

/// <summary>Progress made by the real program is on disk when it exits, and the next start reads it.</summary>
public class ProgressTests
{
    // Enough damage, healing and shields that the autoplayer beats the last boss whatever the wheel does.
    private const string StrongItems = "2,4,13,14,46,47,51,0,15,16,17,18,19,50";

    /// <summary>
    /// The save is JSON within JSON: prefs.json holds the encrypted record as a string, and
    /// decrypting it gives a second document, whose member must be an array.
    /// </summary>
    private static JsonArray Stored(string dir, string member)
    {
        var values = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")))!["values"]!;
        var record = JsonNode.Parse(SaveHandler.Decrypt(values[SaveHandler.PrefsKey]!.GetValue<string>(), GameSettings.current.saveKey))!;
        return record[member]!.AsArray();
    }

    [Fact]
    public void AWonNormalRunUnlocksTheSecondCharacterOnDiskAndTheNextStartReadsIt()
    {
        var dir = GameProcess.TempDirWithoutTutorial();
        var r = GameProcess.Run(window: false, "--headless", "--scene", "BattleScene", "--floor", "3", "--boss", "--items", StrongItems,
            "--autoplay", "--seed", "1", "--frames", "200000", "--data-dir", dir);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        Assert.Contains("Autoplay: fight won", r.stderr);
        Assert.Equal(new[] { true, true, false }, Stored(dir, "charactersUnlocked").Select(n => n!.GetValue<bool>()));
        var found = Stored(dir, "itemsFound").Select(n => n!.GetValue<bool>()).ToArray();
        // Turns the flags back into ascending item numbers, so the match is exact: a missing item
        // fails, and so does one found beyond StrongItems.
        Assert.Equal(StrongItems.Split(',').Select(int.Parse).Order(), Enumerable.Range(0, found.Length).Where(i => found[i]));

        var again = GameProcess.Run(window: false, "--headless", "--scene", "MainMenu", "--frames", "5", "--data-dir", dir);
        Assert.True(again.exitCode == 0, again.stderr);
        Assert.Contains("Game Loaded Successfully!", again.stderr);
        Assert.DoesNotContain("No save file found", again.stderr);
    }
}
