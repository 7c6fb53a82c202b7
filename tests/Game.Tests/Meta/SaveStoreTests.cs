/*
 * Checks how the save record is stored: its exact JSON, the encryption and Base64 around it, and
 * what the store makes of records that are short, long or incomplete. Most tests put a value into
 * a PreferenceStore, start a SaveFixture on it and compare three places: the owners (characters
 * and items), the record in memory and the stored text. Settings such as catalogue sizes, key or
 * useEncryption must go in through the before callback, since the store reads the preferences in
 * the first frame.
 */
using System.Security.Cryptography;
using System.Text;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

/// <summary>The stored form of the save record and the store's start, load and save.</summary>
public class SaveStoreTests
{
    /// <summary>
    /// The exact text of a fresh record for three characters and four items. It is joined with "\n"
    /// so that the expectation stays the same whatever line endings the source is checked out with.
    /// </summary>
    private static readonly string FreshThreeAndFour = string.Join("\n",
        "{",
        "  \"charactersUnlocked\": [",
        "    true,",
        "    false,",
        "    false",
        "  ],",
        "  \"currentCharID\": 0,",
        "  \"itemsFound\": [",
        "    false,",
        "    false,",
        "    false,",
        "    false",
        "  ]",
        "}");

    [Fact]
    public void AFreshStoreWritesTheFirstCharacterUnlockedAndNothingFoundAsIndentedJson()
    {
        using var f = new SaveFixture(before: f => f.Catalogues(3, 4));
        Assert.Equal(FreshThreeAndFour, f.StoredJson());
        Assert.True(f.log.Has(LogLevel.Warning, "No save file found! Creating a new one..."));
        // Standard Base64 without line breaks, of a whole number of cipher blocks.
        string stored = f.prefs.GetString(SaveHandler.PrefsKey);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", stored);
        Assert.Equal(0, Convert.FromBase64String(stored).Length % 16);
    }

    /// <summary>
    /// One stored record and what must come of it. UnlockedAfter is what the catalogue shows, while
    /// WrittenCharacters is the length of the saved array, which may be longer than the catalogue.
    /// </summary>
    public sealed record Stored(string Name, int Characters, int Items, string Json, bool[] UnlockedAfter, bool[] FoundAfter, int WrittenCharacters, int WrittenItems)
    {
        /// <summary>
        /// The test runner shows an argument through ToString, so each case appears under its name
        /// and not as a dump of its JSON.
        /// </summary>
        public override string ToString() => Name;
    }

    private static bool[] Bools(string marks) => marks.Select(c => c == '1').ToArray();

    /// <summary>
    /// The 50 marks have items 45, 47 and 49 set and gain ten false ones to reach 60. Five unlock
    /// marks for three characters stay five when written, so marks beyond the catalogue are not
    /// dropped. Missing arrays count as fresh ones, and character 0 is opened even if the record
    /// has it locked: 011 becomes 111.
    /// </summary>
    public static TheoryData<Stored> StoredRecords() => new()
    {
        new Stored("50 found marks for a catalogue of 60", 3, 60,
            SaveFixture.Record(Bools("110"), 1, Bools(new string('0', 45) + "10101")),
            Bools("110"), Bools(new string('0', 45) + "10101" + new string('0', 10)), 3, 60),
        new Stored("5 unlock marks for 3 characters", 3, 4,
            SaveFixture.Record(Bools("10111"), 0, Bools("0000")),
            Bools("101"), Bools("0000"), 5, 4),
        new Stored("no arrays and no character", 3, 4, "{ \"itemsFound\": null }", Bools("100"), Bools("0000"), 3, 4),
        new Stored("the first character locked", 3, 4, SaveFixture.Record(Bools("011"), 1, Bools("0100")), Bools("111"), Bools("0100"), 3, 4),
        new Stored("unknown members and other whitespace", 3, 4,
            "{\"version\":7,\r\n\t\"itemsFound\":[true,false,false,true],\"charactersUnlocked\":[true,true,false],\"currentCharID\":1}",
            Bools("110"), Bools("1001"), 3, 4),
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void AStoredRecordIsLengthenedNeverShortenedAndReadForTheOwnersAtOnce(Stored c)
    {
        var prefs = new PreferenceStore();
        prefs.SetString(SaveHandler.PrefsKey, SaveHandler.Encrypt(c.Json, SaveFixture.Key));
        using var f = new SaveFixture(prefs, f => f.Catalogues(c.Characters, c.Items));
        Assert.True(f.log.Has(LogLevel.Info, "Game Loaded Successfully!"));
        Assert.Equal(c.UnlockedAfter, f.chars.chars.Select(ch => ch.characterUnlocked));
        Assert.Equal(c.FoundAfter, f.items.items.Select(i => i.foundBefore));
        // The record in memory already has its final length after the start, before anything is
        // saved.
        Assert.Equal(c.WrittenCharacters, f.save.charactersUnlocked.Length);

        f.save.SaveGame();
        var written = f.StoredRecord();
        Assert.Equal(c.WrittenCharacters, written.charactersUnlocked!.Length);
        Assert.Equal(c.WrittenItems, written.itemsFound!.Length);
        // Take cuts off marks past the catalogue; in the case of five marks for three characters
        // the written array is longer than UnlockedAfter.
        Assert.Equal(c.UnlockedAfter, written.charactersUnlocked.Take(c.Characters));
        Assert.Equal(c.FoundAfter, written.itemsFound);
        // A record of the wrong length or with missing members still counts as readable, so
        // nothing is set aside under the prefix for unreadable ones.
        Assert.False(f.prefs.HasKey(SaveHandler.UnreadablePrefix + 1));
    }

    [Fact]
    public void WithoutEncryptionThePlainJsonIsStoredAndReadBack()
    {
        var prefs = new PreferenceStore();
        using (var f = new SaveFixture(prefs, f => { f.Catalogues(3, 4); f.save.useEncryption = false; }))
        {
            Assert.Equal(FreshThreeAndFour, f.prefs.GetString(SaveHandler.PrefsKey));
            f.chars.unlockNewCharacter(2);
        }
        // The same store object serves both starts. Encryption has to be off here too before the
        // first frame, because that is when the stored text is read.
        using var again = new SaveFixture(prefs, f => { f.Catalogues(3, 4); f.save.useEncryption = false; });
        Assert.Equal(new[] { true, false, true }, again.save.charactersUnlocked);
        Assert.Contains("\"currentCharID\": 0", again.prefs.GetString(SaveHandler.PrefsKey));
    }

    [Fact]
    public void TheSameRecordSavedTwiceGivesTheSameStoredText()
    {
        using var f = new SaveFixture();
        string first = f.prefs.GetString(SaveHandler.PrefsKey);
        // Encryption adds nothing random and the JSON holds no time, so an unchanged record gives
        // identical text.
        Assert.True(f.save.SaveGame());
        Assert.Equal(first, f.prefs.GetString(SaveHandler.PrefsKey));
    }

    [Fact]
    public void ARecordChangedInPlaceIsStoredChangedAndANewStartStoresAFreshOneAgain()
    {
        using (var f = new SaveFixture(before: f => f.Catalogues(3, 4)))
        {
            Assert.Equal(FreshThreeAndFour, f.StoredJson());
            // Writes into the record's arrays directly, past the characters and items that own the
            // flags. SaveGame therefore has to look at the contents, as the array references stay
            // the same.
            f.save.itemsFound[2] = true;
            f.save.charactersUnlocked[1] = true;
            Assert.True(f.save.SaveGame());
            Assert.Equal(SaveFixture.Record(Bools("110"), 0, Bools("0010")), f.StoredJson());
            f.save.currentCharID = 1;
            Assert.True(f.save.SaveGame());
            Assert.Equal(1, f.StoredRecord().currentCharID);
        }
        // No preferences are passed, so this start must find nothing of the changed record,
        // neither stored nor left over in static state.
        using var again = new SaveFixture(before: f => f.Catalogues(3, 4));
        Assert.Equal(FreshThreeAndFour, again.StoredJson());
    }

    [Fact]
    public void TextOfWholeBlocksGetsAWholeBlockOfPadding()
    {
        foreach (int length in new[] { 16, 32, 48 })
        {
            string text = new('x', length);
            var cipher = Convert.FromBase64String(SaveHandler.Encrypt(text, SaveFixture.Key));
            Assert.Equal(length + 16, cipher.Length);
            var padding = Aes.Create();
            padding.Key = Encoding.ASCII.GetBytes(SaveFixture.Key);
            // PaddingMode.None leaves the padding in the result, so it can be checked: 16
            // characters give 32 bytes, the last 16 of them each holding 16.
            var plain = padding.DecryptEcb(cipher, PaddingMode.None);
            Assert.All(plain[length..], b => Assert.Equal(16, b));
            Assert.Equal(text, SaveHandler.Decrypt(Convert.ToBase64String(cipher), SaveFixture.Key));
        }
    }

    [Fact]
    public void TheBrowserEditionNeverTouchesThePreferences()
    {
        var prefs = new PreferenceStore();
        prefs.SetString("PlayerLanguage", "de");
        using var f = new SaveFixture(prefs, edition: version.webGL);
        Assert.True(f.save.WebGL);
        // Locks the first character by hand; loading must open it again even though this edition
        // has no stored record to take it from.
        f.chars.chars[0].characterUnlocked = false;
        f.chars.loadFromSaveData();
        Assert.True(f.chars.isUnlocked(0));
        f.chars.unlockNewCharacter(1);
        f.items.holdItem(5);
        f.chars.saveToSaveData();
        f.items.saveToSaveData();
        Assert.False(f.prefs.HasKey(SaveHandler.PrefsKey));
        Assert.True(f.chars.isUnlocked(1) && f.items.items[5].foundBefore);
        // The record's arrays stay empty in this edition while the owners keep the changes, so
        // code that indexes the record has to check its length first.
        Assert.Empty(f.save.charactersUnlocked);
    }

    [Fact]
    public void TheKeyComesFromTheSettingsAndABadOneTouchesNothingStored()
    {
        Assert.True(Kavrelune.Game.Content.GameSettings.IsValidSaveKey(SaveFixture.Key));
        Assert.Empty(Kavrelune.Game.Content.GameSettings.Problems(Kavrelune.Game.Content.GameSettings.current));
        // This key is 16 characters long, but ö lies outside ASCII, so the right length alone does
        // not make a key valid.
        Assert.NotEmpty(Kavrelune.Game.Content.GameSettings.Problems(new Kavrelune.Game.Content.GameSettings { saveKey = "sixteen-chars-nö" }));

        var prefs = new PreferenceStore();
        string stored = SaveHandler.Encrypt(SaveFixture.Record(new[] { true, true, true }, 2, new bool[54]), SaveFixture.Key);
        prefs.SetString(SaveHandler.PrefsKey, stored);
        // The key is replaced before the first frame, so the store already meets the bad key when
        // it starts. The unlock that follows would normally save, yet the stored text must stay as
        // it was.
        using var f = new SaveFixture(prefs, f => f.save.key = "too short");
        f.chars.unlockNewCharacter(1);
        Assert.Equal(stored, f.prefs.GetString(SaveHandler.PrefsKey));
        Assert.False(f.prefs.HasKey(SaveHandler.UnreadablePrefix + 1));
        Assert.True(f.log.Has(LogLevel.Error, "save key"));
        f.StillRunning();
    }
}
