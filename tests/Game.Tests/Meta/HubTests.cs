/*
 * Plays the PrisonCell scene without a screen: a test presses keys, clicks and lets frames or
 * seconds pass through the fixture's host, then reads the state of the cell, the statistics, the
 * character selection and the item atlas. Each test opens its own fixture through Hub and disposes
 * it at the end. The Cell and Open helpers and the Instance properties look at the world that is
 * running, so the fixture has to be opened before they are used. Tests about progress hand in a
 * prepared profile; tests about sound hand in a recorder and count from a number taken just before
 * the action.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;
using Kavrelune.Game.Tests.Audio;

namespace Kavrelune.Game.Tests.Meta;

public sealed class HubTests
{
    /// <summary>
    /// Both arguments go on to the fixture unchanged. Pass a store to start from a saved profile or
    /// to read back what was written, and a recorder to count sounds.
    /// </summary>
    private static GameFixture Hub(PreferenceStore? prefs = null, RecordingAudio? audio = null) => BetweenRunsFixture.Open("PrisonCell", prefs, audio);

    /// <summary>
    /// Searched anew on each use, so it must not be touched before Hub has opened the scene.
    /// </summary>
    private static PrisonCell Cell => GameObject.FindObjectOfType<PrisonCell>()!;
    /// <summary>
    /// Reads the Animator's parameter, not its visible state, so the answer doesn't depend on how
    /// far the opening animation has got.
    /// </summary>
    private static bool Open(string group) => GameObject.Find(group)!.GetComponent<Animator>()!.GetBool("Open");

    [Fact]
    public void TheFigureHopsBetweenFivePlacesAndEachEndOpensItsGroup()
    {
        using var g = Hub();
        var cell = Cell;
        // Places are numbered 0 to 4 and the figure starts at 1: one hop left reaches the left
        // end, three hops right the other.
        Assert.Equal((1, 4), (cell.currentPosID, cell.maxPosID));
        Assert.Equal(cell.tiles[1].position, cell.playerPos!.position);

        g.host.PressKey(Key.A);
        Assert.Equal(0, cell.currentPosID);
        Assert.False(cell.facingRight);
        g.host.Frame();
        Assert.True(Open("LeftButtons"));
        Assert.False(Open("PlayButtons"));

        g.host.PressKey(Key.Right); // the arrow keys walk as A and D do
        // The arrow key led from 0 to 1 and these three lead on to 4. Had the arrow done nothing,
        // the count would end at 3.
        foreach (var key in new[] { Key.D, Key.D, Key.D })
            g.host.PressKey(key);
        Assert.Equal(4, cell.currentPosID);
        var hop = GameObject.Find("PlayerHop")!.GetComponent<Animator>()!;
        // Gives the figure time to travel and the hop animation time to end; the Idle check at the
        // bottom would otherwise see the tail of an earlier hop.
        g.host.Seconds(1);
        Assert.True(Open("PlayButtons"));
        Assert.False(Open("LeftButtons"));
        // The figure has followed the target to the last place.
        Assert.True(Vector2.Distance(cell.tiles[4].position, cell.playerPos.position) < 0.05f);

        // The figure already faces right after walking there, so it is turned by hand first;
        // otherwise the check for the turn would pass without one.
        cell.facingRight = false;
        g.host.PressKey(Key.D); // at the end a hop only turns the figure
        Assert.Equal(4, cell.currentPosID);
        Assert.True(cell.facingRight);
        Assert.Equal("Idle", hop.currentStateName);
    }

    [Theory]
    // Offsets from the figure in world units (x right, height up): within reach and low enough, or not.
    [InlineData(1f, 0.5f, 1)]
    [InlineData(-1f, 0.5f, -1)]
    [InlineData(4.9f, 0f, 1)]
    [InlineData(1f, 2f, 0)]
    [InlineData(6f, 0.5f, 0)]
    public void AClickOnTheFloorWithinReachHopsTowardsIt(float dx, float height, int expected)
    {
        using var g = Hub();
        var cell = Cell;
        var cam = Camera.main!;
        var figure = cell.playerPos!.position;
        // Only x is taken from the figure. The height is measured from world zero and negated,
        // because y grows downwards here.
        var screen = cam.WorldToScreenPoint(new Vector2(figure.X + dx, -height));
        // Asked before the click, since the answer depends on where the figure stands and the
        // click may move it.
        Assert.Equal(expected, cell.clickDirection(screen));

        // From place 1 an expected -1 ends at 0, 1 ends at 2, and 0 leaves the figure at 1.
        g.host.ClickAt(screen);
        Assert.Equal(1 + expected, cell.currentPosID);
    }

    [Fact]
    public void AClickOnAButtonNeverMovesTheFigure()
    {
        using var g = Hub();
        var pause = GameObject.Find("PauseButton")!.rectTransform.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the button.
        var centre = (pause[0] + pause[2]) / 2;
        Assert.Equal(0, Cell.clickDirection(centre)); // the corner is within reach of the floor band
    }

    [Fact]
    public void TwoPressesOfTheNormalRunStartOneRunWithOneSoundAndAskForTwoAdverts()
    {
        var audio = new RecordingAudio();
        using var g = Hub(audio: audio);
        var cell = Cell;
        // Starts from the other mode, so that finding normal afterwards proves the button set it.
        PlayerStats.Instance!.mode = gamemode.endless;
        // From place 1 three hops reach place 4, the end where the play buttons open.
        for (int i = 0; i < 3; i++) g.host.PressKey(Key.D);
        g.host.Seconds(0.5f);
        // Taken after the walk, so that its sounds are left out of the count below.
        int before = audio.played.Count;
        var button = GameObject.Find("NormalRunButton")!.GetComponent<Button>()!;
        // Both presses come with no frame between them, before the scene can change, so the second
        // must be refused by the cell itself.
        button.Click();
        button.Click();
        Assert.Equal(gamemode.normal, PlayerStats.Instance.mode);
        Assert.True(cell.playButtonPressed);
        Assert.Single(g.log.entries, e => e.message == "Starting game in normal-mode!");
        // Two is the total after both presses, not the number for each.
        Assert.Equal(2, g.log.entries.Count(e => e.message.StartsWith("Advert: black interstitial", StringComparison.Ordinal)));
        Assert.Single(audio.played.Skip(before), n => n.StartsWith("ButtonB_", StringComparison.Ordinal));
        g.WaitForScene("DungeonFloorScene");
        // Checked once the floor is there: a second load asked for by the second press would leave
        // a second line.
        Assert.Single(g.log.entries, e => e.message == "Scene loaded: DungeonFloorScene");
    }

    [Fact]
    public void AnUnknownGameModeKeepsTheModeAndSaysSo()
    {
        using var g = Hub();
        // Set to endless so that falling back to normal on an unknown name would be noticed.
        PlayerStats.Instance!.mode = gamemode.endless;
        Cell.startGame("hard");
        Assert.Equal(gamemode.endless, PlayerStats.Instance.mode);
        Assert.True(g.log.Has(LogLevel.Error, "Game mode hard not found"));
    }

    [Fact]
    public void KeysDoNothingWhilePausedOrWhileAPanelIsOpen()
    {
        using var g = Hub();
        var cell = Cell;
        g.host.PressKey(Key.Escape);
        Assert.True(PauseMenu.Instance!.paused);
        g.host.PressKey(Key.A);
        Assert.Equal(1, cell.currentPosID);
        g.host.PressKey(Key.Escape);
        // Resuming is given a frame before the state is read.
        g.host.Frame();
        Assert.False(PauseMenu.Instance.paused);

        cell.openCharacterSelection();
        g.host.PressKey(Key.A); // browses the characters instead
        g.host.Frame();
        Assert.Equal(1, cell.currentPosID);
        // One step left from character 0 wraps to the last one, which shows that the key reached
        // the panel and not the figure.
        Assert.Equal(Characters.Instance!.chars.Count - 1, PlayerStats.Instance!.currentCharacterID);
        Assert.False(Open("LeftButtons") || Open("PlayButtons"));
        cell.closeCharacterSelection();
        // The same key moves the figure again, so the refusals above came from the pause and the
        // panel, not from a dead key.
        g.host.PressKey(Key.A);
        Assert.Equal(0, cell.currentPosID);
    }

    [Fact]
    public void EscapeClosesAnOpenPanelBeforeItPauses()
    {
        using var g = Hub();
        var cell = Cell;
        // Each Escape does one thing: the first two close the panel that is open, and only the
        // third, with nothing left to close, pauses.
        cell.openItemAtlas();
        g.host.PressKey(Key.Escape);
        Assert.False(cell.inItemAtlas);
        Assert.False(PauseMenu.Instance!.paused);
        cell.openCharacterSelection();
        g.host.PressKey(Key.Escape);
        Assert.False(cell.inCharacterSelection);
        g.host.PressKey(Key.Escape);
        Assert.True(PauseMenu.Instance.paused);
    }

    [Fact]
    public void BrowsingWrapsRoundAndClosingOnALockedCharacterKeepsTheFirst()
    {
        // The flags say which characters are unlocked, here the first two, and the number is the
        // saved choice.
        var prefs = BetweenRunsFixture.Profile(new[] { true, true, false }, 1);
        using var g = Hub(prefs);
        var stats = PlayerStats.Instance!;
        var select = GameObject.FindObjectOfType<CharacterSelection>()!;
        Assert.Equal(1, stats.currentCharacterID); // the saved choice
        Cell.openCharacterSelection();
        g.host.Seconds(0.5f);
        // Put on the first character so that one step left has to wrap, from 0 to 2, which is the
        // locked one.
        stats.currentCharacterID = 0;
        select.buttonLeft();
        Assert.Equal(2, stats.currentCharacterID);
        // A locked character: no name, the dark tint, its texts, the locked mark.
        Assert.Equal("", select.charName!.text);
        Assert.Equal(select.lockedCLR, select.characterSprite!.color);
        Assert.NotEqual("", select.criminalBackground!.text);
        Assert.NotEqual("", select.unlockCondition!.text);
        Assert.False(select.unlocked_locked_Objects[0]!.activeSelf);
        Assert.True(select.unlocked_locked_Objects[1]!.activeSelf);
        select.buttonRight();
        Assert.Equal(0, stats.currentCharacterID);
        // Back onto the locked character, because closing while it is shown is the case under
        // test.
        select.buttonLeft();

        Assert.True(g.host.Click("CharacterSelectionCloseButton"));
        var first = Characters.Instance!.chars[0];
        Assert.Equal(0, stats.currentCharacterID);
        Assert.Equal((first.maxHP, first.maxShields, 0), (stats.startMaxPlayerHealth, stats.startMaxPlayerShields, stats.currentAbilityID));
        // The store held 1 before. Reading 0 shows that the fallback to the first character was
        // saved too, and that the old choice was not brought back.
        Assert.Equal(0, BetweenRunsFixture.Stored(prefs).currentCharID);
        Assert.False(Cell.inCharacterSelection);
    }

    [Fact]
    public void ClosingOnAnUnlockedCharacterTakesItsNumbersIntoTheNextRun()
    {
        using var g = Hub(BetweenRunsFixture.Profile(new[] { true, true, false }, 0));
        var stats = PlayerStats.Instance!;
        Cell.openCharacterSelection();
        // From 0 to 1, which this profile has unlocked, so closing keeps it instead of falling
        // back.
        GameObject.FindObjectOfType<CharacterSelection>()!.buttonRight();
        Cell.closeCharacterSelection();
        var second = Characters.Instance!.chars[1];
        Assert.Equal((1, second.maxHP, 1), (stats.currentCharacterID, stats.startMaxPlayerHealth, stats.currentAbilityID));
        // The figure standing in the cell must change its looks as well, not only the numbers.
        Assert.Equal(second.sprite_Idle, GameObject.Find("PlayerSprite")!.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void AFreshAtlasIsAllDarkWithAnEmptyCardAndNoIconReacts()
    {
        var audio = new RecordingAudio();
        using var g = Hub(audio: audio);
        var atlas = GameObject.FindObjectOfType<ItemAtlas>()!;
        Assert.All(atlas.ItemListSprites, i => Assert.Equal(atlas.lockedCLR, i.color));
        Assert.False(atlas.itemSprite!.gameObject.activeSelf);
        Assert.Equal(("", ""), (atlas.itemName!.text, atlas.itemDescription!.text));
        Assert.False(atlas.itemTypeIcons!.activeSelf);
        Cell.openItemAtlas();
        g.host.Seconds(0.5f);
        // Counted after the panel has opened, so its own sounds don't matter.
        int before = audio.played.Count;
        // Tried through the icon and then by a direct call: neither may play a sound or fill the
        // card for an item not yet found.
        Assert.True(g.host.Click("AtlasItem4"));
        atlas.selectItem(4);
        Assert.Equal(before, audio.played.Count);
        Assert.Equal("", atlas.itemName.text);
    }

    [Fact]
    public void WithItems3And7FoundTheAtlasShows3AndOpensOnlyFoundItems()
    {
        var audio = new RecordingAudio();
        // The numbers after the chosen character are the items found.
        using var g = Hub(BetweenRunsFixture.Profile(new[] { true, false, false }, 0, 3, 7), audio);
        var atlas = GameObject.FindObjectOfType<ItemAtlas>()!;
        var items = Game.Items.CollectedItems.Instance!.items;
        // With no click yet, the card already shows 3, the lower of the two found items.
        Assert.Equal(3, atlas.currentItemID);
        Assert.Equal(items[3].name, atlas.itemName!.text);
        Assert.Equal(atlas.defaultCLR, atlas.ItemListSprites[7].color);
        Assert.Equal(atlas.lockedCLR, atlas.ItemListSprites[5].color);
        Cell.openItemAtlas();
        g.host.Seconds(0.5f);
        var card = atlas.selectedItem_anim!;

        int clicks = audio.played.Count(n => n.StartsWith("Click_", StringComparison.Ordinal));
        Assert.True(g.host.Click("AtlasItem7"));
        Assert.Equal("Grow", card.currentStateName);
        Assert.Equal((7, items[7].name, items[7].description), (atlas.currentItemID, atlas.itemName.text, atlas.itemDescription!.text));
        // Lets the Grow animation run out, so that Idle after the next selection means it wasn't
        // started again.
        g.host.Seconds(0.5f);
        atlas.selectItem(7);
        g.host.Frame();
        Assert.Equal("Idle", card.currentStateName); // the same item again: no grow, but the click
        Assert.Equal(clicks + 2, audio.played.Count(n => n.StartsWith("Click_", StringComparison.Ordinal)));
        // Item 5 was not found: the card stays on 7 and the click count stays at two.
        atlas.selectItem(5);
        Assert.Equal(7, atlas.currentItemID);
        Assert.Equal(clicks + 2, audio.played.Count(n => n.StartsWith("Click_", StringComparison.Ordinal)));
        Assert.Equal("2 / 54", atlas.foundCount!.text);
    }
}
