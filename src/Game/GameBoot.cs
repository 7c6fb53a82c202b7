using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Scenes.Battle;
using Kavrelune.Game.UI;

namespace Kavrelune.Game;

/// <summary>Puts the game into a world: content, then the six scenes by name.</summary>
public static class GameBoot
{
    public static readonly string[] sceneNames = SceneNames.All;

    /// <summary>Loads the content the world needs and registers the scenes; returns the content problems found.</summary>
    public static List<string> Install(World world)
    {
        // The files are independent: the sounds, the checks and the texts are read on workers while the
        // pictures load here.
        Audio.SoundBank.Install();
        var battle = Task.Run(BattleCatalogueProblems);
        var rules = Task.Run(RulesContent.Problems);
        Localization.LocalizationManager.Preload(Singletons.LocalizationFile);
        var problems = world.sprites.LoadFolder(ContentPaths.Get("sprites"));
        foreach (var p in problems) Log.Error($"Sprite content: {p}");
        world.scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        world.scenes.Register(SceneNames.PrisonCell, FlowScenes.PrisonCell);
        world.scenes.Register(SceneNames.DungeonFloor, FlowScenes.DungeonFloor);
        world.scenes.Register(SceneNames.Battle, BattleScene.Build);
        world.scenes.Register(SceneNames.RunStats, FlowScenes.RunStatsScreen);
        world.scenes.Register(SceneNames.Win, FlowScenes.WinScreen);
        problems.AddRange(SpriteChecked(world, battle.GetAwaiter().GetResult()));
        problems.AddRange(rules.GetAwaiter().GetResult());
        return problems;
    }

    /// <summary>The enemy catalogue and the battle's scene values, checked; each problem is logged as an error.</summary>
    public static List<string> BattleContentProblems(World world) => SpriteChecked(world, BattleCatalogueProblems());

    private static (List<string> found, Battle.EnemyCatalogue? enemies) BattleCatalogueProblems()
    {
        var found = new List<string>();
        var enemies = Battle.EnemyCatalogue.LoadPlayable(found);
        found.AddRange((Battle.BattleValues.LoadRaw() ?? new Battle.BattleValues()).Check());
        return (found, enemies);
    }

    private static List<string> SpriteChecked(World world, (List<string> found, Battle.EnemyCatalogue? enemies) checkedFiles)
    {
        var (found, enemies) = checkedFiles;
        // Pictures are drawn apart from the catalogue: a missing one is shown empty, so it is a warning.
        if (enemies != null && world.sprites.all.Count > 0)
            foreach (var p in enemies.Check(world.sprites).Except(found)) Log.Warning($"Content: {p}");
        foreach (var p in found) Log.Error($"Content: {p}");
        return found;
    }
}
