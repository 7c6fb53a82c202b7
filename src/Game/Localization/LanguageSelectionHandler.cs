using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Localization;

/// <summary>
/// The main menu's language panel: sets the language from the preference store when the menu starts
/// (Chinese on the very first start), stores the player's choice, and refreshes the texts on screen.
/// A language given on the command line holds for this process without being stored.
/// </summary>
public sealed class LanguageSelectionHandler : Component, IEscapeTaker
{
    public const string LanguageKey = "PlayerLanguage";

    /// <summary>Each language's name in its own language, in the order of <see cref="LocalizationManager.languageCodes"/>.</summary>
    public static readonly string[] languageNames =
    {
        "English", "Français", "Deutsch", "Italiano", "日本語", "한국어", "Polski", "Português (Brasil)", "Русский", "简体中文", "Español", "Türkçe",
    };

    public PlayerStats? stats;
    public MainMenuHandler? mainMenu;
    /// <summary>The language buttons' labels, one per code.</summary>
    public Text?[] languageTexts = new Text?[12];
    /// <summary>Places that show the current language's name.</summary>
    public List<Text> currentLanguageDisplay = new();
    /// <summary>Labels of the panel itself, looked up again on a change.</summary>
    public Text? panelTitle;
    public Text? closeText;
    /// <summary>The panel of language buttons; opened by itself on the very first start.</summary>
    public GameObject? panel;

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        if (stats == null) return;
        string? asked = LaunchOptions.current.lang;
        if (!string.IsNullOrEmpty(asked))
        {
            stats.setLanguage = asked;
        }
        else if (PlayerPrefs.HasKey(LanguageKey))
        {
            stats.setLanguage = StoredLanguage();
        }
        else
        {
            stats.setLanguage = FirstStartLanguage;
            PlayerPrefs.SetString(LanguageKey, stats.setLanguage);
            PlayerPrefs.Save();
            updateTexts();
            Log.Info(Application.systemLanguage);
            // A player who reads no Chinese finds their own language at once, each named in its own script.
            panel?.SetActive(true);
        }
        updateTexts();
    }

    /// <summary>
    /// The stored language; the first start's language when the stored value is not text or not a code of
    /// the game (warned once, the stored value left as it is).
    /// </summary>
    public static string StoredLanguage()
    {
        var prefs = World.Current.prefs;
        string code = prefs.GetString(LanguageKey, FirstStartLanguage);
        if (Array.IndexOf(LocalizationManager.languageCodes, code.ToLowerInvariant()) >= 0) return code;
        prefs.WarnUnusable(LanguageKey, $"holds \"{code}\", not a language of the game; \"{FirstStartLanguage}\" is used");
        return FirstStartLanguage;
    }

    public const string FirstStartLanguage = "zh";

    /// <summary>A language button: sets, stores and shows the language.</summary>
    public void setLanguage(string languageCode)
    {
        var s = stats ??= PlayerStats.Instance;
        if (s == null) return;
        // The player's own choice ends the command line's language for the rest of the process.
        LaunchOptions.current.lang = null;
        s.setLanguage = languageCode;
        PlayerPrefs.SetString(LanguageKey, languageCode);
        PlayerPrefs.Save();
        updateTexts();
    }

    /// <summary>The current language's button is framed in gold with a gold label; the others look as usual.</summary>
    private void MarkCurrent(int current)
    {
        for (int i = 0; i < languageTexts.Length; i++)
        {
            if (languageTexts[i] is not { } label) continue;
            label.color = i == current ? Palette.gold : Palette.text;
            if (label.transform.parent?.gameObject.GetComponent<Image>() is { sprite: not null } frame)
                frame.sprite = i == current ? UiKit.GoldButtonSprite : UiKit.ButtonSprite;
        }
    }

    public void openLanguageSelection() { }

    public void closeLanguageSelection() { }

    /// <summary>Escape shuts the open panel before it pauses the game.</summary>
    public bool TakeEscape()
    {
        if (panel is not { activeSelf: true } open) return false;
        closeLanguageSelection();
        open.SetActive(false);
        return true;
    }

    /// <summary>Shows the current language's name and looks the menu's labels up again.</summary>
    public void updateTexts()
    {
        string code = (stats ??= PlayerStats.Instance)?.setLanguage ?? "";
        int index = Array.IndexOf(LocalizationManager.languageCodes, code);
        if (index >= 0 && index < languageTexts.Length && languageTexts[index] is { } label)
            foreach (var display in currentLanguageDisplay)
                display.text = label.text;
        MarkCurrent(index);
        var loc = LocalizationManager.Instance;
        if (loc != null)
        {
            if (panelTitle != null) panelTitle.text = loc.MiscText(LocKeys.language);
            if (closeText != null) closeText.text = loc.MiscText(LocKeys.close);
        }
        mainMenu?.localizeTexts();
    }
}
