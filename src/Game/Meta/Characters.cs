using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The character catalogue (content/characters.json) and its unlocks. The index in <see cref="chars"/> is the
/// character's id everywhere: save record, texts, abilities. Character 0 is always unlocked.
/// </summary>
public sealed class Characters : Component
{
    public static Characters? Instance;

    public LocalizationManager? loc;
    public List<characterAttributes> chars = new();

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        if (chars.Count == 0) chars = FromContent(CharacterValues.current);
    }

    protected override void Start() => loc = LocalizationManager.Instance;

    public static List<characterAttributes> FromContent(CharacterValues values) => values.chars.Select(e => new characterAttributes
    {
        maxHP = e.maxHP,
        maxShields = e.maxShields,
        sprite_Idle = e.sprite_Idle,
        sprite_Attack = e.sprite_Attack,
        sprite_TakeDMG = e.sprite_TakeDMG,
        characterUnlocked = e.characterUnlocked,
    }).ToList();

    /// <summary>True when <paramref name="id"/> names a character of the catalogue.</summary>
    public bool isCharID(int id) => id >= 0 && id < chars.Count;

    /// <summary>True when <paramref name="id"/> names an unlocked character.</summary>
    public bool isUnlocked(int id) => isCharID(id) && chars[id].characterUnlocked;

    /// <summary>Fills every character's name, background and unlock condition in the current language.</summary>
    public void getTextsFromLocalization()
    {
        var l = loc ??= LocalizationManager.Instance;
        if (l == null) { Log.Warning("No localization store; the character texts stay as they are"); return; }
        for (int i = 0; i < chars.Count; i++)
        {
            chars[i].name = l.CharacterName(i);
            chars[i].criminalBackground = l.CharacterDescription(i);
            chars[i].unlockCondition = l.CharacterUnlockCondition(i);
        }
    }

    /// <summary>Applies the save record: the unlock marks, then the character chosen last.</summary>
    public void loadFromSaveData()
    {
        if (chars.Count > 0) chars[0].characterUnlocked = true;
        var save = SaveHandler.Instance;
        if (save == null) { Log.Warning("No save store; the characters keep their unlock marks"); return; }
        if (save.WebGL) return;
        var unlocked = save.charactersUnlocked;
        for (int i = 0; i < chars.Count && i < unlocked.Length; i++) chars[i].characterUnlocked = unlocked[i];
        if (chars.Count > 0) chars[0].characterUnlocked = true;
        var stats = PlayerStats.Instance;
        if (stats == null) return;
        int id = save.currentCharID;
        if (!isUnlocked(id))
        {
            Log.Warning($"The saved character {id} is not an unlocked character; character 0 is chosen");
            id = 0;
        }
        stats.currentCharacterID = id;
    }

    /// <summary>Writes the unlock marks and the current character into the save record and saves it.</summary>
    public void saveToSaveData()
    {
        var save = SaveHandler.Instance;
        if (save == null) { Log.Warning("No save store; the characters are not saved"); return; }
        if (save.WebGL) return;
        var unlocked = save.charactersUnlocked;
        for (int i = 0; i < chars.Count && i < unlocked.Length; i++) unlocked[i] = chars[i].characterUnlocked;
        save.currentCharID = PlayerStats.Instance?.currentCharacterID ?? save.currentCharID;
        save.SaveGame();
    }

    /// <summary>Unlocks a character with the pop-up and a save; one already unlocked is left alone.</summary>
    public void unlockNewCharacter(int charID)
    {
        if (!isCharID(charID)) { Log.Warning($"No character {charID} to unlock"); return; }
        var c = chars[charID];
        if (c.characterUnlocked) return;
        string name = c.name.Length > 0 ? c.name : LocalizationManager.Instance?.CharacterName(charID) ?? "";
        if (UnlockPopUp.Instance is { } popUp) popUp.startUnlockAnimation(c.sprite_Idle, name);
        else Log.Warning("No unlock pop-up to announce the character");
        c.characterUnlocked = true;
        saveToSaveData();
    }

    /// <summary>
    /// When the store has just read its record: a mark set on either side counts on both. True when the
    /// record gained a mark and should be saved.
    /// </summary>
    internal bool mergeWithSaveData(SaveHandler save)
    {
        bool grew = false;
        var unlocked = save.charactersUnlocked;
        for (int i = 0; i < chars.Count && i < unlocked.Length; i++)
        {
            if (chars[i].characterUnlocked && !unlocked[i]) { unlocked[i] = true; grew = true; }
            chars[i].characterUnlocked = unlocked[i];
        }
        return grew;
    }
}
