using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The simple player of --autoplay between runs: starts from the main menu (closing the first start's
/// language panel), walks the cell to the door and starts a normal run, and goes on from the end screens
/// once their numbers have counted up. It moves at a player's pace, in real seconds.
/// </summary>
public sealed class MetaAutoplay : Component
{
    public MainMenuHandler? menu;
    public Localization.LanguageSelectionHandler? language;
    public PrisonCell? cell;
    public RunStatsScreen? endScreen;
    /// <summary>Real seconds between two moves.</summary>
    public float pace = 0.35f;
    /// <summary>Presses by keys alone (--autoplay keys): the focus to each control and Enter, D to walk.</summary>
    public UI.KeyPilot? keys;
    private float _wait = 0.6f;
    private float _shown;

    protected override void Update()
    {
        _shown += Time.unscaledDeltaTime;
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0) return;
        // The keys keep their own pace.
        _wait = keys != null ? 0 : pace;
        var stm = SceneTransitionManager.Instance;
        if (stm == null || stm.inTransition || gameObject.owner.pendingScene != null) return;
        if (keys != null) { PlayByKeys(keys); return; }
        if (PauseMenu.Instance is { paused: true } pause) { pause.closePauseMenu(); return; }
        if (menu != null) PlayMenu();
        else if (cell != null) PlayCell(cell);
        else if (endScreen != null) PlayEndScreen(endScreen);
    }

    private void PlayByKeys(UI.KeyPilot k)
    {
        if (PauseMenu.Instance is { paused: true }) { k.Press("ResumeButton"); return; }
        if (menu != null) k.Press(language?.panel is { activeSelf: true } ? "LanguageCloseButton" : "StartButton");
        else if (cell != null)
        {
            if (cell.inCharacterSelection) k.Press("CharacterSelectionCloseButton");
            else if (cell.inItemAtlas) k.Press("ItemAtlasCloseButton");
            else if (cell.playButtonPressed) return;
            else if (cell.currentPosID < cell.maxPosID) k.Tap(Key.D);
            else k.Press("NormalRunButton");
        }
        else if (endScreen != null && _shown >= endScreen.animationDuration + 1f) k.Press("ContinueButton");
    }

    private void PlayMenu()
    {
        if (language?.panel is { activeSelf: true } panel)
        {
            language.closeLanguageSelection();
            panel.SetActive(false);
            return;
        }
        menu!.startGame();
    }

    private static void PlayCell(PrisonCell c)
    {
        if (c.inCharacterSelection) { c.closeCharacterSelection(); return; }
        if (c.inItemAtlas) { c.closeItemAtlas(); return; }
        if (c.playButtonPressed) return;
        if (c.currentPosID < c.maxPosID) c.hopRight();
        else c.startGame("normal");
    }

    private void PlayEndScreen(RunStatsScreen s)
    {
        // Let the numbers be read first.
        if (_shown < s.animationDuration + 1f) return;
        if (s.inWinScreen && GetComponent<WinScreenHandler>() is { } win) win.loadPrisonCell();
        else s.loadPrisonCell();
    }
}
