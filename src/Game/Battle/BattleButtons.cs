/*
 * Turns presses on the battle's controls into spins, bets, ability uses and slot machine runs, and
 * keeps the look of those controls in step. A press method checks its own conditions, changes the
 * state, then refreshes visuals and plays a sound, while the refusal methods put conditions into
 * hover text. The bet lives in PerformWheelAction, chips and ability charge in PlayerStats, and
 * the turn and force-stop cooldown in BattleHandler; block flags, slot price and uses, and the
 * spin lock are kept here. Start fetches the singletons and sets the price and uses, so it has to
 * run before presses are handled.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>The battle controls: colour bets, true bet, spin (also Space), ability, force stop, slot machine.</summary>
public sealed class BattleButtons : Component
{
    public PlayerStats? stats;
    public Abilities? abilities;
    public CollectedItems? colItems;
    /// <summary>Plays a button sound by its name ("buttonA_Sound", "buttonB_Sound", "clickSound", "sloMaClickSound", "tooExpSound").</summary>
    public Action<string>? buttonSFX;
    public BattleTutorial? battleTutorial;
    /// <summary>
    /// StartSpin goes to rouletteWheel, while the spin state and the force stop go through wheel,
    /// so whoever wires the scene has to set both.
    /// </summary>
    public Wheelspin? rouletteWheel, wheel;
    public PerformWheelAction? wheelActions;
    public BattleHandler? battleHandler;
    public PlayerHealth? health;
    public SlotMachine? slotMachine;
    public Enemy? enemy;
    public PocketBet? pocketBet;
    public PotionOfChoice? potionOfChoice;
    /// <summary>
    /// Spin lock: a taken spin clears it and activateSpinButton sets it again. It is separate from
    /// playerTurn, so a turn can be open while the spin is still refused.
    /// </summary>
    public bool canSpin;
    public Animator? spinButtonFrame_Highlighted;
    public GameObject? trueBetActive, trueBetNotActive;
    public GameObject? trueBetRed, trueBetBlack;
    public GameObject? trueBetBlocked;
    public TrueBetHover? trueBetHover;
    public Image? abilityButton_IMG;
    public Button? abilityButton_Button;
    /// <summary>
    /// Shared by the ability button and the slot machine button, so a changed name alters both.
    /// </summary>
    public string ButtonSprite_Active = "ui_button_gold", ButtonSprite_Passive = "ui_button";
    public Animator? abilityButtonAnim;
    public Image? abilityIcon;
    public Animator? abilityFrame_Highlighted;
    public Image? forceStopButton_CooldownIMG;
    public Animator? forceStopButtonAnim, forceStopFrame_Highlighted;
    public Button? slotmachineButton_Button;
    public Animator? sloMa_cost_anim;
    /// <summary>The scene's values: the slot machine's prices and uses, the delay before the first spin.</summary>
    public BattleValues.ControlValues controls = new();
    /// <summary>
    /// Price of the next use, not of the last one; useSlotmachine raises it after paying.
    /// </summary>
    public int sloMa_cost;
    public Text? sloMa_Cost_Text;
    public Text? currentChipsText;
    public Image? sloMaButton_IMG;
    public int sloMa_usesLeft;
    public Animator? sloMaFrame_Highlighted;
    public Animator? wheelAnim, wheelShadowAnim, stopSpinFX;
    public GameObject? blockedSprite_Red;
    public bool betBlocked_Red;
    public GameObject? blockedSprite_Black;
    public bool betBlocked_Black;
    public GameObject? blockedSprite_NoBet;
    public bool betBlocked_NoBet;

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        abilities = Abilities.Instance;
        colItems = CollectedItems.Instance;
        updateAbilityButton();
        canSpin = false;
        // Holds the first spin back for spinUnlockDelay; until then a press or Space is ignored.
        Invoke(activateSpinButton, controls.spinUnlockDelay);
        betBlocked_Red = betBlocked_Black = betBlocked_NoBet = false;
        updateBlockedBetUI();
        updateTrueBetUI();
        int loop = stats?.currentLoop_Endless ?? 0;
        // Each endless loop adds 2 to the opening price: with a start cost of 3 in loop 2 it is 3
        // + 2 * 2 = 7.
        sloMa_cost = controls.sloMa_startCost + 2 * loop;
        // Zeroes the opening price alone. useSlotmachine still adds its increase, so the second
        // use in a battle can cost chips.
        if (colItems != null && colItems.CoinOnAStringActive) sloMa_cost = 0;
        sloMa_usesLeft = controls.sloMa_usesPerBattle;
        // Has to follow the price and uses set above, because it draws both.
        updateChipsText();
        var ability = abilities?.Get(stats?.currentCharacterID ?? 0);
        if (abilityIcon != null && ability != null) abilityIcon.sprite = ability.sprite;
    }

    private bool slotMachineRunning => slotMachine != null && slotMachine.active;
    /// <summary>
    /// A missing enemy counts as down, which refuses the moves that need a target.
    /// </summary>
    private bool enemyDown => enemy == null || enemy.currentHealth <= 0;
    /// <summary>
    /// Without wheelActions this reads as no bet, so the true bet shows as blocked.
    /// </summary>
    private PerformWheelAction.betState bet => wheelActions?.bet ?? PerformWheelAction.betState.noBet;
    private int chips => stats?.currentChips ?? 0;
    private int trueBetCost => colItems?.trueBetCost() ?? 0;
    private bool spinning => wheel != null && !wheel.spinComplete;

    protected override void Update()
    {
        // Space takes the same path as the button. useSlotmachine does not itself clear canSpin,
        // so a running machine is tested separately here, as is the tutorial.
        if (Input.GetKeyDown(Key.Space) && !slotMachineRunning && canSpin && !(battleTutorial?.inTutorial ?? false))
            OnSpinButtonPressed();
        wheelAnim?.SetBool("Out", slotMachineRunning);
        spinButtonFrame_Highlighted?.SetBool("Active", canSpin);
        // A missing handler counts as one turn of cooldown left, which keeps the frame dark.
        forceStopFrame_Highlighted?.SetBool("Active", spinning && !enemyDown && (battleHandler?.forceStop_CooldownLeft ?? 1) <= 0);
        // Once the enemy is down the fight is over: the moves that act on it go dark.
        if (enemyDown)
        {
            if (wheel?.forceStopButton != null) wheel.forceStopButton.interactable = false;
            // Runs on the first frame the enemy is seen down, while _downShown still holds the
            // last frame's value; later frames skip the redraw.
            if (!_downShown) updateAbilityButton();
        }
        _downShown = enemyDown;
    }

    /// <summary>
    /// What enemyDown was at the end of the previous Update, used to spot the change.
    /// </summary>
    private bool _downShown;

    private void Sound(string name) => buttonSFX?.Invoke(name);

    public void OnSpinButtonPressed()
    {
        // A dead player's run is already on its way to the end screen: a turn opened meanwhile is not spun.
        if (enemyDown || health is { currentHealth: <= 0 } || battleHandler == null || !battleHandler.playerTurn || !canSpin) return;
        rouletteWheel?.StartSpin();
        // Switching both groups off also makes slotMachineButtonActive false, so
        // slotMachineRefusal turns the machine down once the spin has begun.
        battleHandler.DeactivateButtons();
        battleHandler.DeactivateSlotmachineButton();
        canSpin = false;
        Sound("buttonB_Sound");
    }

    public void placeBet_Red() => PlaceColour(PerformWheelAction.betState.red, betBlocked_Red, "red");
    public void placeBet_Black() => PlaceColour(PerformWheelAction.betState.black, betBlocked_Black, "black");

    private void PlaceColour(PerformWheelAction.betState which, bool blocked, string name)
    {
        // Pressing the colour already bet does nothing: no second setBet, pop or sound.
        if (blocked || bet == which) return;
        wheelActions?.setBet(name);
        wheelAnim?.SetTrigger("Pop");
        Sound("buttonA_Sound");
    }

    public void placeBet_NoBet()
    {
        if (betBlocked_NoBet || bet == PerformWheelAction.betState.noBet) return;
        wheelActions?.setBet("none");
        wheelAnim?.SetTrigger("Pop");
        // A true bet needs a colour, so it goes with the bet. It comes after setBet so that the
        // refresh inside removeTrueBet reads the bet after that call.
        removeTrueBet();
        Sound("buttonA_Sound");
    }

    /// <summary>
    /// Toggles the true bet; without a colour or enough chips the press is ignored silently.
    /// </summary>
    public void trueBetButton()
    {
        if (bet == PerformWheelAction.betState.noBet || chips < trueBetCost) return;
        if (wheelActions != null && wheelActions.trueBet) removeTrueBet();
        else placeTrueBet();
        Sound("clickSound");
    }

    /// <summary>
    /// Does not test the chips itself: updateTrueBetUI takes the flag back when they fall short.
    /// With a cost of 3 and 2 chips, trueBet is set and cleared again within this call.
    /// </summary>
    public void placeTrueBet()
    {
        if (wheelActions == null || bet == PerformWheelAction.betState.noBet) return;
        wheelActions.trueBet = true;
        updateTrueBetUI();
    }

    public void removeTrueBet()
    {
        if (wheelActions != null) wheelActions.trueBet = false;
        updateTrueBetUI();
    }

    /// <summary>
    /// More than a redraw: it also cancels a true bet the player can no longer afford. Call it
    /// after a change to the chips or the bet.
    /// </summary>
    public void updateTrueBetUI()
    {
        bool blocked = bet == PerformWheelAction.betState.noBet || chips < trueBetCost;
        if (chips < trueBetCost && wheelActions != null) wheelActions.trueBet = false;
        if (trueBetHover != null) trueBetHover.canHover = !blocked;
        trueBetBlocked?.SetActive(blocked);
        // Read after the possible cancel above, so the sprites show the flag as it now stands.
        bool tb = wheelActions?.trueBet ?? false;
        trueBetActive?.SetActive(tb);
        trueBetNotActive?.SetActive(!tb);
        trueBetRed?.SetActive(tb && bet == PerformWheelAction.betState.red);
        trueBetBlack?.SetActive(tb && bet == PerformWheelAction.betState.black);
    }

    public void useAbility()
    {
        if (enemyDown || stats == null || !stats.abilityActive || health == null) return;
        // The charge is spent before the ability runs, so a nested call would stop at the check
        // above.
        stats.abilityActive = false;
        // The ability writes straight into the health fields through ref, so the old values are
        // saved for comparison. A rise in one of the four is enough for the grow animation: health
        // 10 to 14 plays it even if shields fall from 5 to 3.
        int h = health.currentHealth, mh = health.maxHealth, s = health.currentShields, ms = health.maxShields;
        (abilities ?? Abilities.Instance)?.useAbility(ref health.currentHealth, ref health.maxHealth, ref health.currentShields, ref health.maxShields,
            battleHandler, wheelActions, enemy);
        if (health.currentHealth > h || health.maxHealth > mh || health.currentShields > s || health.maxShields > ms)
            battleHandler?.playerBars_Grow();
        abilityButtonAnimation();
        updatePlayerValuesUI();
        Sound("buttonB_Sound");
    }

    public void updateAbilityButton()
    {
        // The fallback to the singleton lets this work before Start has filled stats.
        bool charged = (stats ?? PlayerStats.Instance)?.abilityActive ?? false;
        if (abilityButton_IMG != null) abilityButton_IMG.sprite = charged ? ButtonSprite_Active : ButtonSprite_Passive;
        // A charged button keeps its gold sprite when the enemy is down, but can't be pressed.
        if (abilityButton_Button != null) abilityButton_Button.interactable = charged && !enemyDown;
        abilityFrame_Highlighted?.SetBool("Active", charged && !enemyDown);
    }

    public void abilityButtonAnimation() => abilityButtonAnim?.SetTrigger("Pop");

    public void useForceStop()
    {
        if (battleHandler == null || wheel == null) return;
        if (enemyDown || battleHandler.forceStop_CooldownLeft > 0 || wheel.spinComplete) return;
        // Restarts the count that BattleHandler lowers by one as each player turn opens: a
        // cooldown of 3 reaches zero at the third new turn. It is set before updateForceStopButton
        // so the overlay is drawn full.
        battleHandler.forceStop_CooldownLeft = battleHandler.timing.forceStop_Cooldown;
        wheel.forceStop();
        forceStopButtonAnimation();
        stopSpinFX?.SetTrigger("trigger");
        wheelShadowAnim?.SetTrigger("trigger");
        updateForceStopButton();
        Sound("buttonB_Sound");
    }

    public void updateForceStopButton()
    {
        // BattleHandler's Start can call this before the field is wired, so the handler is looked
        // up on demand.
        battleHandler ??= GameObject.FindObjectOfType<BattleHandler>();
        if (forceStopButton_CooldownIMG == null || battleHandler == null) return;
        // The overlay shows the share still to wait: 1 of 4 turns gives 0.25. A count above the
        // total is clamped to full, and a total of zero with turns left also gives full, avoiding
        // a division by zero.
        int left = battleHandler.forceStop_CooldownLeft, total = battleHandler.timing.forceStop_Cooldown;
        // A real division: a whole-number one would show every partial cooldown as full or empty.
        forceStopButton_CooldownIMG.fillAmount = left > 0
            ? (total > 0 ? Math.Clamp(left / (float)total, 0f, 1f) : 1f)
            : 0f;
    }

    public void forceStopButtonAnimation() => forceStopButtonAnim?.SetTrigger("Pop");

    // Why each control is refused now, for its hover box; null when a press would be taken.

    /// <summary>The bets and spin belong to the player's turn with the wheel at rest.</summary>
    public string? turnRefusal() =>
        battleHandler == null || !battleHandler.playerTurn ? LocKeys.Misc(LocKeys.waitTurn) : spinning ? LocKeys.Misc(LocKeys.wheelTurning) : null;

    /// <summary>
    /// A block is named before the turn, since waiting for the turn would not lift it.
    /// </summary>
    public string? redBetRefusal() => betBlocked_Red ? LocKeys.Misc(LocKeys.betsBlocked) : turnRefusal();
    public string? blackBetRefusal() => betBlocked_Black ? LocKeys.Misc(LocKeys.betsBlocked) : turnRefusal();
    public string? noBetRefusal() => betBlocked_NoBet ? LocKeys.Misc(LocKeys.betsBlocked) : turnRefusal();

    public string? trueBetRefusal() =>
        bet == PerformWheelAction.betState.noBet ? LocKeys.Misc(LocKeys.chooseColour)
        : liveChips < ((colItems ?? CollectedItems.Instance)?.trueBetCost() ?? 0) ? LocKeys.HoverName(LocKeys.hoverTooExpensive) : null;

    public string? spinRefusal() =>
        enemyDown ? LocKeys.Misc(LocKeys.enemyDown)
        : !canSpin ? LocKeys.Misc(battleHandler != null && battleHandler.playerTurn ? LocKeys.getReady : LocKeys.waitTurn) : null;

    public string? abilityRefusal() =>
        enemyDown ? LocKeys.Misc(LocKeys.enemyDown)
        : !((stats ?? PlayerStats.Instance)?.abilityActive ?? false) ? LocalizationManager.Instance?.MiscHoverBoxDescription(LocKeys.hoverAbilityEmpty) ?? "" : null;

    public string? forceStopRefusal()
    {
        if (enemyDown) return LocKeys.Misc(LocKeys.enemyDown);
        // Tested before the wheel, so the turns left are shown even while it is at rest.
        if (battleHandler != null && battleHandler.forceStop_CooldownLeft > 0)
            return $"{LocKeys.HoverName(LocKeys.hoverForceStopCooldown)}. {LocKeys.Misc(LocKeys.turnsLeft, battleHandler.forceStop_CooldownLeft)}";
        return spinning ? null : LocKeys.Misc(LocKeys.onlyWhileTurning);
    }

    /// <summary>The slot machine's button: the machine's own refusal, then its price.</summary>
    public string? slotMachineButtonRefusal() =>
        slotMachineRefusal() ?? (liveChips < sloMa_cost ? LocKeys.HoverName(LocKeys.hoverTooExpensive) : null);

    /// <summary>
    /// Unlike chips, this falls back to the singleton, so hover text has a count before Start has
    /// run.
    /// </summary>
    private int liveChips => (stats ?? PlayerStats.Instance)?.currentChips ?? 0;

    /// <summary>Why the slot machine is refused now, or null when it may be used (the price is checked apart).</summary>
    public string? slotMachineRefusal()
    {
        if (enemyDown) return LocKeys.Misc(LocKeys.enemyDown);
        if (sloMa_usesLeft <= 0) return LocKeys.Misc(LocKeys.slotNoUses);
        if (slotMachineRunning) return LocKeys.Misc(LocKeys.slotRunning);
        // Only in the player's own turn, with the ball at rest and the controls on: otherwise the
        // machine's hand-back would switch the bet controls on in the middle of a spin.
        if (battleHandler == null || !battleHandler.playerTurn) return LocKeys.Misc(LocKeys.waitTurn);
        if (spinning) return LocKeys.Misc(LocKeys.waitWheelStop);
        // Covers the part of a turn after a spin or a use has switched the button off but
        // playerTurn is still true.
        if (!battleHandler.slotMachineButtonActive) return LocKeys.Misc(LocKeys.waitTurn);
        return null;
    }

    public void useSlotmachine()
    {
        if (slotMachineRefusal() != null || stats == null) return;
        // Price is tested apart from the refusals so that a press without enough chips gets a
        // shake and a sound instead of silence.
        if (stats.currentChips < sloMa_cost)
        {
            sloMa_cost_anim?.SetTrigger("NotEnough");
            Sound("tooExpSound");
            return;
        }
        stats.spendChips(sloMa_cost);
        sloMa_usesLeft -= 1;
        // Raised after paying, so this use costs the old price. At a price of 3 with an added cost
        // of 2 in loop 1, 3 chips are spent and the next use costs 3 + 2 + 2 = 7.
        sloMa_cost += controls.sloMa_addCost + 2 * stats.currentLoop_Endless;
        updateChipsText();
        // The controls go dark before the machine starts; slotMachineRefusal explains why its
        // hand-back matters.
        battleHandler?.DeactivateButtons();
        battleHandler?.DeactivateSlotmachineButton();
        slotMachine?.startSlotMachine();
        if (stats.currentChips < sloMa_cost) removeTrueBet();
        updateTrueBetUI();
        pocketBet?.removeAllBets();
        Sound("sloMaClickSound");
    }

    /// <summary>
    /// Blocks add up: false leaves an earlier block standing, so blocking red and then black leaves
    /// both blocked until unblockAllBets.
    /// </summary>
    public void blockBets(bool red, bool black, bool noBet)
    {
        if (red) betBlocked_Red = true;
        if (black) betBlocked_Black = true;
        if (noBet) betBlocked_NoBet = true;
        // The standing bet is replaced even if its own colour stays open: with black bet, blocking
        // red alone still resets it to none.
        wheelActions?.setBet(!betBlocked_NoBet ? "none" : "red");
        updateBlockedBetUI();
    }

    /// <summary>
    /// Lifts the blocks but leaves the current bet as it is.
    /// </summary>
    public void unblockAllBets()
    {
        betBlocked_Red = betBlocked_Black = betBlocked_NoBet = false;
        updateBlockedBetUI();
    }

    public void updateBlockedBetUI()
    {
        blockedSprite_Red?.SetActive(betBlocked_Red);
        blockedSprite_Black?.SetActive(betBlocked_Black);
        blockedSprite_NoBet?.SetActive(betBlocked_NoBet);
    }

    public void updateChipsText()
    {
        int c = (stats ?? PlayerStats.Instance)?.currentChips ?? 0;
        if (currentChipsText != null) currentChipsText.text = "x" + c;
        bool usesLeft = sloMa_usesLeft > 0;
        if (sloMa_Cost_Text != null) sloMa_Cost_Text.text = usesLeft ? sloMa_cost.ToString() : "";
        if (sloMaButton_IMG != null) sloMaButton_IMG.sprite = usesLeft ? ButtonSprite_Active : ButtonSprite_Passive;
        // Depends on uses, not chips, so a press that costs too much still reaches useSlotmachine
        // and its feedback.
        if (slotmachineButton_Button != null) slotmachineButton_Button.interactable = usesLeft;
        sloMaFrame_Highlighted?.SetBool("Active", usesLeft && c >= sloMa_cost);
    }

    /// <summary>
    /// Called as a player turn opens, after the cooldown has dropped, and after an ability. Through
    /// updateTrueBetUI it can also cancel a true bet, so it isn't purely visual.
    /// </summary>
    public void updatePlayerValuesUI()
    {
        updateAbilityButton();
        updateChipsText();
        updateForceStopButton();
        updateTrueBetUI();
        updateBlockedBetUI();
        health?.updateStatsToMatch();
        health?.UpdateBars();
        health?.updateDeflectUI();
    }

    public void activateSpinButton() => canSpin = true;

    /// <summary>The spin would be turned down now though nothing else dims it: the turn's first moment.</summary>
    public bool spinLooksRefused() => !canSpin && !enemyDown;
}
