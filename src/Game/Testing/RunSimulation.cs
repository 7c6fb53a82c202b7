using Kavrelune.Engine;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Testing;

/// <summary>
/// Plays one whole run of the real game headless with the autoplayer, in a world of its own seeded from
/// the simulation's seed and the run's number, so a run comes out the same whichever process plays it
/// and whatever it played before.
/// </summary>
public static class RunSimulation
{
    /// <summary>Game seconds after which a run still going is given up (an endless run that never falls).</summary>
    public const double GiveUpAfter = 6 * 3600;

    /// <summary>The world seed of run <paramref name="index"/> of a simulation seeded with <paramref name="seed"/>.</summary>
    public static int RunSeed(int seed, int index)
    {
        // A mixing step, so neighbouring runs do not get neighbouring generators.
        ulong z = ((ulong)(uint)seed << 32 | (uint)index) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }

    public static RunRecord Play(int seed, int index, int character, gamemode mode, AutoplayStyle player = AutoplayStyle.random, IReadOnlyList<int>? startItems = null)
    {
        var errors = new MonkeyErrors();
        var options = new WorldOptions { seed = RunSeed(seed, index) };
        options.logSinks.Add(errors);
        var saved = LaunchOptions.current;
        LaunchOptions.current = new LaunchOptions { autoplay = true, autoplayStyle = player, character = character, items = startItems?.ToList() ?? new() };
        try
        {
            using var world = new World(options);
            GameBoot.Install(world);
            // A floor opened directly starts a fresh run with the character asked for.
            world.LoadSceneNow(SceneNames.DungeonFloor);
            var stats = PlayerStats.Instance!;
            stats.mode = mode;
            var met = new List<string>();
            bool fightStarted = false;
            string scene = world.activeSceneName;
            while (world.time.unscaledTime < GiveUpAfter)
            {
                world.Step(HeadlessHost.FrameTime);
                // The fight's enemy is chosen as its scene starts: read once it stands there.
                if (fightStarted && GameObject.FindObjectOfType<Battle.Enemy>() is { enemyType: { } kind })
                {
                    met.Add(kind.name);
                    fightStarted = false;
                }
                if (world.activeSceneName == scene) continue;
                scene = world.activeSceneName;
                if (scene == SceneNames.Battle) fightStarted = true;
                if (scene is SceneNames.RunStats or SceneNames.Win) return Record(world, index, met, true, errors.first);
            }
            return Record(world, index, met, false, errors.first);
        }
        finally
        {
            LaunchOptions.current = saved;
        }
    }

    private static RunRecord Record(World world, int index, List<string> met, bool finished, string? error)
    {
        var s = PlayerStats.Instance!;
        var r = RunStats.Instance!;
        return new RunRecord
        {
            index = index,
            won = world.activeSceneName == SceneNames.Win,
            finished = finished,
            floorReached = s.currentLoop_Endless * 4 + s.currentFloorID + 1,
            loops = s.currentLoop_Endless,
            fights = met.Count,
            turns = r.turnsPlayed,
            damageDealt = r.damageDealt,
            damageTaken = r.damageTaken,
            chipsGained = r.chipsGained,
            chipsSpent = r.chipsSpent,
            itemsTaken = r.itemsCollected,
            rerolls = r.tally.rerolls,
            mimicsMet = r.tally.mimicsMet,
            healsBought = r.tally.healsBought,
            abilitiesBought = r.tally.abilitiesBought,
            specialsBought = r.tally.specialsBought,
            shellGamesPlayed = r.tally.shellGamesPlayed,
            shellGamesWon = r.tally.shellGamesWon,
            gameSeconds = Math.Round(world.time.unscaledTime, 3),
            itemsHeld = Items.CollectedItems.Instance is { } held ? Enumerable.Range(0, held.collectedItemsIDs.Count).Where(id => held.collectedItemsIDs[id] > 0).ToArray() : Array.Empty<int>(),
            itemsTakenOn = r.tally.taken.ToArray(),
            enemiesMet = met.ToArray(),
            error = error,
        };
    }
}
