/*
 * Drives the seed field of the prison cell in a headless game, by pointer, keyboard and pad, and
 * follows the seed into the run it starts. AtTheDoor walks the player to where the field is used,
 * and Type queues characters and runs the frame that reads them. The tests then look at the field,
 * the pause menu and PlayerStats. The last one goes full circle: it copies a run's seed from the
 * pause menu, types it back in the cell and compares the generated floors.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

public sealed class SeedFieldTests
{
    /// <summary>
    /// Looked up anew on each use, so after a scene change it finds the cell now loaded and not one
    /// from before.
    /// </summary>
    private static PrisonCell Cell => GameObject.FindObjectOfType<PrisonCell>()!;

    /// <summary>
    /// Three presses of D end at position 4, which the walking checks count on. The caller owns the
    /// fixture and has to dispose of it.
    /// </summary>
    private static GameFixture AtTheDoor()
    {
        var g = BetweenRunsFixture.Open("PrisonCell");
        foreach (var _ in Enumerable.Range(0, 3)) g.host.PressKey(Key.D);
        g.host.Seconds(0.6f);
        return g;
    }

    /// <summary>
    /// The text goes in as typed characters, not as key presses, so a "d" given here is a different
    /// input from PressKey(Key.D). The field shows it only after the frame has run.
    /// </summary>
    private static void Type(GameFixture g, string text)
    {
        g.world.input.typed.AddRange(text);
        g.host.Frame();
    }

    [Fact]
    public void TypedLettersFillTheFieldWithoutWalkingAndRefusedOnesSayWhy()
    {
        using var g = AtTheDoor();
        var field = Cell.seedField!;
        Assert.Equal(LocKeys.Misc(LocKeys.seedRandom), field.shown!.text);
        Assert.True(g.host.Click("SeedFieldBox"));
        Assert.True(field.typing);

        Type(g, "kd-1o");
        // D typed into the field is a letter, not a step; 1 and O are refused with the reason.
        Assert.Equal((4, "KD"), (Cell.currentPosID, field.typed));
        Assert.Equal(LocKeys.Misc(LocKeys.seedBadCharacters), field.message!.text);
        // The D key itself must not walk either while the field is typing: the position stays 4.
        g.host.PressKey(Key.D);
        Assert.Equal(4, Cell.currentPosID);

        // KD leaves six of the eight places, so A2345Z fits and the second z and the 9 are dropped
        // with the length message.
        Type(g, "a2345zz9");
        Assert.Equal("KDA2345Z", field.typed);
        Assert.Equal(LocKeys.Misc(LocKeys.seedBadLength), field.message.text);
        // Backspace takes off the Z and clears the message too, since the field is no longer
        // overfull.
        g.host.PressKey(Key.Backspace);
        Assert.Equal("KDA2345", field.typed);
        Assert.Equal("", field.message.text);

        // Escape ends the typing before it pauses anything; then A walks again.
        g.host.PressKey(Key.Escape);
        Assert.False(field.typing);
        Assert.False(PauseMenu.Instance!.paused);
        g.host.PressKey(Key.A);
        Assert.Equal(3, Cell.currentPosID);
    }

    [Fact]
    public void AShortSeedStartsNoRunAndAWholeOneIsPlayed()
    {
        using var g = AtTheDoor();
        var field = Cell.seedField!;
        g.host.Click("SeedFieldBox");
        // Seven characters, one short of a whole seed: the button takes the click, but the field
        // answers with the length message and the cell stays loaded.
        Type(g, "q9wx4tz");
        Assert.True(g.host.Click("NormalRunButton"));
        Assert.False(Cell.playButtonPressed);
        Assert.Equal(LocKeys.Misc(LocKeys.seedBadLength), field.message!.text);
        Assert.Equal("PrisonCell", g.world.activeSceneName);

        g.host.Click("SeedFieldBox");
        // The refused seven characters are still in the field, so a single E completes Q9WX4TZE.
        Type(g, "e");
        g.host.PressKey(Key.Enter);
        Assert.False(field.typing);
        Assert.True(g.host.Click("NormalRunButton"));
        g.WaitForScene("DungeonFloorScene");
        Assert.Equal("Q9WX4TZE", PlayerStats.Instance!.runSeed);
    }

    [Fact]
    public void ByKeysTheFieldTakesTheFocusAndEnterOpensAndClosesIt()
    {
        using var g = AtTheDoor();
        var field = Cell.seedField!;
        g.world.focus.Focus(g.host.Find("SeedFieldBox")!);
        g.host.PressKey(Key.Enter);
        Assert.True(field.typing);
        Type(g, "kav7rln3");
        // Enter ends the typing; it presses nothing else, and the run has not started.
        g.host.PressKey(Key.Enter);
        Assert.False(field.typing);
        // The focus has to let go of its text entry as well; the field's own flag alone would not
        // show that.
        Assert.Null(g.world.focus.textEntry);
        Assert.False(Cell.playButtonPressed);
        Assert.Equal("KAV7RLN3", field.chosenSeed);

        // With a pad alone the field is left again: south opens it, east leaves it.
        g.world.focus.Focus(g.host.Find("SeedFieldBox")!);
        g.world.input.padPressed.Add(PadButton.South);
        g.host.Frame();
        Assert.True(field.typing);
        g.world.input.padPressed.Add(PadButton.East);
        g.host.Frame();
        Assert.False(field.typing);
        // East is used up by leaving the field and must not reach the pause menu as well.
        Assert.False(PauseMenu.Instance!.paused);
    }

    // Every floor's tiles, as generated.
    private static List<string> Layout() => GameObject.FindObjectOfType<Kavrelune.Game.Dungeon.DungeonFloor>()!.floorTileElements
        .Select(f => string.Join(",", f.tileElements.Select(t => t.type))).ToList();

    [Fact]
    public void TheSeedShownInThePauseMenuIsCopiedAndPlaysTheSameFloorAgain()
    {
        using var g = AtTheDoor();
        Assert.True(g.host.Click("NormalRunButton"));
        g.WaitForScene("DungeonFloorScene");
        g.host.Seconds(0.5f);
        // Nothing was typed in the cell, so the game chose this seed itself. It is kept with the
        // tiles for the comparison after the second run starts.
        string seed = PlayerStats.Instance!.runSeed;
        var tiles = Layout();

        PauseMenu.Instance!.openPauseMenu();
        g.host.Frame();
        Assert.Equal(seed, GameObject.Find("PauseSeedCode")!.GetComponent<Text>()!.text);
        Assert.True(g.host.Click("PauseSeedCopyButton"));
        Assert.Equal(seed, g.world.clipboard.GetText());
        Assert.Equal(LocKeys.Misc(LocKeys.seedCopied), GameObject.Find("PauseSeedCopyButtonLabel")!.GetComponent<Text>()!.text);
        g.host.Click("LeaveButton");
        g.WaitForScene("PrisonCell");
        g.host.Seconds(0.6f);

        // The seed pasted into the field in the cell: the same floor is laid out again.
        foreach (var _ in Enumerable.Range(0, 3)) g.host.PressKey(Key.D);
        g.host.Seconds(0.6f);
        g.host.Click("SeedFieldBox");
        Type(g, g.world.clipboard.GetText()!);
        g.host.Click("NormalRunButton");
        g.WaitForScene("DungeonFloorScene");
        g.host.Seconds(0.5f);
        Assert.Equal(seed, PlayerStats.Instance.runSeed);
        // Equal seeds alone would not prove that the generator used them, so the tiles are
        // compared too.
        Assert.Equal(tiles, Layout());
    }
}
