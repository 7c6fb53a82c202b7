using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>
/// The pause menu's settings page, drawn in a frame of the main page's size in its place: the game speed as
/// three choices, reduced motion and larger text as switches, each with a line saying what it does, and
/// the way back.
/// </summary>
public static class PauseSettingsPage
{
    private const float Left = 36, Controls = 330, Right = 604;

    /// <summary>The button on the main page that opens the settings page.</summary>
    public static Button OpenButton(PauseSettings page, Transform mainFrame, float y) =>
        UiKit.Button(mainFrame, "SettingsButton", "", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(420, 56), page.openSettings, 24);

    /// <summary>Builds the page beside <paramref name="mainFrame"/> (same place and size) and hands its parts to the page component.</summary>
    public static void Build(PauseSettings page, GameObject mainFrame, Vector2 size, Button openButton)
    {
        var frame = UiKit.Panel(mainFrame.transform.parent!, "PauseSettingsFrame", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var f = frame.transform;
        page.mainPage = mainFrame;
        page.settingsPage = frame;
        page.openText = Label(openButton);
        page.title = UiKit.Label(f, "SettingsTitle", "", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(size.X - 60, 56), 40, color: Palette.gold, bold: true);

        page.speedLabel = RowLabel(f, "GameSpeed", 96);
        var speeds = new List<Button>();
        for (int i = 0; i < ComfortSettings.Speeds.Length; i++)
        {
            int speed = ComfortSettings.Speeds[i];
            float x = Controls + i * 94;
            var b = UiKit.Button(f, $"Speed{speed}Button", $"{speed}×", Vector2.Zero, new Vector2(x, 96), new Vector2(86, 56), () => page.chooseSpeed(speed), 24);
            speeds.Add(b);
        }
        page.speedButtons = speeds.ToArray();
        page.speedNote = Note(f, "GameSpeed", 96);

        page.motionLabel = RowLabel(f, "ReducedMotion", 184);
        page.motionButton = Switch(f, "ReducedMotionButton", 184, page.toggleReducedMotion);
        page.motionValue = Label(page.motionButton);
        page.motionNote = Note(f, "ReducedMotion", 184);

        page.textLabel = RowLabel(f, "LargerText", 272);
        page.textButton = Switch(f, "LargerTextButton", 272, page.toggleLargeText);
        page.textValue = Label(page.textButton);
        page.textNote = Note(f, "LargerText", 272);

        var back = UiKit.Button(f, "SettingsBackButton", "", new Vector2(0.5f, 0), new Vector2(0, 408), new Vector2(420, 64), page.closeSettings, 26);
        page.backText = Label(back);
        page.showChosen = ShowChosen;
        frame.SetActive(false);
    }

    private static Text RowLabel(Transform f, string name, float y)
    {
        var t = UiKit.Label(f, name + "Label", "", Vector2.Zero, new Vector2(Left, y), new Vector2(Controls - Left - 12, 56), 22, TextAnchor.MiddleLeft, bold: true);
        t.minFontSize = 16;
        return t;
    }

    // What the setting does, in one dim line under its row.
    private static Text Note(Transform f, string name, float y)
    {
        var t = UiKit.Label(f, name + "Note", "", Vector2.Zero, new Vector2(Left, y + 58), new Vector2(Right - Left, 28), 18, TextAnchor.MiddleLeft, Palette.textDim);
        t.minFontSize = 16;
        return t;
    }

    private static Button Switch(Transform f, string name, float y, Action toggle)
    {
        var b = UiKit.Button(f, name, "", Vector2.Zero, new Vector2(Controls, y), new Vector2(Right - Controls, 56), toggle, 24);
        Label(b).minFontSize = 16;
        return b;
    }

    // The chosen speed and a switch that is on stand out in a gold frame; the others stay plain.
    private static void ShowChosen(Button b, bool chosen)
    {
        if (b.targetGraphic is Image img)
        {
            string sprite = chosen ? UiKit.GoldButtonSprite : UiKit.ButtonSprite;
            if (World.Current.sprites.Has(sprite)) img.sprite = sprite;
            else img.color = chosen ? Palette.gold : Palette.panelRaised;
        }
        Label(b).color = Palette.text;
    }

    private static Text Label(Button b) => b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
}
