using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Localization;

namespace Kavrelune.EndToEnd;

/// <summary>
/// The battle with its odds and receipt panels open, after a spin that many items shaped, in every language:
/// every label stays in its box at 16 px or more, every number reads at 4.5:1 or more.
/// </summary>
public class OddsAndReceiptFitTests
{
    public static TheoryData<string> Languages() => TextFitTests.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheOpenPanelsFitAndReadInEveryLanguage(string code)
    {
        var problems = new List<string>();
        // Black dice, jester, broken sword, red shield, loose gun laws, consolation prize, dart, chili pepper, mysterious pill.
        LaunchOptions.current = new LaunchOptions { lang = code, items = new List<int> { 2, 13, 29, 0, 41, 30, 46, 8, 21 } };
        var prefs = new PreferenceStore();
        prefs.SetInt("showTutorial", 0);
        prefs.SetInt("battleOdds", 1);
        prefs.SetInt("battleReceipt", 1);
        try
        {
            using var host = new HeadlessHost(new WorldOptions { seed = 5, prefs = prefs, textMeasurer = TextFitTests.Measurer });
            GameBoot.Install(host.world);
            host.world.LoadSceneNow("BattleScene");
            host.Frames(20);
            var action = host.world.FindObjectOfType<PerformWheelAction>()!;
            var enemy = host.world.FindObjectOfType<Enemy>()!;
            enemy.currentShields = enemy.maxShields = 3;
            // A red bet with a true bet and chips on a number, landing on a red pocket: most items act.
            action.setBet("red");
            action.trueBet = true;
            int red = Enumerable.Range(0, action.actions.Length).First(i => action.actions[i].color == PerformWheelAction.fieldColor.red && action.actions[i].damage > 2);
            action.pocketBet!.seg.First(s => s.pocketNumber == action.landedNumber(red)).chipsBet = 2;
            action.performAction(red);
            host.Frames(60);

            Assert.True(action.lastReceipt!.lines.Count >= 7, $"only {action.lastReceipt.lines.Count} lines");
            Assert.True(host.world.objects.Single(o => o.name == "OddsPanel").activeInHierarchy);
            Assert.True(host.world.objects.Single(o => o.name == "ReceiptPanel").activeInHierarchy);
            TextFitTests.CheckTexts(host, "BattleScene (odds and receipt open)", code, problems);
            problems.AddRange(TextFitTests.Faint(host, $"{code} BattleScene (odds and receipt open)"));
            problems.AddRange(host.log.Lines(LogLevel.Error).Select(e => $"{code}: {e}"));
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
