using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Meta;

/// <summary>
/// One start of the game as far as progress goes: the scene singletons on a given preference store, and a
/// first frame, in which the save store starts. <paramref name="before"/> runs once the singletons are awake
/// and before the store starts (a test may shrink the catalogues or hold items there, as a launch option does).
/// Disposing and making a new fixture on the same file is a restart of the program.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public const string SceneName = "ProgressOnly";
    public static string Key => GameSettings.current.saveKey;

    public readonly HeadlessHost host;

    public SaveFixture(PreferenceStore? prefs = null, Action<SaveFixture>? before = null, version edition = version.fullVersion)
    {
        LaunchOptions.current = new LaunchOptions();
        host = new HeadlessHost(new WorldOptions { seed = 5, prefs = prefs });
        host.world.scenes.Register(SceneName, () =>
        {
            Singletons.AddAll();
            GameObject.FindObjectOfType<VersionHandler>(includeInactive: true)!.gameVersion = edition;
        });
        host.world.LoadSceneNow(SceneName);
        before?.Invoke(this);
        host.Frame();
    }

    public World world => host.world;
    public MemoryLogSink log => host.log;
    public PreferenceStore prefs => host.world.prefs;
    public SaveHandler save => SaveHandler.Instance!;
    public Characters chars => Characters.Instance!;
    public CollectedItems items => CollectedItems.Instance!;

    /// <summary>The stored value decrypted with the shipped key.</summary>
    public string StoredJson() => SaveHandler.Decrypt(prefs.GetString(SaveHandler.PrefsKey), Key);

    public SaveData StoredRecord() => System.Text.Json.JsonSerializer.Deserialize<SaveData>(StoredJson(), new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

    /// <summary>Cuts or grows the catalogues to the given sizes before the store starts.</summary>
    public void Catalogues(int characters, int items)
    {
        var c = Characters.Instance!;
        while (c.chars.Count > characters) c.chars.RemoveAt(c.chars.Count - 1);
        while (c.chars.Count < characters) c.chars.Add(new characterAttributes { maxHP = 10, sprite_Idle = "char_0" });
        var list = CollectedItems.Instance!.items;
        while (list.Count > items) list.RemoveAt(list.Count - 1);
        while (list.Count < items) list.Add(new ItemAttributes());
    }

    /// <summary>The game goes on: frames run and nothing failed with an exception.</summary>
    public void StillRunning()
    {
        host.Frames(10);
        Assert.DoesNotContain(log.entries, e => e.message.Contains(" failed: ", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }

    /// <summary>A preference store in a file that holds <paramref name="stored"/> under the save key.</summary>
    public static PreferenceStore FileWith(string path, string? stored)
    {
        var p = new PreferenceStore(path);
        if (stored != null) p.SetString(SaveHandler.PrefsKey, stored);
        Assert.True(p.Flush());
        return new PreferenceStore(path);
    }

    /// <summary>A record as the game writes it, for the given arrays.</summary>
    public static string Record(bool[]? characters, int current, bool[]? items) =>
        System.Text.Json.JsonSerializer.Serialize(new SaveData { charactersUnlocked = characters, currentCharID = current, itemsFound = items },
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true, WriteIndented = true });
}
