using Kavrelune.Game.Run;

namespace Kavrelune.Game.Localization;

/// <summary>
/// An interface text (<see cref="LocKeys.Misc(string)"/>) looked up again only when its key, the language or
/// the localization store changes: for labels that set their text on every frame.
/// </summary>
public struct MiscTextMemo
{
    private string? _key, _language, _text;
    private LocalizationManager? _store;

    /// <summary>The text of <paramref name="key"/> in the current language, as <see cref="LocKeys.Misc(string)"/> gives it.</summary>
    public string Get(string key)
    {
        var store = LocalizationManager.Instance;
        string? language = PlayerStats.Instance?.setLanguage;
        if (_text == null || !ReferenceEquals(_key, key) || !ReferenceEquals(_store, store) || !ReferenceEquals(_language, language))
        {
            _text = LocKeys.Misc(key);
            _key = key;
            _store = store;
            _language = language;
        }
        return _text;
    }
}
