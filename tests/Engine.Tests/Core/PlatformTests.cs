/*
 * Checks the engine's platform services: the preference file, random ranges, opening addresses and
 * mixer gain. The file tests share one pattern: a PreferenceStore reads, changes and flushes a
 * file in a folder of the test's own, then a second store on the same path shows what really
 * reached the disk. Where warnings are counted, a HeadlessHost is made before the store, which
 * reports into the host's log without being handed it. FixedRandom replaces the world's generator
 * so that a range can be checked at its exact ends.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

/// <summary>
/// Hands out the given units in turn and starts over after the last; at least one is needed, as the
/// index is taken modulo their count.
/// </summary>
public sealed class FixedRandom(params float[] units) : IRandomSource
{
    private int _i;
    public float NextUnit() => units[_i++ % units.Length];
    /// <summary>
    /// Rounds to the nearest value from min to max - 1, so a unit of 1 still stays below the top:
    /// for (0, 3) it gives (int)2.5 = 2. An empty range answers min without using up a unit.
    /// </summary>
    public int NextInt(int min, int max) => max <= min ? min : min + (int)(NextUnit() * (max - min - 1) + 0.5f);
}

public class PlatformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each one its own folder
    /// and no files carry over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kavrelune-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test; a folder that cannot be removed is left behind instead of failing a
    /// test that passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_dir))
            {
                foreach (var d in Directory.GetDirectories(_dir)) File.SetAttributes(d, FileAttributes.Normal);
                Directory.Delete(_dir, true);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void PreferencesSurviveARoundTripAndKeepABackup()
    {
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "prefs.json");
        var a = new PreferenceStore(file);
        a.SetString("PlayerLanguage", "de");
        a.SetInt("showTutorial", 1);
        Assert.True(a.Flush());
        // A changed value and a second flush, so that there is an earlier file to become the
        // backup.
        a.SetInt("showTutorial", 0);
        Assert.True(a.Flush());
        var b = new PreferenceStore(file);
        Assert.Equal("de", b.GetString("PlayerLanguage"));
        Assert.Equal(0, b.GetInt("showTutorial"));
        Assert.Equal(7, b.GetInt("PlayerLanguage", 7)); // a string is no integer
        Assert.False(b.HasKey("SaveHandler"));
        Assert.True(File.Exists(file + ".bak"));
    }

    [Theory]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    public void AnUnreadableFileIsKeptAsideAndNeverOverwritten(string content)
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(file, content);
        // Takes number 1, so the new broken file has to be kept under the next free number, 2.
        File.WriteAllText(file + ".unreadable-1", "an older broken file");
        var store = new PreferenceStore(file);
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(file + ".unreadable-2"));
        Assert.Equal("an older broken file", File.ReadAllText(file + ".unreadable-1"));
        Assert.True(host.log.Has(LogLevel.Warning, "could not be read"));
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, new PreferenceStore(file).GetInt("a"));
    }

    [Fact]
    public void AFileFromANewerVersionIsReadAndKeptBeforeTheFirstWrite()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "prefs.json");
        const string newer = "{ \"format\": 7, \"values\": { \"PlayerLanguage\": \"de\", \"odd\": [1, 2] }, \"extra\": {} }";
        File.WriteAllText(file, newer);
        var store = new PreferenceStore(file);
        Assert.Equal("de", store.GetString("PlayerLanguage"));
        Assert.Single(host.log.Lines(LogLevel.Warning));
        // Two writes: the backup of the first would be gone after the second, the kept copy is not.
        store.SetInt("showTutorial", 0);
        Assert.True(store.Flush());
        store.SetInt("showTutorial", 1);
        Assert.True(store.Flush());
        Assert.Equal(newer, File.ReadAllText(file + ".format-7"));
        Assert.Equal(1, new PreferenceStore(file).GetInt("showTutorial"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.format-*"));
    }

    [Fact]
    public void AnUnwritableFolderWarnsOnceAndLeavesTheOldFile()
    {
        // Returning here counts as a pass with nothing checked; Unix file modes cannot be set on
        // Windows.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return; // root writes anywhere
        using var host = new HeadlessHost();
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "prefs.json");
        var s = new PreferenceStore(file);
        s.SetString("k", "old");
        s.Flush();
        // The folder can still be listed and its files read, but no file can be created or renamed
        // in it, which makes the flush fail.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        s.SetString("k", "new");
        Assert.False(s.Flush());
        Assert.False(s.Flush());
        Assert.Single(host.log.Lines(LogLevel.Warning));
        // Write access has to come back before the test ends, or Dispose could not delete the
        // folder.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal("old", new PreferenceStore(file).GetString("k"));
    }

    [Fact]
    public void RandomRangesExcludeTheTopForIntegersAndIncludeBothEndsForReals()
    {
        using var host = new HeadlessHost();
        host.world.random = new FixedRandom(0f, 1f);
        // The first call draws unit 0 and must give the bottom, the second draws unit 1 and must
        // give the top itself.
        Assert.Equal(2f, Rng.Range(2f, 5f));
        Assert.Equal(5f, Rng.Range(2f, 5f));
        var real = new SystemRandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(real.NextInt(0, 3));
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.Equal(4, real.NextInt(4, 4));
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not an address", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, host.app.openedUrls.Count);
    }

    [Fact]
    public void MixerMapsDecibelsToGain()
    {
        var m = new AudioMixer();
        Assert.Equal(1f, m.GroupGain(AudioMixer.MusicGroup));
        m.SetFloat("MusicVol", -20);
        // Decibels become gain as 10^(dB / 20), so -20 gives 0.1. At -80 that would be 0.0001, but
        // the mixer treats it as silence and must answer exactly 0.
        Assert.Equal(0.1f, m.GroupGain(AudioMixer.MusicGroup), 4);
        m.SetFloat("SFXVol", -80);
        Assert.Equal(0f, m.GroupGain(AudioMixer.SfxGroup));
        Assert.False(m.SetFloat("Nope", 0));
    }
}
