using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.UI;

namespace Kavrelune.Game;

/// <summary>Puts the game into a world: content, then the six scenes by name.</summary>
public static class GameBoot
{
    public static readonly string[] sceneNames = { "MainMenu", "PrisonCell", "DungeonFloorScene", "BattleScene", "RunStatsScreen", "WinScreen" };

    /// <summary>Loads the content the world needs and registers the scenes; returns the content problems found.</summary>
    public static List<string> Install(World world)
    {
        var problems = world.sprites.LoadFolder(ContentPaths.Get("sprites"));
        foreach (var p in problems) Log.Error($"Sprite content: {p}");
        problems.AddRange(Audio.SoundBank.Install());
        world.scenes.Register("MainMenu", FlowScenes.MainMenu);
        world.scenes.Register("PrisonCell", FlowScenes.PrisonCell);
        world.scenes.Register("DungeonFloorScene", FlowScenes.DungeonFloor);
        world.scenes.Register("BattleScene", BattleScenePlaceholder);
        world.scenes.Register("RunStatsScreen", FlowScenes.RunStatsScreen);
        world.scenes.Register("WinScreen", FlowScenes.WinScreen);
        return problems;
    }

    // Until the fight lands: win or lose by hand, so the flow can be walked.
    private static void BattleScenePlaceholder()
    {
        var c = SceneKit.Begin("BattleScene").transform;
        SceneKit.Title(c, "Battle");
        UiKit.Button(c, "WinButton", "Win the fight", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0, -40), new System.Numerics.Vector2(420, 64),
            () => Run.SceneTransitionManager.Instance?.TransitionToScene("DungeonFloorScene"));
        UiKit.Button(c, "DieButton", "Fall in battle", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0, 44), new System.Numerics.Vector2(420, 64),
            () => Run.SceneTransitionManager.Instance?.TransitionToScene("RunStatsScreen"));
    }
}
