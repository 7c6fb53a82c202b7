using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Tests.Audio;

namespace Kavrelune.Game.Tests.Meta;

/// <summary>
/// The screens between runs as a player meets them: a real scene on a preference store where a language was
/// chosen before (so the first start's language panel stays shut), after its fade-in.
/// </summary>
internal static class BetweenRunsFixture
{
    public static GameFixture Open(string scene, PreferenceStore? prefs = null, RecordingAudio? audio = null, bool tutorial = true)
    {
        prefs ??= new PreferenceStore();
        if (!prefs.HasKey(LanguageSelectionHandler.LanguageKey)) prefs.SetString(LanguageSelectionHandler.LanguageKey, "en");
        if (!tutorial) prefs.SetInt(TutorialSetting.Key, 0);
        var g = new GameFixture(scene, prefs: prefs, audio: audio);
        g.host.Seconds(0.6f);
        return g;
    }

    /// <summary>A store holding a save record with these characters unlocked, this one chosen and these items found.</summary>
    public static PreferenceStore Profile(bool[] characters, int current, params int[] found)
    {
        var items = new bool[LocKeys.itemCount];
        foreach (var i in found) items[i] = true;
        var p = new PreferenceStore();
        p.SetString(SaveHandler.PrefsKey, SaveHandler.Encrypt(SaveFixture.Record(characters, current, items), GameSettings.current.saveKey));
        return p;
    }

    /// <summary>The save record in the store, as the game wrote it.</summary>
    public static SaveData Stored(PreferenceStore p) => System.Text.Json.JsonSerializer.Deserialize<SaveData>(
        SaveHandler.Decrypt(p.GetString(SaveHandler.PrefsKey), GameSettings.current.saveKey), new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
}
