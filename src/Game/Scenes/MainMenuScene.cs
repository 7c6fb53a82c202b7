/*
 * Builds the language button with its header and a hidden, full-screen panel holding one button
 * per language code plus a close button. Opening and closing each call the
 * LanguageSelectionHandler first and then switch the panel object on or off, while a language
 * button passes its code to the handler. The texts are handed to the handler as they are built.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes;

/// <summary>The main menu's language region: the current language in the top-right corner, and the panel it opens.</summary>
public static class MainMenuScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the language button and its panel; returns the header over the button.</summary>
    public static Text LanguageRegion(Transform c, LanguageSelectionHandler lang)
    {
        // The current language sits in the corner; pressing it opens the panel.
        var header = UiKit.Label(c, "LanguageHeader", "", new Vector2(1, 0), new Vector2(-24, 16), new Vector2(300, 28), 18,
            TextAnchor.LowerRight, Palette.textDim);
        var panel = BuildPanel(c, lang);
        lang.panel = panel;
        var open = UiKit.Button(c, "LanguageButton", LanguageSelectionHandler.languageNames[0], new Vector2(1, 0), new Vector2(-24, 48),
            new Vector2(300, 60), null, 22);
        open.AddListener(() => { lang.openLanguageSelection(); panel.SetActive(true); });
        lang.currentLanguageDisplay.Add(LabelOf(open));
        // The button was created after the panel, so the panel must move last to cover it.
        panel.transform.SetAsLastSibling();
        return header;
    }

    private static GameObject BuildPanel(Transform c, LanguageSelectionHandler lang)
    {
        // MainMenu.Build looks the panel up by this name to raise it above the tutorial; after a
        // rename that step would be silently skipped.
        var root = GameObject.CreateUI("LanguagePanel", c);
        root.rectTransform.Stretch();
        // The backdrop takes every click the panel does not, so nothing behind it can be pressed.
        var shade = root.AddComponent<Image>();
        shade.color = new Color(0, 0, 0, 0.6f);

        const int cols = 3, rows = 4;
        var cell = new Vector2(236, 60);
        const float gap = 14;
        // Gives 3 * 236 + 2 * 14 + 64 = 800 by 4 * 60 + 3 * 14 + 200 = 482. The grid ends at 378
        // and the close button starts at 402, so twelve languages fit; more need another row here.
        var size = new Vector2(cols * cell.X + (cols - 1) * gap + 64, rows * cell.Y + (rows - 1) * gap + 200);
        var frame = UiKit.Panel(root.transform, "LanguageFrame", Centre, Vector2.Zero, size);
        lang.panelTitle = UiKit.Label(frame.transform, "LanguageTitle", "", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(size.X - 40, 48),
            32, color: Palette.gold, bold: true);

        for (int i = 0; i < LocalizationManager.languageCodes.Length; i++)
        {
            // A local per pass, so each button's callbacks keep their own code. The same index
            // reads the name and fills languageTexts, so the three arrays must stay in step.
            string code = LocalizationManager.languageCodes[i];
            int col = i % cols, row = i / cols;
            // Fills row by row: index 4 is column 1, row 1, at x = 32 + 250 = 282 and y = 96 + 74
            // = 170.
            var pos = new Vector2(32 + col * (cell.X + gap), 96 + row * (cell.Y + gap));
            var b = UiKit.Button(frame.transform, "Language_" + code, LanguageSelectionHandler.languageNames[i], Vector2.Zero, pos, cell,
                () => lang.setLanguage(code), 22);
            // Without a PlayerStats instance the comparison is against null, so no language is
            // marked.
            FocusMarks.FirstWhen(b, () => string.Equals(Run.PlayerStats.Instance?.setLanguage, code, StringComparison.OrdinalIgnoreCase));
            lang.languageTexts[i] = LabelOf(b);
        }

        var close = UiKit.Button(frame.transform, "LanguageCloseButton", "", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(260, 56), null, 22);
        close.AddListener(() => { lang.closeLanguageSelection(); root.SetActive(false); });
        lang.closeText = LabelOf(close);
        root.SetActive(false);
        return root;
    }

    private static Text LabelOf(Button b) => b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
}
