using System.Diagnostics;
using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Odds;
using Kavrelune.Game.Scenes;

// What the odds panel costs a battle frame. The baseline is the same battle in the same run with the panel
// closed; then the panel open and kept busy (the bet changes every few frames, so an estimate is always being
// worked out, the worst case), and the cost of one tried spin. Held items include chances, so the panel samples.
// Usage: dotnet run -c Release --project bench/OddsBench -- [frames]
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
var items = new List<int> { 2, 13, 29, 0, 41, 30, 46, 8, 21 };

Measure(false, 600);
Measure(true, 600);
double closed = Measure(false, frames);
double open = Measure(true, frames);
var (perTry, exactRound, pockets) = TryCost(400);

Console.WriteLine($"frames: {frames}");
Console.WriteLine($"us_per_frame (panel closed, baseline): {closed:0.0}");
Console.WriteLine($"us_per_frame (panel open, always estimating): {open:0.0}");
Console.WriteLine($"ratio_to_baseline: {open / Math.Max(closed, 1e-9):0.00}");
Console.WriteLine($"odds_ms_per_frame: {(open - closed) / 1000:0.000} (of a 16.7 ms frame: {(open - closed) / 16667:P1})");
Console.WriteLine($"us_per_tried_spin: {perTry:0.0}  pockets: {pockets}  exact_round_ms: {exactRound / 1000:0.00}");
Console.WriteLine($"estimate_frames: {Math.Ceiling(200.0 * pockets / LiveOdds.TriesPerFrame):0} (200 rounds at {LiveOdds.TriesPerFrame} tries a frame)");

double Measure(bool panelOpen, int count)
{
    using var host = Boot(panelOpen);
    var action = host.world.FindObjectOfType<PerformWheelAction>()!;
    var sw = new Stopwatch();
    string[] bets = { "red", "black", "none" };
    for (int i = 0; i < count; i++)
    {
        // The same changes in both runs, so the baseline pays for them too.
        if (i % 20 == 0) action.setBet(bets[i / 20 % 3]);
        sw.Start();
        host.Frame();
        sw.Stop();
    }
    return sw.Elapsed.TotalMilliseconds * 1000 / count;
}

(double perTry, double exactRound, int pockets) TryCost(int rounds)
{
    using var host = Boot(false);
    var action = host.world.FindObjectOfType<PerformWheelAction>()!;
    action.setBet("black");
    var box = new ResolutionSandbox(action);
    new OddsEstimator(box, 1) { sampleRounds = 20 }.Finish();
    var sw = Stopwatch.StartNew();
    var odds = new OddsEstimator(box, 2) { sampleRounds = rounds }.Finish();
    double perTry = sw.Elapsed.TotalMilliseconds * 1000 / odds.samples;
    return (perTry, perTry * box.pockets, box.pockets);
}

HeadlessHost Boot(bool panelOpen)
{
    LaunchOptions.current = new LaunchOptions { items = items };
    var prefs = new PreferenceStore();
    prefs.SetInt("showTutorial", 0);
    prefs.SetInt("battleOdds", panelOpen ? 1 : 0);
    var host = new HeadlessHost(new WorldOptions { seed = 3, prefs = prefs });
    GameBoot.Install(host.world);
    host.world.LoadSceneNow(SceneNames.Battle);
    host.Frames(5);
    return host;
}
