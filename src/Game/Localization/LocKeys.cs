/*
 * Holds the keys under which the game's texts are looked up, sorted by the table they belong to,
 * and the small helpers that turn a key into text. Screens pass a constant to Misc or HoverName,
 * which ask LocalizationManager for the current language's entry. The arrays gather the same keys
 * so that they can be walked as a whole, and the counts do this for texts that are numbered.
 * EnemyKind instead builds its key from a name: it strips each word to ASCII letters and digits,
 * drops words left empty and capitalises the rest. Upper swaps the two Turkish letters before the
 * invariant capitals, so "ilk" becomes "İLK".
 */
namespace Kavrelune.Game.Localization;

/// <summary>
/// The type names the game asks the localization file for. Screens use these constants, and the content
/// check proves the shipped file holds every one of them in every language.
/// </summary>
public static class LocKeys
{
    // Interface texts (misc_texts) with fixed meanings.
    public const string criminalBackground = "criminalBackground";
    /// <summary>
    /// The string is what the lookup uses, and the constant's name is only for the code. Renaming
    /// the constant leaves the texts alone, but changing the string needs the same change in the
    /// localization file for every language.
    /// </summary>
    public const string playNormal = "playNormal";
    public const string playEndless = "playEndless";
    public const string characters = "characters";
    public const string itemAtlas = "itemAtlas";
    public const string tutorialTickbox = "tutorialTickbox";
    public const string startGame = "startGame";
    public const string stage = "stage";
    public const string giveUpItem = "giveUpItem";
    public const string alreadyPlayed = "alreadyPlayed";
    public const string demoFinishedText = "demoFinishedText";
    /// <summary>
    /// The three edition keys are not spelled like their constants: Misc(editionWeb) asks for
    /// "Web", not "editionWeb". Search for the string, not the constant's name, when looking for
    /// these entries in the file.
    /// </summary>
    public const string editionWeb = "Web";
    public const string editionDemo = "Demo";
    public const string editionFull = "Kavrelune";

    // Interface texts of the screens around them.
    public const string quitGame = "quitGame";
    /// <summary>
    /// LanguageSelectionHandler.updateTexts puts this on the language panel's title and the close
    /// key on its button. It fetches both again after each choice, because a label keeps the text
    /// it was given when the language changes.
    /// </summary>
    public const string language = "language";
    /// <summary>Each language's own name, in that language (the language panel's labels).</summary>
    public const string languageName = "languageName";
    public const string close = "close";
    public const string mainMenu = "mainMenu";
    public const string prisonCell = "prisonCell";
    public const string backToCell = "backToCell";
    public const string leaveRun = "leaveRun";
    public const string battle = "battle";
    public const string paused = "paused";
    public const string resume = "resume";
    public const string leave = "leave";
    public const string music = "music";
    public const string soundEffects = "soundEffects";
    // The pause menu's settings page and the gamepad notices.
    public const string settings = "settings";
    /// <summary>
    /// Game speed, reduced motion and larger text each have two keys, the setting's label and a
    /// longer one ending in Note. A new setting in this style needs both, and both need an entry in
    /// miscTexts.
    /// </summary>
    public const string gameSpeed = "gameSpeed";
    public const string gameSpeedNote = "gameSpeedNote";
    public const string reducedMotion = "reducedMotion";
    public const string reducedMotionNote = "reducedMotionNote";
    public const string largerText = "largerText";
    public const string largerTextNote = "largerTextNote";
    public const string settingOn = "settingOn";
    public const string settingOff = "settingOff";
    public const string back = "back";
    public const string padConnected = "padConnected";
    public const string padDisconnected = "padDisconnected";
    public const string spin = "spin";
    public const string betRed = "betRed";
    public const string betBlack = "betBlack";
    public const string betNone = "betNone";
    public const string trueBet = "trueBet";
    public const string ability = "ability";
    public const string forceStop = "forceStop";
    public const string slotMachine = "slotMachine";
    public const string stopReel = "stopReel";
    public const string pocketBets = "pocketBets";
    public const string bonusAttack = "bonusAttack";
    public const string bonusHealth = "bonusHealth";
    public const string bonusShields = "bonusShields";
    public const string potionOfChoice = "potionOfChoice";
    public const string potionDeflect = "potionDeflect";
    public const string potionMaxHealth = "potionMaxHealth";
    public const string potionMaxShields = "potionMaxShields";
    public const string nextPage = "nextPage";
    public const string shopTitle = "shopTitle";
    public const string enterShop = "enterShop";
    public const string shellGame = "shellGame";
    public const string playShellGame = "playShellGame";
    public const string pickCup = "pickCup";
    public const string eventFight = "eventFight";
    public const string startEventFight = "startEventFight";
    public const string chooseItem = "chooseItem";
    public const string reroll = "reroll";
    public const string newItemFound = "newItemFound";
    public const string newCharacterUnlocked = "newCharacterUnlocked";
    public const string notFoundYet = "notFoundYet";
    public const string locked = "locked";
    public const string maxHealth = "maxHealth";
    public const string maxShields = "maxShields";
    public const string unlockHeader = "unlockHeader";
    public const string chips = "chips";
    public const string deflect = "deflect";
    public const string boss = "boss";
    public const string endlessLoop = "endlessLoop";

    // The battle screen's refusals and state words.
    public const string waitTurn = "waitTurn";
    public const string wheelTurning = "wheelTurning";
    public const string chooseColour = "chooseColour";
    public const string enemyDown = "enemyDown";
    public const string getReady = "getReady";
    public const string onlyWhileTurning = "onlyWhileTurning";
    public const string trueBetWin = "trueBetWin";
    public const string trueBetLose = "trueBetLose";
    public const string abilityReady = "abilityReady";
    public const string abilityUsed = "abilityUsed";
    /// <summary>
    /// One letter away from hoverBetBlocked, whose string is "betBlocked". This key belongs to the
    /// interface texts and that one to the hover boxes, so the two cannot stand in for each other.
    /// </summary>
    public const string betsBlocked = "betsBlocked";
    /// <summary>Enemy intentions; {0} stands for the amount.</summary>
    public const string intentHeals = "intentHeals";
    /// <summary>
    /// Misc(key, amount) fills the mark: a text "Shields {0}" with 1200 gives "Shields 1200". The
    /// digits are written by the invariant culture, so no language adds a group separator, and a
    /// text that holds {0} twice gets the amount in both places. The one-argument Misc leaves the
    /// mark visible in the text.
    /// </summary>
    public const string intentShields = "intentShields";
    public const string intentBlocks = "intentBlocks";
    public const string slotNoUses = "slotNoUses";
    public const string slotRunning = "slotRunning";
    public const string waitWheelStop = "waitWheelStop";
    public const string spaceKey = "spaceKey";
    // The reward panels of the floor.
    public const string skip = "skip";
    public const string takeItem = "takeItem";
    /// <summary>
    /// A separate entry from giveUpItem, although the names are close. Both are listed in
    /// miscTexts, so each needs its own text in every language.
    /// </summary>
    public const string giveUp = "giveUp";
    public const string heldItems = "heldItems";
    /// <summary>Shown while another copy of the game holds the data folder.</summary>
    public const string otherCopyRunning = "otherCopyRunning";
    /// <summary>Shown while the data folder cannot be written.</summary>
    public const string dataFolderNotWritable = "dataFolderNotWritable";
    // Seeds and the run history.
    public const string seed = "seed";
    public const string copySeed = "copySeed";
    public const string seedCopied = "seedCopied";
    public const string seedRandom = "seedRandom";
    public const string seedBadLength = "seedBadLength";
    public const string seedBadCharacters = "seedBadCharacters";
    public const string runHistory = "runHistory";
    public const string historyEmpty = "historyEmpty";
    public const string bestRun = "bestRun";
    public const string winsByCharacter = "winsByCharacter";
    public const string winsByItem = "winsByItem";
    public const string resultWon = "resultWon";
    public const string resultLost = "resultLost";
    public const string resultLeft = "resultLeft";
    public const string historyRuns = "historyRuns";
    public const string historyWins = "historyWins";
    /// <summary>Feedback of the battle; {0} stands for the amount.</summary>
    public const string chipsDrop = "chipsDrop";
    public const string turnsLeft = "turnsLeft";
    public const string victory = "victory";
    public const string chipsWon = "chipsWon";
    public const string skipTutorial = "skipTutorial";
    public const string tryIt = "tryIt";
    // The battle's odds panel and spin receipt; {0}, {1}, {2} stand for amounts.
    public const string oddsTitle = "oddsTitle";
    /// <summary>
    /// Misc(key, amount) replaces {0} and nothing else. A text that also holds {1} or {2} comes
    /// back with those marks still in it, so its caller has to fill them in itself.
    /// </summary>
    public const string oddsKill = "oddsKill";
    public const string oddsHint = "oddsHint";
    public const string oddsEstimate = "oddsEstimate";
    public const string oddsExact = "oddsExact";
    public const string receiptTitle = "receiptTitle";
    public const string receiptHint = "receiptHint";
    public const string receiptSpin = "receiptSpin";
    public const string receiptEmpty = "receiptEmpty";
    public const string receiptPocketRed = "receiptPocketRed";
    public const string receiptPocketBlack = "receiptPocketBlack";
    public const string receiptDamage = "receiptDamage";
    public const string receiptHealth = "receiptHealth";
    public const string receiptMaxHealth = "receiptMaxHealth";
    public const string receiptShields = "receiptShields";
    /// <summary>
    /// The enemy's figures have keys of their own beside receiptHealth and receiptShields, so a
    /// receipt line must choose by whose value changed. There is no enemy partner to
    /// receiptMaxHealth.
    /// </summary>
    public const string receiptEnemyHealth = "receiptEnemyHealth";
    public const string receiptEnemyShields = "receiptEnemyShields";
    public const string receiptChips = "receiptChips";
    public const string receiptAbility = "receiptAbility";
    public const string receiptDeflect = "receiptDeflect";
    public const string receiptSlotCost = "receiptSlotCost";
    public const string receiptForceStop = "receiptForceStop";
    public const string receiptWheelRed = "receiptWheelRed";
    public const string receiptWheelBlack = "receiptWheelBlack";
    public const string receiptNoLuck = "receiptNoLuck";
    /// <summary>
    /// The receipt words a true bet's outcome apart from trueBetWin and trueBetLose, and its keys
    /// end in Won and Lost. Use the constants rather than joining "receipt" to the other pair,
    /// which would give "receiptTrueBetWin", a key that miscTexts does not hold.
    /// </summary>
    public const string receiptTrueBetWon = "receiptTrueBetWon";
    public const string receiptTrueBetLost = "receiptTrueBetLost";
    public const string receiptPocketBetHit = "receiptPocketBetHit";
    public const string receiptPocketBetMiss = "receiptPocketBetMiss";
    public const string receiptImmune = "receiptImmune";
    public const string receiptShieldsTook = "receiptShieldsTook";
    public const string receiptDefeated = "receiptDefeated";
    public const string receiptFinal = "receiptFinal";
    /// <summary>The misc text naming an enemy kind: "enemy" and the words of its catalogue name, e.g. "enemyCellRat".</summary>
    public static string EnemyKind(string catalogueName) =>
        "enemy" + string.Concat(catalogueName.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => new string(w.Where(char.IsAsciiLetterOrDigit).ToArray())).Where(w => w.Length > 0)
            .Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
    /// <summary>The four floors' names, floor 0 to 3.</summary>
    public static readonly string[] floorNames = { "floorName0", "floorName1", "floorName2", "floorName3" };
    /// <summary>The main menu's tutorial: its button, then each page's header and text.</summary>
    public const string menuTutorial = "menuTutorial";
    /// <summary>
    /// Runs in step with menuTutorialPages: the header at index 2 belongs to the text at index 2.
    /// Keep both arrays equally long and in the same order. Their strings are written out again in
    /// miscTexts, so a fifth page means one new string in each array and two more there.
    /// </summary>
    public static readonly string[] menuTutorialHeaders = { "menuTutorialHeader0", "menuTutorialHeader1", "menuTutorialHeader2", "menuTutorialHeader3" };
    /// <summary>
    /// These four pages belong to the main menu's tutorial. The battle tutorial is counted by
    /// tutorialPages and numbered in a different table, so changing the length of one does not
    /// touch the other.
    /// </summary>
    public static readonly string[] menuTutorialPages = { "menuTutorialPage0", "menuTutorialPage1", "menuTutorialPage2", "menuTutorialPage3" };

    /// <summary>
    /// The interface keys as one list. Nothing adds a constant here by itself: a new one left out
    /// still compiles and can still be looked up, but whoever walks this array does not see it, so
    /// a missing translation would go unnoticed. The floor names and the menu tutorial's headers
    /// and pages are repeated as plain strings and have to be kept equal to their own arrays by
    /// hand. Keys from EnemyKind, such as "enemyCellRat" for "Cell Rat", are made at run time and
    /// are not in the list.
    /// </summary>
    public static readonly string[] miscTexts =
    {
        criminalBackground, playNormal, playEndless, characters, itemAtlas, tutorialTickbox, startGame, stage,
        giveUpItem, alreadyPlayed, demoFinishedText, editionWeb, editionDemo, editionFull,
        quitGame, language, languageName, close, mainMenu, prisonCell, backToCell, leaveRun, battle,
        paused, resume, leave, music, soundEffects, spin, betRed, betBlack, betNone, trueBet, ability,
        forceStop, slotMachine, stopReel, pocketBets, bonusAttack, bonusHealth, bonusShields, potionOfChoice,
        potionDeflect, potionMaxHealth, potionMaxShields, nextPage, shopTitle, enterShop, shellGame,
        playShellGame, pickCup, eventFight, startEventFight, chooseItem, reroll, newItemFound,
        newCharacterUnlocked, notFoundYet, locked, maxHealth, maxShields, unlockHeader, chips,
        deflect, boss, endlessLoop,
        waitTurn, wheelTurning, chooseColour, enemyDown, getReady, onlyWhileTurning, trueBetWin, trueBetLose,
        abilityReady, abilityUsed, betsBlocked, intentHeals, intentShields, intentBlocks, slotNoUses, slotRunning,
        waitWheelStop, spaceKey, skip, takeItem, giveUp, heldItems, chipsDrop, turnsLeft, victory, chipsWon, skipTutorial, tryIt, "floorName0", "floorName1", "floorName2", "floorName3",
        menuTutorial, "menuTutorialHeader0", "menuTutorialHeader1", "menuTutorialHeader2", "menuTutorialHeader3",
        "menuTutorialPage0", "menuTutorialPage1", "menuTutorialPage2", "menuTutorialPage3",
        otherCopyRunning, dataFolderNotWritable,
        oddsTitle, oddsKill, oddsHint, oddsEstimate, oddsExact, receiptTitle, receiptHint, receiptSpin, receiptEmpty, receiptPocketRed, receiptPocketBlack, receiptDamage, receiptHealth, receiptMaxHealth, receiptShields, receiptEnemyHealth, receiptEnemyShields, receiptChips, receiptAbility, receiptDeflect, receiptSlotCost, receiptForceStop, receiptWheelRed, receiptWheelBlack, receiptNoLuck, receiptTrueBetWon, receiptTrueBetLost, receiptPocketBetHit, receiptPocketBetMiss, receiptImmune, receiptShieldsTook, receiptDefeated, receiptFinal,

        settings, gameSpeed, gameSpeedNote, reducedMotion, reducedMotionNote, largerText, largerTextNote, settingOn, settingOff, back,
        padConnected, padDisconnected,
        seed, copySeed, seedCopied, seedRandom, seedBadLength, seedBadCharacters, runHistory, historyEmpty, bestRun, winsByCharacter, winsByItem, resultWon, resultLost, resultLeft, historyRuns, historyWins,
    };

    // End-of-run screens (stats_texts).
    public static readonly string[] statsTexts =
    {
        "EnemiesDefeated", "ItemsCollected", "DamageDealt", "DamageTaken", "StagesCleared", "TurnsPlayed",
        "ChipsGained", "ChipsSpent", "LuckyYou", "UnluckyYou", "DidIt", "Outplayed",
    };

    // Shop panel (shop).
    public const string shopFullHeal = "FullHeal";
    /// <summary>
    /// In the shop group the constant carries a prefix that the key lacks: shopChargeAbility asks
    /// for "ChargeAbility". The keys also start with a capital, unlike nearly all the interface
    /// texts.
    /// </summary>
    public const string shopChargeAbility = "ChargeAbility";
    public const string shopNotAvailable = "NotAvailable";
    /// <summary>
    /// Covers the three shop constants above. As with miscTexts, a new constant has to be added
    /// here by hand.
    /// </summary>
    public static readonly string[] shopTexts = { shopFullHeal, shopChargeAbility, shopNotAvailable };

    // Custom hover boxes (misc_hoverbox): the customType of each box that explains a control or a figure.
    public const string hoverChips = "chips";
    /// <summary>
    /// The hover prefix keeps these apart from interface keys with the same string: spin and
    /// hoverSpin are both "spin", but Misc reads the one from the interface texts and HoverName the
    /// other from the hover boxes. Both are plain strings, so the compiler does not notice a
    /// mix-up. Misc(hoverHealth), for one, would ask for "health", which miscTexts does not list.
    /// </summary>
    public const string hoverHealth = "health";
    public const string hoverShields = "shields";
    public const string hoverDeflect = "deflect";
    public const string hoverBetRed = "betRed";
    public const string hoverBetBlack = "betBlack";
    public const string hoverBetNone = "betNone";
    public const string hoverBetBlocked = "betBlocked";
    public const string hoverTrueBet = "trueBet";
    public const string hoverForceStop = "forceStop";
    /// <summary>
    /// A box of its own beside hoverForceStop, so the same control can explain itself differently
    /// in another state. Each such state needs its own key and its own entry in hoverBoxes.
    /// </summary>
    public const string hoverForceStopCooldown = "forceStopCooldown";
    public const string hoverSlotMachine = "slotMachine";
    public const string hoverTooExpensive = "tooExpensive";
    public const string hoverPocketBets = "pocketBets";
    public const string hoverEnemyDamage = "enemyDamage";
    public const string hoverIntentions = "intentions";
    public const string hoverStage = "stage";
    public const string hoverAbilityEmpty = "abilityEmpty";
    public const string hoverSpin = "spin";

    /// <summary>
    /// Holds each of the 19 hover constants above once. A control whose customType is missing here
    /// is not covered when the array is walked, even if its box works on screen in one language.
    /// </summary>
    public static readonly string[] hoverBoxes =
    {
        hoverChips, hoverHealth, hoverShields, hoverDeflect, hoverBetRed, hoverBetBlack, hoverBetNone,
        hoverBetBlocked, hoverTrueBet, hoverForceStop, hoverForceStopCooldown, hoverSlotMachine,
        hoverTooExpensive, hoverPocketBets, hoverEnemyDamage, hoverIntentions, hoverStage, hoverAbilityEmpty, hoverSpin,
    };

    /// <summary>Pages of the battle tutorial (tutorial_texts 0 to count − 1).</summary>
    public const int tutorialPages = 6;
    /// <summary>Floor specials (specials 0 and 1: more maximum health, more maximum shields).</summary>
    public const int specials = 2;
    /// <summary>
    /// Item IDs run from 0, so the last is 53. LaunchValidation.DefaultItemCount holds the same
    /// number as a separate constant, so a change in the number of items has to be made in both
    /// places. The check there prefers the loaded catalogue's own count when it has items, while
    /// this one stays fixed.
    /// </summary>
    public const int itemCount = 54;

    /// <summary>An interface text in the current language; empty without the store.</summary>
    public static string Misc(string key) => LocalizationManager.Instance?.MiscText(key) ?? "";

    /// <summary>Capitals by the rules of the current language: Turkish keeps the dot on a capital İ.</summary>
    // By hand: the desktop build carries no culture data.
    public static string Upper(string s) =>
        (string.Equals(Run.PlayerStats.Instance?.setLanguage, "tr", StringComparison.OrdinalIgnoreCase) ? s.Replace('i', 'İ').Replace('ı', 'I') : s)
            .ToUpperInvariant();

    /// <summary>An interface text with its amount put in place of {0}.</summary>
    public static string Misc(string key, int amount) =>
        Misc(key).Replace("{0}", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>A hover box's title in the current language; empty without the store.</summary>
    public static string HoverName(string key) => LocalizationManager.Instance?.MiscHoverBoxName(key) ?? "";
    /// <summary>
    /// Typed in by hand, not taken from any loaded data, so adding a character means raising it
    /// here as well.
    /// </summary>
    public const int characterCount = 3;
    /// <summary>
    /// EnemyKind does not consult this number: it builds a key for whatever name it is given, so
    /// raising the count adds no names, and a new name does not raise the count.
    /// </summary>
    public const int enemyClassCount = 10;
}
