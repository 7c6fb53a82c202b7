using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

public sealed class AutoplayBetweenRunsTests
{
    private static HeadlessHost Start(string scene)
    {
        var host = new HeadlessHost(new WorldOptions { seed = 11 });
        LaunchOptions.current = new LaunchOptions { autoplay = true };
        GameBoot.Install(host.world);
        host.world.LoadSceneNow(scene);
        return host;
    }

    private static List<string> Loaded(HeadlessHost h) =>
        h.log.entries.Where(e => e.message.StartsWith("Scene loaded: ", StringComparison.Ordinal)).Select(e => e.message[14..]).ToList();

    [Theory]
    // The first start opens the language panel: the player closes it, starts, walks to the door.
    [InlineData("MainMenu", new[] { "MainMenu", "PrisonCell", "DungeonFloorScene" })]
    // The end screens go on to the cell once their numbers have counted up, and the cell starts the next run.
    [InlineData("RunStatsScreen", new[] { "RunStatsScreen", "PrisonCell", "DungeonFloorScene" })]
    [InlineData("WinScreen", new[] { "WinScreen", "PrisonCell", "DungeonFloorScene" })]
    public void TheSimplePlayerGoesOnFromEveryScreenBetweenRuns(string first, string[] expected)
    {
        using var host = Start(first);
        try
        {
            Assert.True(host.Until(() => host.world.activeSceneName == "DungeonFloorScene", 60 * 30));
            Assert.Equal(expected, Loaded(host));
            Assert.Equal(gamemode.normal, PlayerStats.Instance!.mode);
            Assert.Single(host.log.entries, e => e.message == "Starting game in normal-mode!");
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
    }
}
