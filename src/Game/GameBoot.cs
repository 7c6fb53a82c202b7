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

    /// <summary>The content files a start reads before its first scene, for <see cref="ContentFile.PrepareReaders"/>.</summary>
    public static readonly Type[] contentReadFirst =
    [
        typeof(ItemCatalogueFile), typeof(PocketLayout), typeof(FloorValues), typeof(EnemyCatalogue), typeof(BattleValues),
        typeof(MetaValues), typeof(RunValues), typeof(GameSettings), typeof(RewardValues), typeof(CharacterValues),
    ];

    /// <summary>Loads the content the world needs and registers the scenes; returns the content problems found.</summary>
    public static List<string> Install(World world) => Begin(world).Finish();

    /// <summary>
    /// Loads the content the world needs and registers the scenes. The check of the enemy catalogue, which no
    /// scene waits for, goes on on a worker: <see cref="ContentChecks.Finish"/> adds (and logs) what it found.
    /// <paramref name="whileReading"/> is called once the files are being read.
    /// </summary>
    public static ContentChecks Begin(World world, Action? whileReading = null)
    {
        // The files are independent: the sounds, the checks and the texts are read on workers while the
        // pictures load here.
        Audio.SoundBank.Install();
        world.focus.ringColor = Palette.text;
        world.focus.edgeColor = Palette.outline;
        // Later worlds (each fight of a headless run) find the files read already: handing the checks to a
        // worker would then cost more than making them here.
        bool read = _contentRead;
        var battle = read ? Task.FromResult(BattleCatalogueProblems()) : Task.Run(BattleCatalogueProblems);
        var rules = read ? Task.FromResult(RulesContent.Problems()) : Task.Run(RulesContent.Problems);
        var floors = read ? Task.FromResult(FloorValues.ShippedProblems) : Task.Run(() => FloorValues.ShippedProblems);
        Localization.LocalizationManager.Preload(Singletons.LocalizationFile);
        // The host's own wait (for the sprite files it parses ahead) overlaps the reading.
        whileReading?.Invoke();
        var problems = world.sprites.LoadFolder(ContentPaths.Get("sprites"));
        foreach (var p in problems) Log.Error($"Sprite content: {p}");
        world.scenes.Register(SceneNames.MainMenu, Scenes.Menu.MainMenu.Build);
        world.scenes.Register(SceneNames.PrisonCell, Scenes.Hub.PrisonCellScene.Build);
        world.scenes.Register(SceneNames.DungeonFloor, Scenes.Floor.FloorScene.Build);
        world.scenes.Register(SceneNames.Battle, BattleScene.Build);
        world.scenes.Register(SceneNames.RunStats, Scenes.EndScreens.EndScreen.RunStatsScreen);
        world.scenes.Register(SceneNames.Win, Scenes.EndScreens.EndScreen.WinScreen);
        // The scenes read these files' values: they are in before any scene is built.
        problems.AddRange(rules.GetAwaiter().GetResult());
        problems.AddRange(floors.GetAwaiter().GetResult());
        _ = MetaValues.current;
        problems.AddRange(MetaValues.ShippedProblems);
        _contentRead = true;
        return new ContentChecks(problems, () => SpriteChecked(world, battle.GetAwaiter().GetResult()), battle);
    }

    private static volatile bool _contentRead;

    /// <summary>The enemy catalogue and the battle's scene values, checked; each problem is logged as an error.</summary>
    public static List<string> BattleContentProblems(World world) => SpriteChecked(world, BattleCatalogueProblems());

    private static (List<string> found, EnemyCatalogue? enemies) BattleCatalogueProblems()
    {
        var found = new List<string>();
        var enemies = EnemyCatalogue.LoadPlayable(found);
        found.AddRange(BattleValuesProblems());
        return (found, enemies);
    }

    private sealed record CheckedBattleValues(List<string> problems);

    // Every world checks the battle file; the check is kept while the file is unchanged. A file that cannot
    // be read is never kept, so each world reads it again and reports it as before.
    private static List<string> BattleValuesProblems() =>
        SharedContent.Get(ContentPaths.Get(BattleValues.FileName),
            () => ContentFile.LoadQuietly<BattleValues>(BattleValues.FileName) is { } read ? new CheckedBattleValues(read.Check()) : null)?.problems
        ?? (BattleValues.LoadRaw() ?? new BattleValues()).Check();

    private sealed record PictureCheck(EnemyCatalogue enemies, IReadOnlyDictionary<string, SpriteData> sprites, List<string> problems);

    private static PictureCheck? _pictureCheck;

    // The catalogue and the sprites are shared by every world while their files are unchanged: so is their check.
    private static List<string> PictureProblems(EnemyCatalogue enemies, SpriteLibrary sprites)
    {
        if (_pictureCheck is { } known && ReferenceEquals(known.enemies, enemies) && ReferenceEquals(known.sprites, sprites.all)) return known.problems;
        var check = new PictureCheck(enemies, sprites.all, enemies.Check(sprites));
        _pictureCheck = check;
        return check.problems;
    }

    private static List<string> SpriteChecked(World world, (List<string> found, EnemyCatalogue? enemies) checkedFiles)
    {
        var (found, enemies) = checkedFiles;
        // Pictures are drawn apart from the catalogue: a missing one is shown empty, so it is a warning.
        if (enemies != null && world.sprites.all.Count > 0)
            foreach (var p in PictureProblems(enemies, world.sprites).Except(found)) Log.Warning($"Content: {p}");
        foreach (var p in found) Log.Error($"Content: {p}");
        return found;
    }
}
