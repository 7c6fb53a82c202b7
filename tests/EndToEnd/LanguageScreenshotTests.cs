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

    private static (string? problem, uint[] pixels) Shoot(string code, string scene)
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(Folder, $"{scene}-{code}.png");
        var r = GameProcess.Run(window: true, "--scene", scene, "--lang", code, "--frames", "90", "--screenshot", shot, "--data-dir", dir);
        if (r.exitCode != 0) return ($"{code} {scene}: exit code {r.exitCode}\n{r.stderr}", Array.Empty<uint>());
        var (w, h, px) = Png.Read(shot);
        if ((w, h) != (1280, 720)) return ($"{code} {scene}: {w}x{h}", px);
        int colours = px.Distinct().Count();
        if (colours < 16) return ($"{code} {scene}: only {colours} colours", px);
        var log = File.ReadAllLines(Path.Combine(dir, "kavrelune.log"));
        var bad = log.Where(l => l.Contains(" error: ", StringComparison.Ordinal) || l.Contains("not found", StringComparison.Ordinal)
                                 || l.Contains("Language not supported", StringComparison.Ordinal)).ToList();
        return (bad.Count > 0 ? $"{code} {scene}: {string.Join("; ", bad)}" : null, px);
    }

    [WindowFact]
    public void Every_language_draws_the_menu_and_a_battle_with_its_tutorial()
    {
        Directory.CreateDirectory(Folder);
        var problems = new List<string>();
        foreach (var scene in new[] { "MainMenu", "BattleScene" })
        {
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
}
