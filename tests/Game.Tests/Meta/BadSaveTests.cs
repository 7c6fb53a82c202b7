/*
 * Starts the save code on records it cannot read, on a record whose chosen character cannot be
 * played, and on stores it must not or cannot write. The usual path is to put a value under
 * SaveHandler.PrefsKey, open a SaveFixture on that store, check the log and the state in memory,
 * then open the preference file again to see what reached the disk. Records set aside go under
 * SaveHandler.UnreadablePrefix plus a number counted from 1. The tests that need a file work in a
 * folder of their own, which Dispose removes.
 */
using System.Security.Cryptography;
using System.Text;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

/// <summary>
/// A stored record the game cannot use: the game goes on as on a first start, and the stored bytes are kept
/// where nothing writes over them.
/// </summary>
public sealed class BadSaveTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each row of a theory gets
    /// its own folder name. Nothing is created on disk yet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kavrelune-tests-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // Tests that use an in-memory store never create the folder, and Delete throws on a
        // missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Without a key the text is encrypted as the game under test expects; another key gives a
    /// record it cannot decrypt.
    /// </summary>
    private static string Enc(string text, string? key = null) => SaveHandler.Encrypt(text, key ?? SaveFixture.Key);

    private static string BadPadding()
    {
        // One block whose last byte (0) is no PKCS#7 padding: only the padding check can refuse it.
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(SaveFixture.Key);
        // Exactly 16 ASCII characters, one full AES block, so it can be encrypted without padding.
        // Index 15 is the closing quote, which the next line replaces.
        var block = Encoding.ASCII.GetBytes("{\"currentCharID\"");
        block[15] = 0;
        // PaddingMode.None keeps the 0 as the last byte, where PKCS#7 allows only 1 to 16. With
        // PKCS7 here, a further block of valid padding would be appended and the check would pass.
        return Convert.ToBase64String(aes.EncryptEcb(block, PaddingMode.None));
    }

    public static TheoryData<string, string> Unreadable()
    {
        string good = Enc(SaveFixture.Record(new[] { true, true, false }, 1, new bool[54]));
        // The rows fail at different stages: Base64, block length, padding, JSON syntax, then the
        // shape of the record. Cutting 3 characters leaves a length that is no multiple of 4, so
        // the Base64 itself is invalid. Cutting 8 leaves valid Base64, but 4 to 6 bytes are gone
        // and the cipher no longer fills whole blocks.
        return new()
        {
            { "truncated Base64", good[..^3] },
            { "Base64 cut at a block's middle", good[..^8] },
            { "NUL bytes", "\0\0\0\0\0\0" },
            { "empty", "" },
            { "bad padding", BadPadding() },
            { "another key", Enc(SaveFixture.Record(new[] { true, true, true }, 2, new bool[54]), "AnotherKey-12345") },
            { "valid cipher of broken JSON", Enc("{\"charactersUnlocked\": [true, true,") },
            { "valid cipher of plain text", Enc("hello") },
            { "an array", Enc("[true, false]") },
            { "a number", Enc("42") },
            { "null", Enc("null") },
            { "a member of the wrong type", Enc("{\"charactersUnlocked\": \"yes\", \"currentCharID\": 1}") },
            { "a fraction for the character", Enc("{\"currentCharID\": 1.5}") },
            { "none of the record's members", Enc("{\"progress\": [true]}") },
            { "the plain record while encryption is on", SaveFixture.Record(new[] { true, true }, 0, new bool[54]) },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableRecordIsKeptByteForByteAndTheGameStartsAfresh(string what, string stored)
    {
        using (var f = new SaveFixture(SaveFixture.FileWith(PrefsPath, stored)))
        {
            // The row's description is only the failure message, to tell which case broke.
            Assert.True(f.log.Has(LogLevel.Error, "could not be read"), what);
            Assert.Equal(stored, f.prefs.GetString(SaveHandler.UnreadablePrefix + 1));
            Assert.Equal(new[] { true, false, false }, f.save.charactersUnlocked);
            Assert.All(f.save.itemsFound, found => Assert.False(found));
            Assert.Equal(0, f.save.currentCharID);
            Assert.True(f.chars.isUnlocked(0));
            f.StillRunning();
        }
        // On disk: a fresh record that reads, and the old bytes beside it.
        var disk = new PreferenceStore(PrefsPath, readOnly: true);
        // Read through a new store, so this checks the file and not what the fixture held in
        // memory.
        Assert.Equal(stored, disk.GetString(SaveHandler.UnreadablePrefix + 1));
        // A leading brace after decryption with the usual key shows that a new JSON object
        // replaced the bad value.
        Assert.StartsWith("{", SaveHandler.Decrypt(disk.GetString(SaveHandler.PrefsKey), SaveFixture.Key));
    }

    [Fact]
    public void EachUnreadableRecordGetsANewNameAndAnOldCopyIsNeverWrittenOver()
    {
        var prefs = SaveFixture.FileWith(PrefsPath, "first bad");
        prefs.SetString(SaveHandler.UnreadablePrefix + 1, "kept from before");
        // The fixture below opens its own store from the path, so both values must be on disk
        // first.
        Assert.True(prefs.Flush());
        using (var f = new SaveFixture(new PreferenceStore(PrefsPath)))
        {
            // Number 1 is taken, so the bad record goes to the next free number, 2.
            Assert.Equal("first bad", f.prefs.GetString(SaveHandler.UnreadablePrefix + 2));
            // Overwrites the fresh record this start has just made, to give the next start
            // something bad to find.
            f.prefs.SetString(SaveHandler.PrefsKey, "second bad");
            f.prefs.Flush();
        }
        using (var f = new SaveFixture(new PreferenceStore(PrefsPath)))
        {
            Assert.Equal("kept from before", f.prefs.GetString(SaveHandler.UnreadablePrefix + 1));
            Assert.Equal("first bad", f.prefs.GetString(SaveHandler.UnreadablePrefix + 2));
            Assert.Equal("second bad", f.prefs.GetString(SaveHandler.UnreadablePrefix + 3));
        }
        // A good record from then on loads without putting anything aside.
        using var last = new SaveFixture(new PreferenceStore(PrefsPath));
        // The start before this one replaced "second bad" with a good record, so copy 4 must not
        // exist.
        Assert.False(last.prefs.HasKey(SaveHandler.UnreadablePrefix + 4));
        Assert.True(last.log.Has(LogLevel.Info, "Game Loaded Successfully!"));
    }

    [Theory]
    [InlineData("7")]
    [InlineData("true")]
    [InlineData("[1, 2]")]
    [InlineData("{\"charactersUnlocked\": [true]}")]
    public void AValueOfAnotherKindUnderTheKeyIsKeptAsItIs(string json)
    {
        Directory.CreateDirectory(_dir);
        // Written by hand because SetString could store only text. With "7" the file reads
        // {"format": 1, "values": {"SaveHandler": 7}}; the literal name has to match
        // SaveHandler.PrefsKey.
        File.WriteAllText(PrefsPath, $"{{\"format\": 1, \"values\": {{\"SaveHandler\": {json}}}}}");
        using (var f = new SaveFixture(new PreferenceStore(PrefsPath)))
        {
            Assert.True(f.log.Has(LogLevel.Error, "not text"));
            Assert.True(f.chars.isUnlocked(0));
            f.StillRunning();
        }
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(PrefsPath))!["values"]!;
        // Both sides are written out again by JsonNode, so spacing does not matter: "[1, 2]"
        // compares as [1,2]. The kept value must still be a number, boolean, array or object, not
        // text holding one.
        Assert.Equal(System.Text.Json.Nodes.JsonNode.Parse(json)!.ToJsonString(), root[SaveHandler.UnreadablePrefix + 1]!.ToJsonString());
        Assert.StartsWith("{", SaveHandler.Decrypt(root[SaveHandler.PrefsKey]!.GetValue<string>(), SaveFixture.Key));
    }

    [Fact]
    public void ASecondCopyOnTheDataFolderReadsTheProgressAndWritesNothing()
    {
        using (var first = new SaveFixture(SaveFixture.FileWith(PrefsPath, null)))
            first.chars.unlockNewCharacter(2);
        string before = File.ReadAllText(PrefsPath);
        using (var second = new SaveFixture(new PreferenceStore(PrefsPath, PreferenceAccess.OtherCopyRunning)))
        {
            Assert.True(second.chars.isUnlocked(2));
            // Both calls would save in a copy that may write; here they may change only the state
            // in memory.
            second.chars.unlockNewCharacter(1);
            second.items.holdItem(4);
            Assert.True(second.log.Has(LogLevel.Info, "Another copy of the game holds the data folder"));
            second.StillRunning();
        }
        // Compares the whole file, so a write under any other key would fail as well.
        Assert.Equal(before, File.ReadAllText(PrefsPath));

        // Nor does it move an unreadable record aside or write over it: that is the first copy's to do.
        var prefs = SaveFixture.FileWith(PrefsPath, "broken");
        string broken = File.ReadAllText(PrefsPath);
        using (var second = new SaveFixture(new PreferenceStore(PrefsPath, PreferenceAccess.OtherCopyRunning)))
        {
            Assert.True(second.log.Has(LogLevel.Error, "left as it is"));
            Assert.True(second.chars.isUnlocked(0));
        }
        Assert.Equal(broken, File.ReadAllText(PrefsPath));
    }

    [Theory]
    [InlineData("below 0", -1)]
    [InlineData("beyond the list", 3)]
    [InlineData("far beyond", int.MaxValue)]
    [InlineData("a locked character", 2)]
    public void ASavedCharacterThatCannotBePlayedFallsBackToTheFirst(string what, int current)
    {
        // Indexes 0 to 2 exist and 2 is locked. So -1, 3 and int.MaxValue are out of range, while
        // 2 is in range but may not be played.
        string stored = Enc(SaveFixture.Record(new[] { true, true, false }, current, new bool[54]));
        var prefs = new PreferenceStore();
        prefs.SetString(SaveHandler.PrefsKey, stored);
        using var f = new SaveFixture(prefs);
        Assert.True(f.log.Has(LogLevel.Warning, $"saved character {current} is not an unlocked character"), what);
        Assert.Equal(0, f.save.currentCharID);
        Assert.Equal(0, f.StoredRecord().currentCharID);
        Assert.Equal(new[] { true, true, false }, f.StoredRecord().charactersUnlocked);
        // The record could be read and its unlocks live on, yet the original text is put aside
        // too, because the stored choice was changed.
        Assert.Equal(stored, f.prefs.GetString(SaveHandler.UnreadablePrefix + 1));

        // Set to 1 first, so that the 0 afterwards must come from loadFromSaveData and not from a
        // starting value.
        PlayerStats.Instance!.currentCharacterID = 1;
        f.chars.loadFromSaveData();
        Assert.Equal(0, PlayerStats.Instance.currentCharacterID);
        Assert.True(f.chars.isUnlocked(1));
        f.StillRunning();
    }

    [Fact]
    public void ASaveThatCannotBeWrittenLeavesTheStoredRecordAndTheGameGoesOn()
    {
        using var f = new SaveFixture(SaveFixture.FileWith(PrefsPath, null));
        string before = new PreferenceStore(PrefsPath, readOnly: true).GetString(SaveHandler.PrefsKey);
        // Guards the comparison below: without a record on disk it would hold two empty strings
        // equal and prove nothing.
        Assert.NotEmpty(before);
        Blocked(block: true);
        try
        {
            f.chars.unlockNewCharacter(1);
            Assert.True(f.log.Has(LogLevel.Error, "could not be written to disk"));
            Assert.Equal(before, new PreferenceStore(PrefsPath, readOnly: true).GetString(SaveHandler.PrefsKey));
            Assert.True(f.chars.isUnlocked(1));
            f.StillRunning();
        }
        finally { Blocked(block: false); }
        // The next save that can be written carries the unlock too.
        f.items.holdItem(3);
        var disk = new PreferenceStore(PrefsPath, readOnly: true);
        // IncludeFields is needed because System.Text.Json skips public fields by default, which
        // would leave the members null.
        var record = System.Text.Json.JsonSerializer.Deserialize<SaveData>(SaveHandler.Decrypt(disk.GetString(SaveHandler.PrefsKey), SaveFixture.Key),
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        Assert.True(record.charactersUnlocked![1] && record.itemsFound![3]);
    }

    // A folder where the store keeps the old file as its backup stops the write, as a full disk would.
    private void Blocked(bool block)
    {
        string bak = PrefsPath + PreferenceStore.BackupSuffix;
        if (block)
        {
            // The file has to go before a folder can take its name; File.Delete accepts that it
            // may not exist.
            File.Delete(bak);
            Directory.CreateDirectory(bak);
            // A folder with something in it cannot be removed by a plain, non-recursive delete.
            File.WriteAllText(Path.Combine(bak, "in the way"), "");
        }
        else if (Directory.Exists(bak)) Directory.Delete(bak, recursive: true);
    }
}
