/*
 * Lets the player browse the character catalogue and shows the current entry. The browsed position
 * is PlayerStats.currentCharacterID itself, so each step changes the run state at once and
 * updateValues redraws from it. Start fills texts and unlock marks before the first drawing, and
 * Update passes the prison cell's flag to the animator and reads the keys while the panel is open.
 * A locked character can be current until checkIfCharCanBeSelected runs, which also copies the
 * chosen character's numbers into the run state.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The hub's character panel: browses every character, locked ones included (shown dark with their unlock
/// condition), and on closing keeps the choice only if it is unlocked.
/// </summary>
public sealed class CharacterSelection : Component
{
    public SaveHandler? save;
    public Characters? chars;
    public PlayerStats? stats;
    public Abilities? abl;
    public AssignCharacterValues? assignChar;
    /// <summary>
    /// Start does not look this up as it does the stores; while it is null the animator's flag is
    /// not driven and the keys do nothing.
    /// </summary>
    public PrisonCell? prisonCellScript;
    /// <summary>The panel; its bool "Open" shows it.</summary>
    public Animator? characterSelectionUI_anim;
    public Image? characterSprite;
    public Color unlockedCLR = Color.white;
    public Color lockedCLR = UI.Palette.lockedTint;
    public Text? maxHP, maxShields;
    public Image? abilityIcon;
    public Text? abilityName, abilityDescription;
    public Text? charName, criminalBackground, criminalBackgroundHeader, unlockCondition;
    /// <summary>Element 0 shows for an unlocked character, element 1 for a locked one.</summary>
    public GameObject?[] unlocked_locked_Objects = new GameObject?[2];
    /// <summary>Labels of the panel itself, and "n / count".</summary>
    public Text? title, unlockHeader, lockedText, closeText, pageText;

    protected override void Start()
    {
        save = SaveHandler.Instance;
        chars = Characters.Instance;
        stats = PlayerStats.Instance;
        abl = Abilities.Instance;
        // Has to precede updateValues, which copies these texts from the catalogue to the labels.
        // A redraw does not fetch them again, so they stay in the language of this moment.
        chars?.getTextsFromLocalization();
        if (criminalBackgroundHeader != null) criminalBackgroundHeader.text = LocKeys.Misc(LocKeys.criminalBackground);
        if (title != null) title.text = LocKeys.Misc(LocKeys.characters);
        if (unlockHeader != null) unlockHeader.text = LocKeys.Misc(LocKeys.unlockHeader);
        if (lockedText != null) lockedText.text = LocKeys.Misc(LocKeys.locked);
        if (closeText != null) closeText.text = LocKeys.Misc(LocKeys.close);
        // Sets the unlock marks and the current character from the save record, with character 0
        // in place of a locked one, so the first drawing below already shows the saved choice.
        chars?.loadFromSaveData();
        updateValues();
        assignChar?.assignSprites();
        assignChar?.assignValues();
    }

    protected override void Update()
    {
        // Set on every frame and ahead of the return below, so the panel also follows the flag
        // when it closes or while the game is paused.
        if (characterSelectionUI_anim != null && prisonCellScript != null)
            characterSelectionUI_anim.SetBool("Open", prisonCellScript.inCharacterSelection);
        // While the panel is open the keys that walk the room browse the characters instead.
        if (prisonCellScript is not { inCharacterSelection: true } || PauseMenu.Instance is { paused: true }) return;
        // With keys for both directions pressed in the same frame, left wins.
        if (Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.Left)) buttonLeft();
        else if (Input.GetKeyDown(Key.D) || Input.GetKeyDown(Key.Right)) buttonRight();
    }

    /// <summary>
    /// Redraws the panel from the current character. An id outside the catalogue leaves what was
    /// shown before.
    /// </summary>
    public void updateValues()
    {
        var c = chars ??= Characters.Instance;
        var s = stats ??= PlayerStats.Instance;
        if (c == null || s == null || !c.isCharID(s.currentCharacterID)) return;
        int i = s.currentCharacterID;
        var ch = c.chars[i];
        var a = abl ??= Abilities.Instance;
        // The character's index serves as the ability's id, here and in the Get below.
        a?.localizeAbilityTexts(i);
        if (characterSprite != null) characterSprite.sprite = ch.sprite_Idle;
        if (maxHP != null) maxHP.text = ch.maxHP.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (maxShields != null) maxShields.text = ch.maxShields.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (a?.Get(i) is { } ability)
        {
            if (abilityIcon != null) abilityIcon.sprite = ability.sprite;
            if (abilityName != null) abilityName.text = ability.name;
            if (abilityDescription != null) abilityDescription.text = ability.description;
        }
        if (criminalBackground != null) criminalBackground.text = ch.criminalBackground;
        if (unlockCondition != null) unlockCondition.text = ch.unlockCondition;
        // One flag decides name, tint and the two objects, so they cannot disagree; the background
        // and the unlock condition are written either way.
        bool unlocked = ch.characterUnlocked;
        if (charName != null) charName.text = unlocked ? ch.name : "";
        if (characterSprite != null) characterSprite.color = unlocked ? unlockedCLR : lockedCLR;
        unlocked_locked_Objects[0]?.SetActive(unlocked);
        unlocked_locked_Objects[1]?.SetActive(!unlocked);
        // Ids start at 0 and pages at 1: id 0 of 5 characters shows "1 / 5".
        if (pageText != null) pageText.text = $"{i + 1} / {c.chars.Count}";
    }

    public void buttonLeft()
    {
        var c = chars ??= Characters.Instance;
        var s = stats ??= PlayerStats.Instance;
        // With an empty catalogue the wrap below would store -1 as the current id.
        if (c == null || s == null || c.chars.Count == 0) return;
        // Wraps from the first character to the last: of 5, id 0 goes to 4. Locked characters are
        // not skipped.
        s.currentCharacterID = s.currentCharacterID <= 0 ? c.chars.Count - 1 : s.currentCharacterID - 1;
        updateValues();
        GameSounds.Button("clickSound");
    }

    public void buttonRight()
    {
        var c = chars ??= Characters.Instance;
        var s = stats ??= PlayerStats.Instance;
        if (c == null || s == null || c.chars.Count == 0) return;
        // Wraps from the last to the first: of 5, id 4 goes to 0, as does an id past the end.
        s.currentCharacterID = s.currentCharacterID < c.chars.Count - 1 ? s.currentCharacterID + 1 : 0;
        updateValues();
        GameSounds.Button("clickSound");
    }

    public void checkIfCharCanBeSelected()
    {
        var c = chars ??= Characters.Instance;
        var s = stats ??= PlayerStats.Instance;
        // isUnlocked is also false for an id outside the catalogue, so that falls back to 0 as
        // well, the character loadFromSaveData keeps unlocked.
        if (c != null && s != null && !c.isUnlocked(s.currentCharacterID)) s.currentCharacterID = 0;
        updateValues();
        // Only after the fallback: browsing changes the id alone, so the pictures elsewhere and
        // the starting health, shields and ability still belong to the earlier choice until these
        // two calls.
        assignChar?.assignSprites();
        assignChar?.assignValues();
    }
}
