using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The pause menu's settings page: game speed, reduced motion, larger text. It takes the main page's place
/// while open; Escape goes back to the main page first, and closing the menu closes it too.
/// </summary>
public sealed class PauseSettings : Component
{
    public PauseMenu? menu;
    /// <summary>The main page and this page; one of them shows while the menu is open.</summary>
    public GameObject? mainPage, settingsPage;
    public Text? title, speedLabel, speedNote, motionLabel, motionNote, textLabel, textNote, openText, backText;
    /// <summary>The speed choices, in the order of <see cref="ComfortSettings.Speeds"/>.</summary>
    public Button[] speedButtons = Array.Empty<Button>();
    public Button? motionButton, textButton;
    public Text? motionValue, textValue;
    /// <summary>Gives a button its chosen (gold) or plain look.</summary>
    public Action<Button, bool>? showChosen;

    public bool open { get; private set; }

    private static ComfortSettings? Settings => Alive(ComfortSettings.Instance) ? ComfortSettings.Instance : null;

    protected override void Update()
    {
        menu ??= GetComponent<PauseMenu>();
        if (open && menu is { paused: false }) Show(false);
    }

    public void openSettings()
    {
        GameSounds.Button("clickSound");
        Show(true);
    }

    public void closeSettings()
    {
        GameSounds.Button("clickSound");
        Show(false);
    }

    /// <summary>Goes back to the main page when this page is open; false when it is not.</summary>
    public bool TakeEscape()
    {
        if (!open) return false;
        closeSettings();
        return true;
    }

    private void Show(bool on)
    {
        open = on;
        settingsPage?.SetActive(on);
        mainPage?.SetActive(!on);
        Refresh();
    }

    public void chooseSpeed(int speed)
    {
        GameSounds.Button("clickSound");
        Settings?.SetSpeed(speed);
        Refresh();
    }

    public void toggleReducedMotion()
    {
        GameSounds.Button("clickSound");
        if (Settings is { } s) s.SetReducedMotion(!s.reducedMotion);
        Refresh();
    }

    public void toggleLargeText()
    {
        GameSounds.Button("clickSound");
        if (Settings is { } s) s.SetLargeText(!s.largeText);
        Refresh();
    }

    /// <summary>Texts in the current language and each control showing its setting.</summary>
    public void Refresh()
    {
        Set(openText, LocKeys.settings);
        if (!open) return;
        Set(title, LocKeys.settings);
        Set(speedLabel, LocKeys.gameSpeed);
        Set(speedNote, LocKeys.gameSpeedNote);
        Set(motionLabel, LocKeys.reducedMotion);
        Set(motionNote, LocKeys.reducedMotionNote);
        Set(textLabel, LocKeys.largerText);
        Set(textNote, LocKeys.largerTextNote);
        Set(backText, LocKeys.back);
        var s = Settings;
        for (int i = 0; i < speedButtons.Length && i < ComfortSettings.Speeds.Length; i++)
            showChosen?.Invoke(speedButtons[i], (s?.gameSpeed ?? 1) == ComfortSettings.Speeds[i]);
        bool motion = s?.reducedMotion ?? false, large = s?.largeText ?? false;
        if (motionButton != null) showChosen?.Invoke(motionButton, motion);
        if (textButton != null) showChosen?.Invoke(textButton, large);
        Set(motionValue, motion ? LocKeys.settingOn : LocKeys.settingOff);
        Set(textValue, large ? LocKeys.settingOn : LocKeys.settingOff);
    }

    private static void Set(Text? t, string key)
    {
        if (t != null) t.text = LocKeys.Misc(key);
    }
}
