using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes.Floor;

namespace Kavrelune.Game.Tests.Items;

/// <summary>
/// A real headless floor scene with its reward panels, opened directly as --scene DungeonFloorScene does.
/// The generator answers from <see cref="random"/>: queue the draws an offer or a shuffle should take.
/// </summary>
public sealed class RewardsFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly RewardsRandom random = new();
    public readonly FloorRewards.Refs refs;

    public RewardsFixture(LaunchOptions? options = null)
    {
        LaunchOptions.current = options ?? new LaunchOptions();
        var prefs = new PreferenceStore();
        prefs.SetInt("showTutorial", 0);
        host = new HeadlessHost(new WorldOptions { seed = 5, random = random, prefs = prefs });
        GameBoot.Install(host.world);
        host.world.LoadSceneNow(Scenes.SceneNames.DungeonFloor);
        refs = FloorRewards.last!;
        host.Frames(2);
    }

    public World world => host.world;
    public ItemPickup pickup => refs.pickup;
    public Shop shop => refs.shop;
    public ShellGame shell => refs.shellgame;
    public PlaceItemIcons icons => refs.inventory.icons;
    public Items_InventoryScrolling scroller => refs.inventory.scroller;
    public PlayerStats stats => PlayerStats.Instance!;
    public RunStats run => RunStats.Instance!;
    public CollectedItems items => CollectedItems.Instance!;

    public void Seconds(float s) => host.Seconds(s);
    public bool Until(Func<bool> c, float maxSeconds = 30) => host.Until(c, (int)(maxSeconds * 60));

    /// <summary>Holds the given items as taking them would (count + 1 each).</summary>
    public void Hold(params int[] ids)
    {
        foreach (int id in ids) items.holdItem(id);
        icons.placeIcons();
    }

    /// <summary>The next integer draws of the generator, in order.</summary>
    public void Draws(params int[] ints)
    {
        random.ints.Clear();
        foreach (int i in ints) random.ints.Enqueue(i);
    }

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
