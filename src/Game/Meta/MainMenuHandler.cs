using Kavrelune.Game.Scenes;
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>The main menu: start, quit, the tutorial tick box, and its labels in the current language.</summary>
public sealed class MainMenuHandler : Component
{
    public PlayerStats? stats;
    public TutorialSetting? tut;
    public Image? tutCheckBox;
    /// <summary>Element 0: box unticked; element 1: box ticked.</summary>
    public string[] checkBoxSprites = { "ui_tick", "ui_tick_on" };
    public Text? checkBoxText;
    public Text? normalModeText;
    public Text? quitText;
    public Text? languageHeader;

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        tut = TutorialSetting.Instance;
        showCheckBox();
        localizeTexts();
    }

    public void startGame()
    {
        var stm = SceneTransitionManager.Instance;
        // A second press while the screen fades out would load the hub twice.
        if (stm == null || stm.inTransition) return;
        stm.TransitionToScene(SceneNames.PrisonCell);
        ADManager.ShowBox();
    }

    public void quitGame() => Application.Quit();

    public void TickTutorialBox()
    {
        var t = tut ??= TutorialSetting.Instance;
        if (t == null) return;
        t.SetTutorialActive(!t.IsTutorialActive());
        showCheckBox();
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
    }
}
