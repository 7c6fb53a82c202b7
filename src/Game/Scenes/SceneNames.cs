namespace Kavrelune.Game.Scenes;

/// <summary>The names the scenes are loaded by; every transition and registration takes them from here.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string PrisonCell = "PrisonCell";
    public const string DungeonFloor = "DungeonFloorScene";
    public const string Battle = "BattleScene";
    public const string RunStats = "RunStatsScreen";
    public const string Win = "WinScreen";

    /// <summary>Every scene of the game, in the order a run meets them.</summary>
    public static readonly string[] All = { MainMenu, PrisonCell, DungeonFloor, Battle, RunStats, Win };
}
