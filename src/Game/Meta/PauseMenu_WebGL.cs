using Kavrelune.Engine;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The browser edition's pause menu: a page cannot quit itself, so the main menu's pause shows its own
/// group of buttons (without the way out) and every other scene the in-game group.
/// </summary>
public sealed class PauseMenu_WebGL : Component
{
    public GameObject? Buttons_MainMenu;
    public GameObject? Buttons_Ingame;

    /// <summary>Shows the group that fits the active scene.</summary>
    public void chooseButtons()
    {
        string scene = World.Current.activeSceneName;
        Log.Info(scene);
        bool menu = scene == Scenes.SceneNames.MainMenu;
        Buttons_MainMenu?.SetActive(menu);
        Buttons_Ingame?.SetActive(!menu);
    }
}
