using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Scenes;

/// <summary>
/// Every scene first places the scene singletons; the first of each registers and is kept, later copies
/// remove themselves, so any scene can be the first one loaded.
/// </summary>
public static class Singletons
{
    /// <summary>The content file every text of the game comes from.</summary>
    public const string LocalizationFile = "localization.json";

    public static void AddAll()
    {
        var values = RunValues.current;
        // The version handler comes first: the save store reads the edition when it is created.
        Add(VersionHandler.Instance, v =>
        {
            v.versionNumber = values.versionNumber;
            if (Enum.TryParse<version>(values.edition, out var edition) && Enum.IsDefined(edition)) v.gameVersion = edition;
            else Log.Error($"Content: run.json: edition \"{values.edition}\" is none of fullVersion, demo, webGL (the full version is used)");
        });
        Add(SceneTransitionManager.Instance, t => t.sceneLoadDelay = values.sceneLoadDelay);
        Add(RunStats.Instance);
        Add(CollectedItems.Instance);
        Add(SpecialFloorItem.Instance);
        // The save store sizes its record to these two catalogues when it starts.
        Add(Characters.Instance);
        Add(SaveHandler.Instance, s => s.key = GameSettings.current.saveKey);
        Add(GeneratedLevelData.Instance);
        Add(RunHistory.Instance);
        Add(Audio.ButtonSounds.Instance);
        Add(PlayerStats.Instance, p =>
        {
            p.startChips = p.currentChips = values.startChips;
            p.startMaxPlayerHealth = p.maxPlayerHealth = values.startMaxPlayerHealth;
            p.startMaxPlayerShields = p.maxPlayerShields = values.startMaxPlayerShields;
            ApplyCharacter(p, LaunchOptions.current.character ?? 0);
            // A language asked for on the command line holds from the first scene on, whichever it is.
            if (!string.IsNullOrEmpty(LaunchOptions.current.lang)) p.setLanguage = LaunchOptions.current.lang;
        });
        Add(LocalizationManager.Instance, l => l.jsonFile = TextResource.Content(LocalizationFile));
        Add(TutorialSetting.Instance);
        Add(ComfortSettings.Instance);
        Add(Abilities.Instance);
        Add(Game.Battle.EnemyTypes.Instance);
        if (UnlockPopUp.Instance == null || !Component.Alive(UnlockPopUp.Instance)) Items.View.UnlockPopUpView.Build();
    }

    /// <summary>A run starts with the character's numbers; its ability is the one of the same index.</summary>
    public static void ApplyCharacter(PlayerStats p, int id)
    {
        if (CharacterValues.Get(id) is not { } ch) return;
        p.currentCharacterID = p.currentAbilityID = id;
        p.startMaxPlayerHealth = p.maxPlayerHealth = p.currentPlayerHealth = ch.maxHP;
        p.startMaxPlayerShields = p.maxPlayerShields = ch.maxShields;
    }

    private static void Add<T>(T? kept, Action<T>? configure = null) where T : Component, new()
    {
        // One already kept would only see its copy destroy itself, at every scene load.
        if (Component.Alive(kept)) return;
        var go = new GameObject(typeof(T).Name);
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
    }
}
