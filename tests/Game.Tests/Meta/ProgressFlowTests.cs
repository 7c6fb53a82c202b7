/*
 * Drives unlocks, item finds and the chosen character through the live singletons and compares
 * them with the record in a preference file. Start builds a SaveFixture on prefs.json in the
 * test's own directory; disposing it and starting again on the same path stands for a restart of
 * the program. OnDisk opens the file through a second, read-only store, so its asserts see what
 * really reached the disk and not what the running game holds in memory.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

/// <summary>Unlocks, finds and the character chosen, through runs and restarts of the program.</summary>
public sealed class ProgressFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each test its own
    /// directory and no test meets another's unlocks.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kavrelune-tests-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // Nothing in this class creates the directory itself, and Directory.Delete throws on a
        // missing one, so a test that ended before a store wrote its file would fail here without
        // the check.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Each start opens a new PreferenceStore on the same path, so what a later start knows of an
    /// earlier one has to come through the file.
    /// </summary>
    private SaveFixture Start(Action<SaveFixture>? before = null) => new(new PreferenceStore(PrefsPath), before);

    /// <summary>
    /// IncludeFields matters: System.Text.Json skips public fields by default and would leave such
    /// members at their defaults without an error.
    /// </summary>
    private static SaveData OnDisk(string path) =>
        System.Text.Json.JsonSerializer.Deserialize<SaveData>(SaveHandler.Decrypt(new PreferenceStore(path, readOnly: true).GetString(SaveHandler.PrefsKey), SaveFixture.Key),
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

    [Fact]
    public void AnUnlockShowsThePopUpAndSavesOnceAndASecondOneDoesNeither()
    {
        using var f = Start();
        var popUp = UnlockPopUp.Instance!;
        f.chars.unlockNewCharacter(1);
        Assert.True(popUp.rotating);
        Assert.Equal("char_1", popUp.unlockIMG!.sprite);
        Assert.Equal("Bruna", popUp.unlockName!.text);
        Assert.Equal(new[] { true, true, false }, OnDisk(PrefsPath).charactersUnlocked);

        // The extra 0.1 s steps past the end of the display time, so the check does not hang on
        // the exact last frame.
        f.host.Seconds(UnlockPopUp.ShowSeconds + 0.1f);
        Assert.False(popUp.rotating);
        // A save now would store the current character as 1.
        PlayerStats.Instance!.currentCharacterID = 1;
        f.chars.unlockNewCharacter(1);
        Assert.False(popUp.rotating);
        // Still 0 on disk, though the current character is 1 by now: unlocking an open character
        // returned without saving.
        Assert.Equal(0, OnDisk(PrefsPath).currentCharID);

        // With three characters the valid indices are 0 to 2, so 3 is the first past the end and
        // -1 lies before the start. Both must leave the flags alone and not throw.
        f.chars.unlockNewCharacter(3);
        f.chars.unlockNewCharacter(-1);
        Assert.True(f.log.Has(LogLevel.Warning, "No character 3 to unlock"));
        Assert.Equal(new[] { true, true, false }, OnDisk(PrefsPath).charactersUnlocked);
    }

    [Fact]
    public void WhilePausedThePopUpsDecorationStandsStillAndItsFiveSecondsStillEnd()
    {
        using var f = Start();
        var popUp = UnlockPopUp.Instance!;
        Time.timeScale = 0;
        float angle = popUp.rotatingPart!.localRotation;
        f.chars.unlockNewCharacter(2);
        f.host.Seconds(2);
        Assert.Equal(angle, popUp.rotatingPart.localRotation);
        Assert.Equal("Show", popUp.anim!.currentStateName);
        // 2 s have gone by already, so this brings the total to ShowSeconds + 0.1. The pop-up ends
        // although timeScale is 0, hence its countdown may not use scaled time.
        f.host.Seconds(UnlockPopUp.ShowSeconds - 2 + 0.1f);
        Assert.False(popUp.rotating);
        Assert.Equal("Hidden", popUp.anim.currentStateName);

        Time.timeScale = 1;
        // Unlocking an open character shows nothing, so the flag is cleared first to make sure the
        // pop-up comes up again.
        f.chars.chars[1].characterUnlocked = false;
        f.chars.unlockNewCharacter(1);
        f.host.Seconds(1);
        Assert.NotEqual(angle, popUp.rotatingPart.localRotation);
    }

    [Fact]
    public void ThePopUpGoesOnThroughASceneLoadAndStaysTheOnlyOne()
    {
        using var f = Start();
        var popUp = UnlockPopUp.Instance!;
        f.chars.unlockNewCharacter(1);
        f.host.Seconds(1);
        // The scene's registered builder adds the singletons again, so a second pop-up would
        // appear here if the newcomer did not give way to the living one.
        f.world.LoadSceneNow(SaveFixture.SceneName);
        f.host.Frames(5);
        Assert.Same(popUp, UnlockPopUp.Instance);
        Assert.Single(GameObject.FindObjectsOfType<UnlockPopUp>());
        Assert.True(popUp.rotating);
        Assert.Equal("Show", popUp.anim!.currentStateName);
        // The card is on screen at this point, yet it must not catch clicks meant for what lies
        // beneath it.
        Assert.False(f.world.objects.Single(o => o.name == "UnlockCard").GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    [Fact]
    public void FoundItemsOutliveTwoRunsAndARestartWithoutPassingTheHub()
    {
        // First run, opened straight into a fight holding item 5: the find joins the record as the store starts.
        using (var f = Start(f => CollectedItems.holdWhenReady(new[] { 5 })))
        {
            Assert.True(OnDisk(PrefsPath).itemsFound![5]);
            PlayerStats.Instance!.restartRun();
            f.host.Frames(60);
            Assert.False(f.items.items[5].inPossession);
            // Item 7 is new and item 5 was found in the first run; holding 5 again must leave one
            // mark for it, so the record reads 5 and 7.
            f.items.holdItem(7);
            f.items.holdItem(5);
            Assert.Equal(new[] { 5, 7 }, Found(OnDisk(PrefsPath).itemsFound!));
        }
        // The program again, and again straight into a run holding item 9: nothing stored is written over.
        using (var f = Start(f => CollectedItems.holdWhenReady(new[] { 9 })))
        {
            Assert.Equal(new[] { 5, 7, 9 }, Found(f.items.items.Select(i => i.foundBefore).ToArray()));
            Assert.Equal(new[] { 5, 7, 9 }, Found(OnDisk(PrefsPath).itemsFound!));
        }
        // This start holds no item, so the three marks can only come from the file.
        using (var f = Start())
        {
            f.items.loadFromSaveData();
            Assert.Equal(new[] { 5, 7, 9 }, Found(f.items.items.Select(i => i.foundBefore).ToArray()));
        }
    }

    /// <summary>
    /// Turns flags into the ascending indices that are set, for example { false, true, false, true
    /// } into { 1, 3 }, so the asserts need not spell out the whole catalogue.
    /// </summary>
    private static int[] Found(bool[] flags) => Enumerable.Range(0, flags.Length).Where(i => flags[i]).ToArray();

    [Fact]
    public void UnlocksAndTheChosenCharacterOutliveARestart()
    {
        using (var f = Start())
        {
            f.chars.unlockNewCharacter(2);
            PlayerStats.Instance!.currentCharacterID = 2;
            // The unlock saved before character 2 was chosen; this second save carries the choice
            // to the file.
            f.chars.saveToSaveData();
        }
        // Locks character 2 before the store starts, so finding it open afterwards proves that the
        // stored unlock was applied.
        using (var f = Start(f => f.chars.chars[2].characterUnlocked = false))
        {
            // Unlocks are applied as the store starts; the chosen character when the hub asks.
            Assert.True(f.chars.isUnlocked(2));
            Assert.Equal(0, PlayerStats.Instance!.currentCharacterID);
            f.chars.loadFromSaveData();
            Assert.Equal(2, PlayerStats.Instance.currentCharacterID);
            Assert.Equal(new[] { true, false, true }, f.chars.chars.Select(c => c.characterUnlocked));
        }
    }

    [Fact]
    public void TheCharactersTakeTheirTextsAndTheirPicturesAndNumbersGoWhereTheyAreAsked()
    {
        using var f = Start();
        f.chars.getTextsFromLocalization();
        Assert.Equal("Bruna", f.chars.chars[1].name);
        Assert.NotEmpty(f.chars.chars[1].criminalBackground);
        Assert.NotEmpty(f.chars.chars[1].unlockCondition);

        PlayerStats.Instance!.currentCharacterID = 2;
        // Only characterImage is set on this component, so it has to cope with its other
        // references being absent.
        var go = new GameObject("OnlyAnImage");
        var image = go.AddComponent<Image>();
        var assign = go.AddComponent<AssignCharacterValues>();
        assign.characterImage = image;
        f.host.Frame();
        Assert.Equal("char_2", image.sprite);
        assign.assignValues();
        var stats = PlayerStats.Instance;
        Assert.Equal((f.chars.chars[2].maxHP, f.chars.chars[2].maxShields, 2), (stats.startMaxPlayerHealth, stats.startMaxPlayerShields, stats.currentAbilityID));
    }
}
