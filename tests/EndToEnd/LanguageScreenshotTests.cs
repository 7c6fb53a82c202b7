/*
 * Runs the real program once per language and screen, and looks for pictures that are broken or
 * not translated. Shoot starts the program, has it save a screenshot, and checks that picture and
 * the run's log by themselves. The tests then compare the accepted pictures of one screen with
 * each other, because two languages with identical pixels mean a text did not change. Faults are
 * gathered in a list and asserted at the end, so one run reports them together.
 */
using Kavrelune.Game.Localization;

namespace Kavrelune.EndToEnd;

/// <summary>
/// The real program in each of the twelve languages: the main menu, and the battle with the tutorial's first
/// page (the longest text a fresh start shows). The pictures are kept in screenshots/ beside the tests for a
/// person to look at.
/// </summary>
public class LanguageScreenshotTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>
    /// Takes one picture and returns its pixels with a description of what is wrong, or null. The
    /// checks run in order: exit code, size, colours, log; the first that fails decides the answer.
    /// Folder must exist before the call. Pixels are for comparing only when the problem is null: a
    /// failed run gives an empty array.
    /// </summary>
    private static (string? problem, uint[] pixels) Shoot(string code, string scene, string name = "", string[]? extra = null, string? prefs = null)
    {
        // A new data folder for each picture, so the preferences and the log read below belong to
        // this run alone.
        var dir = GameProcess.TempDir();
        if (prefs != null) File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs);
        var shot = Path.Combine(Folder, $"{scene}{name}-{code}.png");
        var args = new List<string> { "--scene", scene, "--lang", code, "--frames", "90", "--screenshot", shot, "--data-dir", dir };
        args.AddRange(extra ?? Array.Empty<string>());
        var r = GameProcess.Run(true, args.ToArray());
        // Checked before the picture is opened, because a program that failed may have written
        // none.
        if (r.exitCode != 0) return ($"{code} {scene}: exit code {r.exitCode}\n{r.stderr}", Array.Empty<uint>());
        var (w, h, px) = Png.Read(shot);
        if ((w, h) != (1280, 720)) return ($"{code} {scene}: {w}x{h}", px);
        // A blank frame also has the right size, so fewer than 16 different pixel values counts as
        // a screen that was not drawn.
        int colours = px.Distinct().Count();
        if (colours < 16) return ($"{code} {scene}: only {colours} colours", px);
        var log = File.ReadAllLines(Path.Combine(dir, "kavrelune.log"));
        // A run can end with code 0 and still have logged trouble; a single matching line rejects
        // the picture.
        var bad = log.Where(l => l.Contains(" error: ", StringComparison.Ordinal) || l.Contains("not found", StringComparison.Ordinal)
                                 || l.Contains("Language not supported", StringComparison.Ordinal)).ToList();
        return (bad.Count > 0 ? $"{code} {scene}: {string.Join("; ", bad)}" : null, px);
    }

    [WindowFact]
    public void EveryLanguageDrawsTheMenuAndABattleWithItsTutorial()
    {
        Directory.CreateDirectory(Folder);
        var problems = new List<string>();
        foreach (var scene in new[] { "MainMenu", "BattleScene" })
        {
            // Only accepted pictures go in, so a language that failed is reported for its own
            // fault and not compared as well.
            var shots = new Dictionary<string, uint[]>();
            foreach (var code in LocalizationManager.languageCodes)
            {
                var (problem, px) = Shoot(code, scene);
                if (problem != null) problems.Add(problem);
                else shots[code] = px;
            }
            // Each language's texts change the picture: no language shows another's (or no) text.
            foreach (var a in shots)
                foreach (var b in shots.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                    if (a.Value.SequenceEqual(b.Value)) problems.Add($"{scene}: {a.Key} and {b.Key} look the same");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [WindowFact]
    public void EachRewardPanelDrawsInEnglishGermanAndJapanese()
    {
        Directory.CreateDirectory(Folder);
        var problems = new List<string>();
        foreach (var panel in new[] { "item", "mimic", "shop", "shellgame", "inventory" })
        {
            var shots = new Dictionary<string, uint[]>();
            foreach (var code in new[] { "en", "de", "ja" })
            {
                // The panel's name becomes part of the file name; without it the five panels would
                // overwrite each other's pictures.
                var (problem, px) = Shoot(code, "DungeonFloorScene", "-" + panel, new[] { "--panel", panel, "--items", "0,3,13" });
                if (problem != null) problems.Add(problem);
                else shots[code] = px;
            }
            // The ordinal comparison takes each pair once and no picture with itself: for en, de
            // and ja that is de-en, de-ja and en-ja.
            foreach (var a in shots)
                foreach (var b in shots.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                    if (a.Value.SequenceEqual(b.Value)) problems.Add($"{panel}: {a.Key} and {b.Key} look the same");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [WindowFact]
    public void TheScreensBetweenRunsDrawInEnglishGermanJapaneseAndRussian()
    {
        Directory.CreateDirectory(Folder);
        var problems = new List<string>();
        foreach (var (scene, panel) in new[]
        {
            ("MainMenu", "tutorial"), ("PrisonCell", ""), ("PrisonCell", "characters"), ("PrisonCell", "atlas"),
            ("RunStatsScreen", ""), ("WinScreen", ""),
        })
        {
            var shots = new Dictionary<string, uint[]>();
            foreach (var code in new[] { "en", "de", "ja", "ru" })
            {
                // An empty panel name means the plain scene: no --panel argument and no suffix in
                // the file name.
                var (problem, px) = panel.Length == 0 ? Shoot(code, scene) : Shoot(code, scene, "-" + panel, new[] { "--panel", panel });
                if (problem != null) problems.Add(problem);
                else shots[code] = px;
            }
            foreach (var a in shots)
                foreach (var b in shots.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                    if (a.Value.SequenceEqual(b.Value)) problems.Add($"{scene} {panel}: {a.Key} and {b.Key} look the same");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [WindowFact]
    public void EveryLanguageShowsTheLongestItemDescriptionInItsHoverBox()
    {
        Directory.CreateDirectory(Folder);
        // Item 49 has the longest description in most languages; the pointer rests on its icon, the first held.
        var extra = new[] { "--items", "49", "--point", "80,30" };
        // A fresh data folder would open the battle with its tutorial, so this test turns it off
        // to show the item bar's hover box in the battle itself.
        const string noTutorial = "{\"format\": 1, \"values\": {\"showTutorial\": 0}}";
        var problems = new List<string>();
        var shots = new Dictionary<string, uint[]>();
        foreach (var code in LocalizationManager.languageCodes)
        {
            var (problem, px) = Shoot(code, "BattleScene", "-item", extra, noTutorial);
            if (problem != null) problems.Add(problem);
            else shots[code] = px;
        }
        foreach (var a in shots)
            foreach (var b in shots.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                if (a.Value.SequenceEqual(b.Value)) problems.Add($"item hover: {a.Key} and {b.Key} look the same");
        // The box really opens: without the pointer on the icon, the area under it looks different.
        var (p2, away) = Shoot("en", "BattleScene", "-item-away", new[] { "--items", "49", "--point", "640,300" }, noTutorial);
        // The comparison needs both English pictures; if either run failed, its problem is already
        // in the list.
        if (p2 != null) problems.Add(p2);
        else if (shots.TryGetValue("en", out var over))
        {
            int changed = 0;
            // The area is 300 by 110 pixels, 33,000 in all, so the 5,000 asked for is about 15
            // percent of it. Indexing with a width of 1280 holds because Shoot accepted the size
            // of both pictures.
            for (int y = 70; y < 180; y++)
                for (int x = 20; x < 320; x++)
                    if (over[y * 1280 + x] != away[y * 1280 + x]) changed++;
            if (changed < 5000) problems.Add($"item hover: only {changed} pixels change where the box should open");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
