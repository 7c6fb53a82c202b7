/*
 * Takes the finished widgets and components in one Parts record and stores them in the fields of
 * the menu, language and tutorial handlers, so it must run after they are all built. It then reads
 * the launch options, which can add a component for the tutorial panel, one for autoplay, or both.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>Connects the main menu's components to each other and to their widgets; the scene and the tests both go through it.</summary>
public static class MainMenuWiring
{
    public sealed record Parts(MainMenuHandler menu, LanguageSelectionHandler lang, TutorialHandler tutorial, TitleWheel.Parts title,
        MenuButtons.Parts buttons, TutorialPanel.Parts pages, LinkWidgets.Parts links, Text languageHeader, MenuValues values);

    public static void Connect(Parts p)
    {
        var m = p.menu;
        m.wheelTransform = p.title.wheel;
        m.rotationSpeed = p.values.wheelRotationSpeed;
        m.versionText = p.title.version;
        m.normalModeText = p.buttons.start;
        m.tutCheckBox = p.buttons.tickBox;
        m.checkBoxText = p.buttons.tickLabel;
        m.tutorialButtonText = p.buttons.tutorial;
        m.quitText = p.buttons.quit;
        m.languageHeader = p.languageHeader;
        // Either link text is null when its address was not a web address and no widget was built.
        m.joinDiscordWidgetText = p.links.community;
        m.wishlistWidgetText = p.links.wishlist;
        m.tutorial = p.tutorial;
        p.lang.mainMenu = m;

        var t = p.tutorial;
        t.anim = p.pages.anim;
        t.Header = p.pages.header;
        t.pageNumber = p.pages.pageNumber;
        t.pageContent = p.pages.pages;
        // The tutorial button is built without an action and gets it here. Connecting twice would
        // add the listener twice.
        p.buttons.tutorialButton.AddListener(t.openTutorial);

        if (LaunchOptions.current.panel == "tutorial")
        {
            var open = m.gameObject.AddComponent<PanelAtStart>();
            open.tutorial = t;
            open.panel = "tutorial";
        }
        if (LaunchOptions.current.autoplay)
        {
            var auto = m.gameObject.AddComponent<MetaAutoplay>();
            auto.menu = m;
            auto.language = p.lang;
            // Keys are set when both options are on; keysAutoplay without autoplay has no effect
            // here.
            if (LaunchOptions.current.keysAutoplay) auto.keys = new UI.KeyPilot();
        }
    }
}
