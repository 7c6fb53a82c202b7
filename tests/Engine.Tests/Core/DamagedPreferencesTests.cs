/*
 * Drives PreferenceStore and DataFolderLock against real files in a temporary folder. A typical
 * test plants prefs.json, its backup or both, opens a store, reads values and warnings, then
 * writes, flushes and opens a second store to see what reached the disk. The store is not handed a
 * log, yet its warnings are read from the HeadlessHost, so a test that counts them makes the host
 * before the store.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

/// <summary>Damaged files, wrong kinds and a second writer: the store starts, keeps every damaged byte and loses no good copy.</summary>
public class DamagedPreferencesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test and each data row, so the random name
    /// gives them separate folders and no files carry over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kavrelune-tests-" + Guid.NewGuid().ToString("N"));
    private string File_ => Path.Combine(_dir, "prefs.json");
    private string Backup => File_ + ".bak";

    public DamagedPreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Its value 5 appears in none of the damaged main files, so reading 5 proves that the backup
    /// was used.
    /// </summary>
    private const string GoodBackup = "{ \"format\": 1, \"values\": { \"a\": 5 } }";

    /// <summary>
    /// A key given twice counts as damage, in the values as well as at the top level, and neither
    /// of its values is taken. The other rows cover a missing backup, text cut off in the middle, a
    /// values member that is a list, and bytes that are no JSON.
    /// </summary>
    public static TheoryData<string, string?, string?, int, string> DamagedFiles => new()
    {
        // prefs.json, prefs.json.bak, what "a" then reads (null: no value), warnings, what the warning says
        { "{ \"format\": 1, \"values\": { \"a\": 1, \"a\": 2 } }", GoodBackup, "5", 1, "last good state was read from" },
        { "{ \"format\": 1, \"format\": 1, \"values\": { \"a\": 1 } }", GoodBackup, "5", 1, "last good state was read from" },
        { "{ \"format\": 1, \"values\": { \"a\": 1, \"a\": 2 } }", null, null, 1, "started with defaults" },
        { "{ \"format\": 1, \"values\": { \"a\": ", "{ \"values\": [] }", null, 1, "nor its backup" },
        { "{ \"values\": { \"b\": 1, \"b\": 1 } }", "{ \"values\": { \"c\": 1, \"c\": 1 } }", null, 1, "nor its backup" },
        { "\uFEFF\u0000\u0001", GoodBackup, "5", 1, "last good state was read from" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideTheBackupIsReadAndNeverWrittenOver(string main, string? backup, string? a, int warnings, string said)
    {
        // Kept as bytes so that the file set aside can be compared exactly, including the leading
        // byte order mark in the last row.
        var damaged = System.Text.Encoding.UTF8.GetBytes(main);
        File.WriteAllBytes(File_, damaged);
        if (backup != null) File.WriteAllText(Backup, backup);
        using var host = new HeadlessHost();

        var store = new PreferenceStore(File_);

        // HasKey separates a missing key from a stored number, which GetInt alone could not show.
        Assert.Equal(a, store.HasKey("a") ? store.GetInt("a").ToString() : null);
        Assert.Equal(warnings, host.log.Lines(LogLevel.Warning).Count());
        Assert.True(host.log.Has(LogLevel.Warning, said), string.Join("\n", host.log.Lines(LogLevel.Warning)));
        // Checked before the first write: opening the store is enough to set the damaged file
        // aside.
        Assert.Equal(damaged, File.ReadAllBytes(File_ + ".unreadable-1"));

        // Two writes: the good backup must outlive the first, and the second keeps the first as backup.
        store.SetInt("z", 1);
        Assert.True(store.Flush());
        // A backup that was read stays in place after the first write. One that could not be read
        // is set aside under its own numbered name, and with no backup there is nothing to check.
        if (a != null) Assert.Equal(backup, File.ReadAllText(Backup));
        else if (backup != null) Assert.Equal(backup, File.ReadAllText(Backup + ".unreadable-1"));
        store.SetInt("z", 2);
        Assert.True(store.Flush());
        var again = new PreferenceStore(File_);
        // The value taken from the backup must have been written to the new main file along with
        // z.
        Assert.Equal((2, a), (again.GetInt("z"), again.HasKey("a") ? again.GetInt("a").ToString() : null));
        Assert.Equal(damaged, File.ReadAllBytes(File_ + ".unreadable-1"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void AMissingFileBesideItsBackupIsReadFromTheBackup()
    {
        // A write that stopped between its two renames leaves only the backup.
        File.WriteAllText(Backup, GoodBackup);
        using var host = new HeadlessHost();
        var store = new PreferenceStore(File_);
        Assert.Equal(5, store.GetInt("a"));
        Assert.True(host.log.Has(LogLevel.Warning, "is missing"));
        store.SetInt("z", 1);
        Assert.True(store.Flush());
        // With no main file to turn into a backup, the first write must leave the old backup as it
        // is.
        Assert.Equal(GoodBackup, File.ReadAllText(Backup));
    }

    [Fact]
    public void AStoreThatMayNotWriteReadsTheBackupAndTouchesNothing()
    {
        File.WriteAllText(File_, "{ \"values\": { \"a\": 1, \"a\": 2 } }");
        File.WriteAllText(Backup, GoodBackup);
        using var host = new HeadlessHost();
        var store = new PreferenceStore(File_, PreferenceAccess.OtherCopyRunning);
        Assert.Equal(5, store.GetInt("a"));
        Assert.False(store.canWrite);
        // Setting a value is accepted without an exception; it is Flush that refuses, by returning
        // false.
        store.SetInt("a", 9);
        Assert.False(store.Flush());
        // The same two names show that the damaged file was not set aside and no temporary file
        // was left. They are sorted because GetFiles promises no order.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    public static TheoryData<string, Func<PreferenceStore, object>, object, string> WrongKinds => new()
    {
        // the stored values member, the read, what it answers, the key the one warning names
        { "\"PlayerLanguage\": 5", s => s.GetString("PlayerLanguage", "zh"), "zh", "PlayerLanguage" },
        { "\"PlayerLanguage\": [\"de\"]", s => s.GetString("PlayerLanguage", "zh"), "zh", "PlayerLanguage" },
        { "\"PlayerLanguage\": \"\\ud800\"", s => s.GetString("PlayerLanguage", "zh"), "zh", "PlayerLanguage" },
        { "\"showTutorial\": 1e10", s => s.GetInt("showTutorial", 1), 1, "showTutorial" },
        { "\"showTutorial\": 2147483648", s => s.GetInt("showTutorial", 1), 1, "showTutorial" },
        { "\"showTutorial\": 0.5", s => s.GetInt("showTutorial", 1), 1, "showTutorial" },
        { "\"showTutorial\": \"0\"", s => s.GetInt("showTutorial", 1), 1, "showTutorial" },
        { "\"showTutorial\": true", s => s.GetInt("showTutorial", 1), 1, "showTutorial" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AValueOfTheWrongKindWarnsOnceNamingItsKeyAndReadsAsTheDefault(string member, Func<PreferenceStore, object> read, object expected, string key)
    {
        File.WriteAllText(File_, $"{{ \"format\": 1, \"values\": {{ \"other\": 3, {member} }} }}");
        using var host = new HeadlessHost();
        var store = new PreferenceStore(File_);
        Assert.Equal(expected, read(store));
        // Reads a second time because the warning must come once for the key and not once for each
        // read.
        Assert.Equal(expected, read(store));
        Assert.Equal(3, store.GetInt("other"));
        var warning = Assert.Single(host.log.Lines(LogLevel.Warning));
        Assert.Contains($"\"{key}\"", warning);
        // The file is not damaged as a whole: it is not set aside, and the odd value outlives a write.
        Assert.True(File.Exists(File_));
        // The whole old text must turn up unchanged in some file after the write; the test does
        // not fix which one.
        string before = File.ReadAllText(File_);
        store.SetInt("other", 4);
        Assert.True(store.Flush());
        Assert.Equal(expected, read(new PreferenceStore(File_)));
        Assert.Contains(Directory.GetFiles(_dir), f => File.ReadAllText(f) == before);
    }

    [Fact]
    public void AFormatThatIsNoIntegerWarnsOnceAndTheValuesAreRead()
    {
        File.WriteAllText(File_, "{ \"format\": \"one\", \"values\": { \"a\": 3 } }");
        using var host = new HeadlessHost();
        var store = new PreferenceStore(File_);
        Assert.Equal(3, store.GetInt("a"));
        Assert.Contains("\"format\"", Assert.Single(host.log.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void TheDataFolderLockIsHeldByOneCopyAtATime()
    {
        // Disposing the first lock at the end of this block releases the folder, which is why the
        // later attempt succeeds. Within it a second attempt gets null and is told that the lock
        // is held elsewhere, even from the same process.
        using (var first = DataFolderLock.TryTake(_dir, out bool firstElsewhere, out _))
        {
            Assert.NotNull(first);
            Assert.False(firstElsewhere);
            Assert.Null(DataFolderLock.TryTake(_dir, out bool heldElsewhere, out string? problem));
            Assert.True(heldElsewhere, problem);
        }
        using var later = DataFolderLock.TryTake(_dir, out _, out _);
        Assert.NotNull(later);
    }

    [Fact]
    public void AWriteNeverUsesTheTemporaryFileOfAWriteUnderWay()
    {
        var store = new PreferenceStore(File_);
        // Another writer is half way through its temporary file, under the name every write once used.
        using var other = new FileStream(File_ + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None);
        var half = "{ \"format\": 1, \"val"u8.ToArray();
        other.Write(half);
        other.Flush();
        store.SetInt("n", 7);
        Assert.True(store.Flush());
        Assert.Equal(7, new PreferenceStore(File_, PreferenceAccess.OtherCopyRunning).GetInt("n"));
        Assert.Equal(half.Length, other.Length);
        // The one left is the other writer's; the store's own temporary file must be gone.
        Assert.Single(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void AReadOnlyFileInAWritableFolderIsReplacedAndSaidOnce()
    {
        // SetUnixFileMode is not supported on Windows.
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(File_, "{ \"format\": 1, \"values\": { \"a\": 1 } }");
        File.SetUnixFileMode(File_, UnixFileMode.UserRead);
        using var host = new HeadlessHost();
        var store = new PreferenceStore(File_);
        store.SetInt("a", 2);
        Assert.True(store.Flush());
        // The first write put a new file in place, so it is made read-only again to show that a
        // second replacement works without a second warning.
        File.SetUnixFileMode(File_, UnixFileMode.UserRead);
        store.SetInt("a", 3);
        Assert.True(store.Flush());
        Assert.Contains("read-only", Assert.Single(host.log.Lines(LogLevel.Warning)));
        Assert.Equal(3, new PreferenceStore(File_).GetInt("a"));
        // Opens the backup as if it were a main file. It holds the state before the last write,
        // which is 2.
        Assert.Equal(2, new PreferenceStore(Backup).GetInt("a"));
    }
}
