using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Meta.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>
/// The pause menu over every scene: a shade over the game, the title, the two volume rows, resume and
/// leave. Built once with the first scene and kept; each scene adds its own pause button.
/// </summary>
public static class PausePanel
{
    public const int CanvasOrder = 900;
    public const int ButtonOrder = 800;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(640, 500);

    /// <summary>Builds the pause menu unless one is kept from an earlier scene.</summary>
    public static void EnsureBuilt()
    {
        if (Component.Alive(PauseMenu.Instance)) return;
        var root = UiKit.Canvas("PauseMenuCanvas", CanvasOrder);
        var menu = root.AddComponent<PauseMenu>();

        var screen = GameObject.CreateUI("PauseMenu", root.transform);
        screen.rectTransform.Stretch();
        screen.AddComponent<CanvasGroup>().alpha = 0;
        // The shade takes every click the panel does not, so nothing under the menu can be pressed.
        screen.AddComponent<Image>().color = Palette.shade;
        var anim = screen.AddComponent<Animator>();
        anim.controller = MetaFx.Panel("active");
        anim.unscaledTime = true;

        var frame = UiKit.Panel(screen.transform, "PauseFrame", Centre, Vector2.Zero, PanelSize);
        var f = frame.transform;
        var title = UiKit.Label(f, "PauseTitle", "", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(PanelSize.X - 60, 56), 40, color: Palette.gold, bold: true);
        var (musicLabel, musicBar, musicPercent) = VolumeRow(f, "Music", 106, menu.music_minus, menu.music_plus);
        var (sfxLabel, sfxBar, sfxPercent) = VolumeRow(f, "Sfx", 174, menu.sfx_minus, menu.sfx_plus);
        var resume = UiKit.Button(f, "ResumeButton", "", new Vector2(0.5f, 0), new Vector2(0, 258), new Vector2(420, 64), menu.closePauseMenu_Button, 26);
        FocusMarks.First(resume);
        var settings = root.AddComponent<PauseSettings>();
        var openSettings = PauseSettingsPage.OpenButton(settings, f, 334);
        var leave = UiKit.Button(f, "LeaveButton", "", new Vector2(0.5f, 0), new Vector2(0, 402), new Vector2(420, 64), menu.leaveButton, 26);
        PauseSettingsPage.Build(settings, frame, PanelSize, openSettings);
        PadNotice.Build(menu);
        GoldButton(resume);
        SeedRow(frame.transform);
        if (Run.VersionHandler.Instance?.gameVersion == Run.version.webGL) BrowserGroups(menu, f, leave);

        PauseWiring.Connect(new PauseWiring.Parts(menu, anim, musicBar, sfxBar, title, Label(resume), Label(leave), musicLabel, sfxLabel, musicPercent, sfxPercent));
    }

    // The run's seed on a plate of its own under the frame, shown while there is a run to tell.
    private static void SeedRow(Transform frame) =>
        Shared.SeedLine.Build(frame, "PauseSeed", new Vector2(0.5f, 1), new Vector2(0, 14), new Vector2(0.5f, 0),
            new[] { SceneNames.DungeonFloor, SceneNames.Battle, SceneNames.RunStats, SceneNames.Win });

    // The browser edition keeps the way out to the in-game group: in its main menu there is nothing to quit to.
    private static void BrowserGroups(PauseMenu menu, Transform f, Button leave)
    {
        var web = menu.gameObject.AddComponent<PauseMenu_WebGL>();
        GameObject Group(string name)
        {
            var g = GameObject.CreateUI(name, f);
            g.rectTransform.Stretch();
            return g;
        }
        web.Buttons_MainMenu = Group("Buttons_MainMenu");
        web.Buttons_Ingame = Group("Buttons_Ingame");
        leave.transform.SetParent(web.Buttons_Ingame.transform, false);
    }

    // A row: name, minus, the bar, plus, the level in percent.
    private static (Text label, Image bar, Text percent) VolumeRow(Transform f, string name, float y, Action minus, Action plus)
    {
        var label = UiKit.Label(f, name + "VolumeLabel", "", Vector2.Zero, new Vector2(36, y), new Vector2(196, 56), 22, TextAnchor.MiddleLeft);
        UiKit.Button(f, name + "MinusButton", "−", Vector2.Zero, new Vector2(240, y), new Vector2(56, 56), minus, 30);
        var back = GameObject.CreateUI(name + "VolumeBar", f);
        back.rectTransform.Place(Vector2.Zero, new Vector2(308, y + 14), new Vector2(172, 28));
        var backImg = back.AddComponent<Image>();
        Sliced(backImg, "ui_bar_back", Palette.background);
        var fillGo = GameObject.CreateUI(name + "VolumeFill", back.transform);
        fillGo.rectTransform.Stretch(3, 3, 3, 3);
        var fill = fillGo.AddComponent<Image>();
        fill.color = Palette.gold;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        // Ten notches, one per step of a tenth.
        for (int i = 1; i < 10; i++)
        {
            var notch = GameObject.CreateUI($"{name}Notch{i}", back.transform);
            notch.rectTransform.Place(new Vector2(i / 10f, 0.5f), Vector2.Zero, new Vector2(2, 18), new Vector2(0.5f, 0.5f));
            var n = notch.AddComponent<Image>();
            n.color = Palette.outline with { a = 0.55f };
            n.raycastTarget = false;
        }
        UiKit.Button(f, name + "PlusButton", "+", Vector2.Zero, new Vector2(492, y), new Vector2(56, 56), plus, 30);
        var percent = UiKit.Label(f, name + "VolumePercent", "", Vector2.Zero, new Vector2(552, y), new Vector2(70, 56), 22, TextAnchor.MiddleRight, bold: true);
        return (label, fill, percent);
    }

    /// <summary>The scene's pause button, in the corner its screen leaves free.</summary>
    public static PauseButton AddButton(string scene)
    {
        var root = UiKit.Canvas("PauseButtonCanvas", ButtonOrder);
        var button = UiKit.Button(root.transform, "PauseButton", "", Vector2.Zero, Vector2.Zero, new Vector2(60, 60));
        var icon = GameObject.CreateUI("PauseIcon", button.transform);
        icon.rectTransform.Stretch(12, 12, 12, 12);
        var img = icon.AddComponent<Image>();
        img.sprite = "ui_pause";
        img.raycastTarget = false;
        var pause = button.gameObject.AddComponent<PauseButton>();
        (pause.corner, pause.cornerOffset) = Corner(scene);
        button.AddListener(pause.openPauseMenu);
        // Escape and the pad's back button pause; the focus stays with the screen's own controls.
        FocusMarks.Skip(button);
        return pause;
    }

    /// <summary>
    /// Bottom right, where the screens keep a corner free; the battle's controls fill that corner, so there
    /// it sits at the right end of the top bar.
    /// </summary>
    public static (Vector2 corner, Vector2 offset) Corner(string scene) =>
        scene == SceneNames.Battle ? (new Vector2(1, 0), new Vector2(-38, 30)) : (new Vector2(1, 1), new Vector2(-48, -48));

    private static void Sliced(Image img, string sprite, Color fallback)
    {
        if (World.Current.sprites.Has(sprite)) { img.sprite = sprite; img.type = ImageType.Sliced; }
        else img.color = fallback;
    }

    private static void GoldButton(Button b)
    {
        if (b.targetGraphic is Image img && World.Current.sprites.Has("ui_button_gold")) img.sprite = "ui_button_gold";
    }

    private static Text Label(Button b) => b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
}
