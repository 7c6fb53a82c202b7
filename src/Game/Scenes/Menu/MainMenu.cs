using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI.Effects;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>The main menu: the title over a turning wheel, start, the tutorial tick box and pages, quit, the language panel and the link widgets.</summary>
public static class MainMenu
{
    public static void Build()
    {
        var c = SceneKit.Begin(SceneNames.MainMenu).transform;
        EffectKit.Backdrop(c, "bg_felt", 0.03f, 0.015f, UI.Palette.menuBackdrop);
        var values = MetaValues.current.menu;

        var go = new GameObject("MainMenuHandler");
        var menu = go.AddComponent<MainMenuHandler>();
        var lang = go.AddComponent<LanguageSelectionHandler>();
        var links = go.AddComponent<Demo_MainMenu>();
        var tutorial = go.AddComponent<TutorialHandler>();

        var title = TitleWheel.Build(c);
        var buttons = MenuButtons.Build(c, menu);
        var pages = TutorialPanel.Build(c, tutorial);
        var widgets = LinkWidgets.Build(c, links, values);
        var language = MainMenuScene.LanguageRegion(c, lang);
        UI.SavingOffNotice.Add(c);
        // The tutorial covers the whole menu, the language corner too; the language panel stays above all.
        pages.anim.transform.SetAsLastSibling();
        c.Find("LanguagePanel")?.SetAsLastSibling();

        MainMenuWiring.Connect(new MainMenuWiring.Parts(menu, lang, tutorial, title, buttons, pages, widgets, language, values));
    }
}
