/*
 * Checks a PreferenceStore opened with readOnly set, over a good file and over a broken one. Each
 * test writes the file first, then compares the folder's content and the host's log afterwards,
 * since a read-only store may leave no trace on disk.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

/// <summary>A store whose folder cannot be written: read what is there, keep changes in memory, write nothing.</summary>
public class ReadOnlyPreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kavrelune-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Both tests write into the folder straight away, so it has to exist before either starts.
    /// </summary>
    public ReadOnlyPreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void ReadsTheFileKeepsChangesInMemoryAndNeverWrites()
    {
        string file = Path.Combine(_dir, "prefs.json");
        // An ordinary store writes the starting file, with just one flush: a second would leave a
        // .bak and upset the folder check below.
        var first = new PreferenceStore(file);
        first.SetString("PlayerLanguage", "ja");
        Assert.True(first.Flush());
        string before = File.ReadAllText(file);

        using var host = new HeadlessHost();
        // The folder can in fact be written here, so it is the flag alone that must hold back the
        // write.
        var store = new PreferenceStore(file, readOnly: true);
        Assert.Equal("ja", store.GetString("PlayerLanguage"));
        store.SetString("PlayerLanguage", "ko");
        Assert.Equal("ko", store.GetString("PlayerLanguage"));
        Assert.False(store.Flush());
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        // The host has said once that the folder cannot be written; the store adds nothing to that.
        Assert.Empty(host.log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void ABrokenFileIsLeftWhereItIsAndTheStoreStartsEmpty()
    {
        string file = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(file, "{ \"values\": ");
        using var host = new HeadlessHost();
        var store = new PreferenceStore(file, readOnly: true);
        Assert.False(store.HasKey("PlayerLanguage"));
        Assert.Equal("{ \"values\": ", File.ReadAllText(file));
        // A writable store would keep the broken file under an .unreadable name; this one may add
        // no file and only warns.
        Assert.Single(Directory.GetFiles(_dir));
        Assert.Single(host.log.Lines(LogLevel.Warning));
    }
}
