/*
 * Reads a JSON map from language code to sentence and lays it out as one row per entry, the code
 * in gold on the left and the sentence beside it. A failed read leaves an empty panel, so the
 * screen and its back button still work.
 */
using System.Numerics;
using System.Text.Json;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.UI;

namespace Kavrelune.Desktop.Scenes;

/// <summary>A development screen: one sample sentence per language, to see that the font covers them all.</summary>
public static class LanguageSampleScene
{
    public const string Name = "LanguageSample";

    /// <summary>
    /// A missing, unreadable or malformed file is logged and gives an empty map, as does a file
    /// holding JSON null; callers never get null.
    /// </summary>
    public static Dictionary<string, string> LoadSamples()
    {
        var path = ContentPaths.Get("fonts", "samples.json");
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), SampleJson.Default.DictionaryStringString) ?? new();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: sample sentences could not be read: {e.Message}");
            return new();
        }
    }

    public static void Build()
    {
        var c = SceneKit.Begin(Name).transform;
        SceneKit.Title(c, "Language samples");
        var samples = LoadSamples();
        var panel = UiKit.Panel(c, "SamplePanel", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(1180, 470));
        int row = 0;
        foreach (var (code, sentence) in samples)
        {
            // Twelve rows fill the panel evenly, from -209 to -209 + 11 * 38 = 209; a thirteenth,
            // at 247, would pass its half height of 235.
            float y = -209 + row * 38;
            UiKit.Label(panel.transform, "Code_" + code, code, new Vector2(0.5f, 0.5f), new Vector2(-540, y), new Vector2(60, 40),
                22, TextAnchor.MiddleLeft, Palette.gold, bold: true);
            var t = UiKit.Label(panel.transform, "Sample_" + code, sentence, new Vector2(0.5f, 0.5f), new Vector2(40, y), new Vector2(1060, 40),
                24, TextAnchor.MiddleLeft);
            // Rows are only 38 apart, so a wrapped sentence would run into its neighbour.
            t.wrap = false;
            row++;
        }
        UiKit.Button(c, "BackButton", "Main menu", new Vector2(0.5f, 1f), new Vector2(0, -32), new Vector2(300, 48),
            () => Game.Run.SceneTransitionManager.Instance?.TransitionToScene(SceneNames.MainMenu));
    }
}
