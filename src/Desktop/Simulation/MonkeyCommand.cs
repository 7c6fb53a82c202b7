using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Testing;

namespace Kavrelune.Desktop.Simulation;

/// <summary>
/// --monkey: the game headless under random input. Preferences and progress stay in memory, so a
/// session never touches the player's save.
/// </summary>
public static class MonkeyCommand
{
    public static int Run(LaunchSettings s, long frames)
    {
        int seed = s.seed ?? Random.Shared.Next(int.MaxValue);
        using var host = new HeadlessHost(new WorldOptions { seed = seed });
        foreach (var p in GameBoot.Install(host.world)) Console.Error.WriteLine($"Kavrelune: content problem: {p}");
        try { CommandLine.CheckScene(s.scene, host.world.scenes.names.ToList()); }
        catch (CommandLineException e) { Console.Error.WriteLine($"Kavrelune: {e.Message}"); return 2; }
        LaunchOptions.current = s.game;
        host.world.LoadSceneNow(s.scene ?? SceneNames.MainMenu);
        var result = Monkey.Run(host.world, frames, seed);
        Console.WriteLine($"{result.Describe()} (seed {seed})");
        return result.passed ? 0 : 1;
    }
}
