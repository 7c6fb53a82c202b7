/*
 * Checks that content parsed straight from UTF-8 bytes matches the same content parsed from text.
 * Plain gives the bytes back when they can be used directly and null when they cannot; Decode and
 * Read must give the right text in both cases. The first test covers this with small files in
 * several encodings, and the rest repeat the comparison with the localization, sound and run files
 * and with broken input.
 */
using System.Text;
using System.Text.Json;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Content;

/// <summary>Content read as UTF-8 bytes gives what reading its text gave, whatever the file holds.</summary>
public class Utf8ContentTests
{
    /// <summary>
    /// The name holds characters that take two or three bytes in UTF-8, so a wrong decoding changes
    /// the text and cannot pass unnoticed.
    /// </summary>
    private const string Json = "{ \"name\": \"Jäger – 猫\", \"n\": 3 }";

    /// <summary>
    /// The flag says whether the bytes may be used directly. In the stray byte case 0xC3 opens a
    /// two-byte character, but a quotation mark follows where the second byte belongs.
    /// </summary>
    public static TheoryData<string, byte[], bool> Files => new()
    {
        { "plain UTF-8", Encoding.UTF8.GetBytes(Json), true },
        { "UTF-8 with a byte order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Json)], true },
        { "UTF-16 little-endian", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Json)], false },
        { "UTF-16 big-endian", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(Json)], false },
        { "UTF-32", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(Json)], false },
        // Read as text, a stray byte becomes a replacement character; as bytes the reader would refuse it.
        { "a byte that is not UTF-8", [.. Encoding.UTF8.GetBytes("{ \"name\": \"a"), 0xC3, .. Encoding.UTF8.GetBytes("\" }")], false },
        { "empty", [], true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void BytesAreUsedOnlyWhereTheyReadAsTheTextDoes(string what, byte[] bytes, bool asBytes)
    {
        // A fresh name for each case keeps cases and parallel runs from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"kavrelune-utf8-{Guid.NewGuid():N}.json");
        File.WriteAllBytes(path, bytes);
        try
        {
            string text = File.ReadAllText(path);
            var plain = Utf8Content.Plain(bytes);
            Assert.True(asBytes == (plain != null), what);
            // ReadAllText drops a byte order mark, so for the marked file Plain has to leave those
            // three bytes out as well.
            if (plain is { } b) Assert.Equal(text, Encoding.UTF8.GetString(b.Span));
            Assert.Equal(text, Utf8Content.Decode(bytes));
            // Read is given one function for bytes and one for text; whichever it picks, the
            // result must be the same.
            Assert.Equal(text, Utf8Content.Read(path, b => Encoding.UTF8.GetString(b.Span), t => t));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void TheShippedTextsAndSoundsReadAlikeFromBytesAndFromText()
    {
        var bytes = File.ReadAllBytes(ContentPaths.Get(Singletons.LocalizationFile));
        var text = File.ReadAllText(ContentPaths.Get(Singletons.LocalizationFile));
        var type = ContentFile.TypeInfo<LocalizationContainer>(ContentFile.Options);
        // The lists are compared as serialized JSON, by content and not by reference. A null list
        // can be serialized too, so the null check below keeps two failed parses from passing as
        // equal.
        string Written(LocalizationList? l) => JsonSerializer.Serialize(new LocalizationContainer { localization = l }, type);
        var fromBytes = LocalizationManager.Parse(Utf8Content.Plain(bytes)!.Value);
        Assert.NotNull(fromBytes);
        Assert.Equal(Written(LocalizationManager.Parse(text)), Written(fromBytes));

        var soundsPath = ContentPaths.Get(SoundBank.FileName);
        var a = SoundBank.Parse(File.ReadAllText(soundsPath));
        var b = SoundBank.Parse(Utf8Content.Plain(File.ReadAllBytes(soundsPath))!.Value);
        Assert.Equal(a.entries.Select(e => (e.name, e.channel, e.volume, e.pitch, e.loop, e.silent)), b.entries.Select(e => (e.name, e.channel, e.volume, e.pitch, e.loop, e.silent)));
        Assert.Equal(a.problems, b.problems);
        var effect = a.entries.First(e => e.channel == SoundType.SFX).name;
        // The entry comparison leaves out the sound data, so one effect has its samples compared
        // as well.
        Assert.Equal(a.Find(effect)!.clip.pcm, b.Find(effect)!.clip.pcm);
    }

    [Fact]
    public void BrokenFilesAreRefusedAlikeFromBytesAndFromText()
    {
        const string broken = "{ \"effects\": [ { \"name\": ";
        var fromText = SoundBank.Parse(broken);
        var fromBytes = SoundBank.Parse(Encoding.UTF8.GetBytes(broken).AsMemory());
        Assert.Single(fromText.problems);
        Assert.Equal(fromText.problems, fromBytes.problems);
        Assert.Null(LocalizationManager.Parse(Encoding.UTF8.GetBytes("{ \"localization\": ").AsMemory()));
        Assert.Null(LocalizationManager.Parse(ReadOnlyMemory<byte>.Empty));
    }

    [Fact]
    public void ContentFilesSavedWithAByteOrderMarkOrAsUtf16AreReadAsBefore()
    {
        var type = ContentFile.TypeInfo<RunValues>(ContentFile.Options);
        // The expected JSON is taken before any ContentFolder exists, so it describes the shipped
        // file.
        string shipped = JsonSerializer.Serialize(ContentFile.Load<RunValues>("run.json")!, type);
        // The first encoding writes a UTF-8 byte order mark and the second UTF-16 with its own
        // mark, which covers one file usable as bytes and one that has to be decoded.
        foreach (var encoding in new Encoding[] { new UTF8Encoding(encoderShouldEmitUTF8Identifier: true), Encoding.Unicode })
        {
            using var folder = new ContentFolder(c => File.WriteAllText(c.PathOf("run.json"), File.ReadAllText(c.PathOf("run.json")), encoding));
            Assert.Equal(shipped, JsonSerializer.Serialize(ContentFile.Load<RunValues>("run.json")!, type));
        }
    }
}
