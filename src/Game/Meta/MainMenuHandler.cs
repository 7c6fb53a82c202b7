using Kavrelune.Game.Scenes;
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>The main menu: start, quit, the tutorial tick box, the turning wheel under the title, and its labels.</summary>
public sealed class MainMenuHandler : Component
{
    public PlayerStats? stats;
    public SoundManager? sound;
    public PauseMenu? pauseMenu;
    public TutorialSetting? tut;
    public Image? tutCheckBox;
    /// <summary>Element 0: box unticked; element 1: box ticked.</summary>
    public string[] checkBoxSprites = { "ui_tick", "ui_tick_on" };
    public Text? checkBoxText;
    /// <summary>Degrees per second of the decorative wheel.</summary>
    public float rotationSpeed = 12f;
    public Transform? wheelTransform;
    public Text? normalModeText;
    public Text? joinDiscordWidgetText, wishlistWidgetText;
    public Text? quitText;
    public Text? languageHeader;
    public Text? tutorialButtonText;
    /// <summary>The edition's name and version number.</summary>
    public Text? versionText;
    /// <summary>The tutorial pages; their headers follow the language.</summary>
    public TutorialHandler? tutorial;

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        sound = SoundManager.Music;
        pauseMenu = PauseMenu.Instance;
        tut = TutorialSetting.Instance;
        // A theme already playing goes on; coming back from the hub cross-fades to it.
        if (sound != null && !sound.isPlaying(SoundNames.MainTheme)) sound.Play(SoundNames.MainTheme);
        showCheckBox();
        localizeTexts();
    }

    protected override void Update()
    {
        if (wheelTransform != null) wheelTransform.localRotation = (wheelTransform.localRotation - rotationSpeed * Time.deltaTime) % 360f;
    }

    public void startGame()
    {
        var stm = SceneTransitionManager.Instance;
        // A second press while the screen fades out would load the hub twice.
        if (stm == null || stm.inTransition || gameObject.owner.pendingScene != null) return;
        GameSounds.Button("buttonB_Sound");
        stm.StartCoroutine(stm.startScreenTransition(SceneNames.PrisonCell));
        ADManager.ShowBox();
    }

    public void pauseGame() => (pauseMenu ??= PauseMenu.Instance)?.openPauseMenu();

    public void quitGame() => Application.Quit();

    public void TickTutorialBox()
    {
        var t = tut ??= TutorialSetting.Instance;
        if (t == null) return;
        t.SetTutorialActive(!t.IsTutorialActive());
        showCheckBox();
        GameSounds.Button("clickSound");
    }

    private void showCheckBox()
    {
        var t = tut ??= TutorialSetting.Instance;
        if (tutCheckBox != null && t != null) tutCheckBox.sprite = checkBoxSprites[t.IsTutorialActive() ? 1 : 0];
    }

    /// <summary>Looks the menu's labels up again in the current language.</summary>
    public void localizeTexts()
    {
        var loc = LocalizationManager.Instance;
        if (loc == null) return;
        if (checkBoxText != null) checkBoxText.text = loc.MiscText(LocKeys.tutorialTickbox);
        if (normalModeText != null) normalModeText.text = loc.MiscText(LocKeys.startGame);
        if (quitText != null) quitText.text = loc.MiscText(LocKeys.quitGame);
        if (languageHeader != null) languageHeader.text = loc.MiscText(LocKeys.language);
        if (tutorialButtonText != null) tutorialButtonText.text = loc.MiscText(LocKeys.menuTutorial);
        if (versionText != null && VersionHandler.Instance is { } v) versionText.text = $"{v.versionName()} {v.versionNumber}";
        tutorial?.setHeaders(LocKeys.menuTutorialHeaders.Select(loc.MiscText).ToArray());
        foreach (var l in GameObject.FindObjectsOfType<UI.LocalizedLabel>(includeInactive: true)) l.Refresh();
    }
}
