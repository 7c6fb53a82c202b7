using Kavrelune.Desktop.Rendering;
using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Content;
using Kavrelune.Game.Replay;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Testing;

namespace Kavrelune.Desktop.Simulation;

/// <summary>
/// --monkey: the game headless under random input. Preferences and progress stay in memory, so a
/// session never touches the player's save. A failing session is written as a replay that shows it
/// (any session, with --record FILE).
/// </summary>
public static class MonkeyCommand
{
    public static int Run(LaunchSettings s, long frames, IReadOnlyList<string> args)
    {
        int seed = s.seed ?? Random.Shared.Next(int.MaxValue);
        // Text is measured with the game's own font, as in the window and in a replay of this session.
        var options = new WorldOptions { seed = seed, textMeasurer = FontTextMeasurer.FromContentInBackground(ContentPaths.Get("fonts")) };
        using var host = new HeadlessHost(options);
        foreach (var p in GameBoot.Install(host.world)) Console.Error.WriteLine($"Kavrelune: content problem: {p}");
        try { CommandLine.CheckScene(s.scene, host.world.scenes.names.ToList()); }
        catch (CommandLineException e) { Console.Error.WriteLine($"Kavrelune: {e.Message}"); return 2; }
        LaunchOptions.current = s.game;
        var recorder = new ReplayRecorder(new ReplayHeader
        {
            seed = seed,
            args = ReplayLink.PlayArgs(args.Where((a, i) => !IsMonkeyOption(args, i)).ToList()),
            systemLanguage = host.app.systemLanguage,
            prefs = host.world.prefs.Snapshot(),
        });
        host.world.stepObserver = recorder;
        host.world.LoadSceneNow(s.scene ?? SceneNames.MainMenu);
        var result = Monkey.Run(host.world, frames, seed);
        Console.WriteLine($"{result.Describe()} (seed {seed})");
        if (result.passed && s.record == null) return 0;
        string file = Path.GetFullPath(s.record ?? $"monkey-failure-seed{seed}-frame{result.failedAt}.replay");
        if (!result.passed)
        {
            recorder.header.failure = result.failure;
            recorder.header.failureFrame = result.failedAt;
        }
        try
        {
            recorder.Save(file, host.world);
            Console.WriteLine($"replay of the {(result.passed ? "" : "failing ")}session: {file} (play it with --replay {file})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kavrelune: the replay of the failing session could not be written to {file}: {e.Message}");
        }
        return result.passed ? 0 : 1;
    }

    // The monkey's own option and its frame count are not part of what the replay plays.
    private static bool IsMonkeyOption(IReadOnlyList<string> args, int i) =>
        args[i] == "--monkey" || args[i].StartsWith("--monkey=", StringComparison.Ordinal) || (i > 0 && args[i - 1] == "--monkey");
}
