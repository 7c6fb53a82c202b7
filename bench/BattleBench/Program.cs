using System.Diagnostics;
using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Scenes.Battle;

// Headless battle speed: whole autoplayed fights, in process, against real time and against the bare
// engine stepping an empty scene for the same number of frames (the floor any scene can reach).
// Usage: dotnet run -c Release --project bench/BattleBench -- [fights]
int fights = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20;

// Warm-up, so the figures leave out first-time and tiered compilation: fights until the compiler has
// had nothing new to do for a few of them. Its re-compiling of hot code waits for a quiet tenth of a
// second and runs on a thread of its own, so there is a pause after each fight; a fixed handful of
// fights left much of the code at its first, unoptimised tier. At least 40: in the published build the code
// called once a fight (the Starts, the floor's build) is ahead-of-time code that is only counted, not
// compiled, until its 30th call, so the compiler looked quiet from about the 25th fight and the measured
// fights then paid for that code's re-compiling.
int warmFights = 0, quiet = 0;
long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
while (warmFights < 40 || (quiet < 3 && warmFights < 200))
{
    RunFight(1 + warmFights++);
    Thread.Sleep(150);
    long now = System.Runtime.JitInfo.GetCompiledMethodCount();
    quiet = now == compiled ? quiet + 1 : 0;
    compiled = now;
}

long frames = 0;
double simulated = 0, wall = 0, loadWall = 0;
for (int i = 0; i < fights; i++)
{
    var (f, s, w, l) = RunFight(100 + i);
    frames += f;
    simulated += s;
    wall += w;
    loadWall += l;
}

var baseline = new HeadlessHost(new WorldOptions { seed = 1 });
var bsw = Stopwatch.StartNew();
for (long i = 0; i < frames; i++) baseline.Frame();
double baseWall = bsw.Elapsed.TotalSeconds;
baseline.Dispose();

Console.WriteLine($"fights: {fights} (after {warmFights} to warm up)");
Console.WriteLine($"frames: {frames}");
Console.WriteLine($"simulated_seconds: {simulated:0.0}");
Console.WriteLine($"wall_seconds (fight frames): {wall:0.000}");
Console.WriteLine($"wall_seconds (content and scene loads): {loadWall:0.000}");
Console.WriteLine($"speed_vs_real_time (fight frames): {simulated / wall:0}x (budget >= 10000x)");
Console.WriteLine($"speed_vs_real_time (with loads): {simulated / (wall + loadWall):0}x (budget >= 5000x)");
Console.WriteLine($"us_per_frame: {wall / frames * 1e6:0.0}");
Console.WriteLine($"baseline_us_per_frame (empty world): {baseWall / frames * 1e6:0.00}");
Console.WriteLine($"ratio_to_baseline: {wall / Math.Max(baseWall, 1e-9):0.0}");

static (long frames, double seconds, double wall, double load) RunFight(int seed)
{
    var lsw = Stopwatch.StartNew();
    LaunchOptions.current = new LaunchOptions { autoplay = true };
    var prefs = new PreferenceStore();
    prefs.SetInt("showTutorial", 0);
    using var host = new HeadlessHost(new WorldOptions { seed = seed, prefs = prefs });
    GameBoot.Install(host.world);
    host.world.LoadSceneNow(SceneNames.Battle);
    double load = lsw.Elapsed.TotalSeconds;
    var sw = Stopwatch.StartNew();
    long f = 0;
    while (host.world.activeSceneName == SceneNames.Battle && f < 60 * 60 * 20)
    {
        host.Frame();
        f++;
    }
    return (f, f * HeadlessHost.FrameTime, sw.Elapsed.TotalSeconds, load);
}
