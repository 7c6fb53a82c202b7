using System.Diagnostics;
using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Testing;

// Whole simulated runs in one process, as one simulator job plays them: their speed against real time,
// and the share of the wall time that goes to setting each run up (a fresh world, the game installed,
// the first floor loaded) rather than to playing it.
// Usage: SimulatorBench [runs] [random|smart]
int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100;
var player = args.Length > 1 && args[1] == "smart" ? AutoplayStyle.smart : AutoplayStyle.random;

// Warm-up, so the figures leave out first-time compilation.
for (int i = 0; i < 5; i++) RunSimulation.Play(99, i, 0, gamemode.normal, player);

var sw = Stopwatch.StartNew();
double simulated = 0;
for (int i = 0; i < runs; i++) simulated += RunSimulation.Play(1, i, 0, gamemode.normal, player).gameSeconds;
double wall = sw.Elapsed.TotalSeconds;

sw.Restart();
var saved = LaunchOptions.current;
for (int i = 0; i < runs; i++)
{
    LaunchOptions.current = new LaunchOptions { autoplay = true, autoplayStyle = player };
    using var world = new World(new WorldOptions { seed = i });
    GameBoot.Install(world);
    world.LoadSceneNow(SceneNames.DungeonFloor);
}
LaunchOptions.current = saved;
double setup = sw.Elapsed.TotalSeconds;

Console.WriteLine($"runs: {runs} ({player} player)");
Console.WriteLine($"simulated_seconds: {simulated:0}");
Console.WriteLine($"wall_seconds: {wall:0.000}");
Console.WriteLine($"speed_vs_real_time: {simulated / wall:0}x (budget >= 5000x per job)");
Console.WriteLine($"setup_ms_per_run: {setup / runs * 1000:0.00}");
Console.WriteLine($"setup_share_of_wall: {setup / wall:P1}");
