/*
 * Runs the opponent of one battle: its kind and scaled values, the hits it takes and its own turn.
 * Start picks an EnemyType from the run state, and SetUp derives the values and class abilities
 * from it. Hits arrive through takeDamage or takeShieldDamage, while Update starts performAction
 * once the player's turn is over and canPerformAction is set. Each turn carries out the actions
 * queued at the end of the turn before, attacks with the damage announced then, and queues and
 * announces the next ones. Once dead is set, hits are ignored and no new turn starts.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>The player's opponent: picks its kind from the catalogue, takes hits, and runs its own turn.</summary>
public sealed class Enemy : Component
{
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public RunStats? run;
    public PlayerHealth? player;
    public PerformWheelAction? action;
    public BattleHandler? battleHandler;
    public BattleButtons? battleButtons;
    public EnemyType? enemyType;
    public Text? healthText, shieldsText;
    public Text? damageText;
    public RectTransform? damageTextPos;
    public RectTransform? damageTextStartPos;
    public Text? chipsText;
    public Animator? chipsGainAnim;
    public Image? HP_Bar, Shields_Bar;
    /// <summary>
    /// Permission for one turn. This class only clears it, at the start of a turn and on death; it
    /// has to be set from outside before each turn.
    /// </summary>
    public bool canPerformAction;
    public int maxHealth, currentHealth;
    public int healAmount;
    /// <summary>
    /// This flag and the other can-flags and juggernautHeal are abilities given by the class in
    /// AssignClass. They only allow an action; the queued flags say that it will happen next turn.
    /// </summary>
    public bool canHeal;
    public bool juggernautHeal;
    public int maxShields, currentShields;
    public int shieldsUpAmount;
    public bool canRegenerateShields;
    public bool canBlockBets;
    /// <summary>
    /// Enemy turns until the bet block is lifted, counted down near the end of each turn; 0 means
    /// no block is running.
    /// </summary>
    public int debuffTurnsLeft;
    /// <summary>
    /// Set in the turn a block runs out, so that the same turn cannot queue the next one; cleared
    /// when the following turn starts.
    /// </summary>
    public bool blockEndedThisTurn;
    public bool blockActive;
    public int chipsDrop;
    /// <summary>
    /// What the next attack deals and what the screen announces. It is worked out from baseDamage
    /// at set-up and again after each attack, not at the moment of the hit.
    /// </summary>
    public int damage;
    public int baseDamage;
    public int fieldNumber;
    public Animator? dmgNumberAnim;
    public Text? dmgNumberText;
    public Image? enemySprite_Idle;
    public Image[] intentionIconSlots = Array.Empty<Image>();
    /// <summary>Sprite names of a queued heal, shield regeneration, juggernaut heal, bet block, in this order.</summary>
    public string[] intentionIcons = new string[4];
    public RectTransform? intentionsPos;
    /// <summary>
    /// Layout position recorded in Start, to which the icon group returns whenever it does not show
    /// exactly one icon.
    /// </summary>
    public Vector2 intentionsPos_default;
    public RectTransform? intentionsPos_oneActive;
    public GameObject? higherDMGArrow, lowerrDMGArrow;
    public Image? classSprite;
    public string className = "", classDescription = "";
    public int classID;
    public GameObject? debuffDisplay;
    public Text? debuffTurnsLeft_Text;
    public bool healQueued, shieldUpQueued, juggerHealQueued, blockBetsQueued;
    /// <summary>
    /// Wildheart only: the latest hit reached the threshold. Each further hit overwrites it, so the
    /// last one before the damage is recalculated decides.
    /// </summary>
    public bool doubleDamageQueued;

    /// <summary>True once the death steps have run; a dead enemy takes no turn and no further hits.</summary>
    public bool dead { get; private set; }
    /// <summary>The enemy's turn routine is running.</summary>
    public bool inTurn { get; private set; }

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        colItems = CollectedItems.Instance;
        run = RunStats.Instance;
        // A kind assigned before Start is kept; only an empty one is chosen from the run state,
        // which is why the instances are fetched first.
        enemyType ??= ChooseType();
        // Must be recorded before SetUp, whose updateIntentions call already moves the group to
        // this default.
        if (intentionsPos != null) intentionsPos_default = intentionsPos.anchoredPosition;
        if (enemyType == null) { Log.Error("No enemy kind to fight"); return; }
        SetUp(enemyType);
    }

    /// <summary>The kind of this fight, from the run state.</summary>
    private EnemyType? ChooseType()
    {
        var cat = EnemyTypes.Instance;
        var s = stats;
        if (cat == null || s == null) { Log.Error("Enemy catalogue or run state missing"); return null; }
        int floor = s.currentFloorID;
        // A boss fight takes precedence, and an event-fight flag set at the same time is left
        // untouched for a later fight.
        if (s.boss)
        {
            if (floor >= 0 && floor < cat.bossTypes.Count) return cat.bossTypes[floor];
            Log.Error($"No boss for floor {floor}");
            return null;
        }
        if (s.eventFight)
        {
            // The flag is used up here, so the next fight is an ordinary one unless it is set
            // again.
            s.eventFight = false;
            if (cat.eventFightTypes.Count == 0) { Log.Error("No event-fight enemies"); return null; }
            return cat.eventFightTypes[Rng.Range(0, cat.eventFightTypes.Count)];
        }
        if (floor < 0 || floor >= cat.allEnemyTypes.Count || cat.allEnemyTypes[floor].enemyTypes.Count == 0)
        {
            Log.Error($"No enemies for floor {floor}");
            return null;
        }
        var list = cat.allEnemyTypes[floor].enemyTypes;
        int id = s.enemyID;
        // A bad enemy id still gives a fight with the first entry, whereas a bad floor above gives
        // none.
        if (id < 0 || id >= list.Count) { Log.Warning($"Enemy {id} is not on floor {floor}; taking the first"); id = 0; }
        return list[id];
    }

    /// <summary>Scaling for the endless loop and held items, then the class.</summary>
    public void SetUp(EnemyType t)
    {
        enemyType = t;
        int L = stats?.currentLoop_Endless ?? 0;
        // Each endless loop adds 2 to health and shields, 3 to damage and 1 to the heal and shield
        // steps. On loop value 2, a kind with 20 health and 5 damage starts with 24 and 11.
        // Without run state L is 0.
        maxHealth = currentHealth = t.maxHealth + 2 * L;
        maxShields = t.maxShields + 2 * L;
        currentShields = t.startShields + 2 * L;
        baseDamage = t.baseDamage + 3 * L;
        var ci = colItems;
        if (ci != null)
        {
            if (ci.LooseGunLawsActive) baseDamage += ci.LooseGunLaws_DMG_Value;
            if (ci.MonkeyPawActive) baseDamage += ci.MonkeyPaw_EnemyDMG_Value;
            if (ci.SellswordActive) baseDamage += ci.Sellsword_EnemyDMG_Value;
        }
        // Has to come after the item bonuses and before AssignClass, which replaces it for a
        // berserker with a value that includes the shields.
        damage = baseDamage;
        healAmount = t.healAmount + L;
        shieldsUpAmount = t.shieldsUpAmount + L;
        chipsDrop = t.chipsDrop;
        if (ci != null && ci.SellswordActive) chipsDrop += ci.Sellsword_ChipsBonus_Value;
        if (damageText != null) damageText.text = damage.ToString();
        if (chipsText != null) chipsText.text = "+" + chipsDrop;
        if (enemySprite_Idle != null) enemySprite_Idle.sprite = t.idleSprite;
        higherDMGArrow?.SetActive(false);
        lowerrDMGArrow?.SetActive(false);
        AssignClass();
        UpdateBars();
        updateDebuffDisplay();
        // Comes last because it writes the damage text again, now with the change AssignClass may
        // have made.
        updateIntentions();
    }

    /// <summary>
    /// Turns the class into ability flags and looks up its name, description and icon. Classes
    /// without a case here get no flags; the immunities act in takeDamage, wildheart and barbarian
    /// in performAction.
    /// </summary>
    private void AssignClass()
    {
        canHeal = juggernautHeal = canRegenerateShields = canBlockBets = false;
        int index = (int)(enemyType?.enemyClass ?? EnemyClass.standard);
        switch (enemyType?.enemyClass)
        {
            case EnemyClass.healer: canHeal = true; break;
            case EnemyClass.defender: canRegenerateShields = true; break;
            case EnemyClass.juggernaut: canRegenerateShields = true; juggernautHeal = true; break;
            case EnemyClass.dominator: canBlockBets = true; canHeal = true; break;
            // Shields count as damage from the first attack on: 5 base damage and 3 shields
            // announce 8.
            case EnemyClass.berserker: canRegenerateShields = true; damage = baseDamage + currentShields; break;
        }
        if (index > 9 || index < 0)
        {
            Log.Warning("Unknown enemy class");
            // Only the displayed class falls back to entry 0; the type's own class value is left
            // as it is.
            index = 0;
        }
        classID = index;
        var list = EnemyTypes.Instance?.enemyClassesList;
        if (list != null && index < list.Count)
        {
            var rec = list[index];
            if (classSprite != null) classSprite.sprite = rec.classIcon;
            className = rec.className;
            classDescription = rec.classDescription;
        }
    }

    /// <summary>
    /// Falls back to the standard class, so the class checks also work before a kind is chosen.
    /// </summary>
    private EnemyClass cls => enemyType?.enemyClass ?? EnemyClass.standard;

    protected override void Update()
    {
        // A dead enemy takes no turn: it cannot act, nor heal itself back.
        if (dead) return;
        // performAction clears canPerformAction as its first step, which keeps later frames from
        // starting a second turn beside it.
        if (battleHandler != null && !battleHandler.playerTurn && canPerformAction) StartCoroutine(performAction());
    }

    /// <summary>Takes one hit whose amount the caller has put in PerformWheelAction.currentDamage.</summary>
    public void takeDamage()
    {
        // The death steps run once: a later hit (an ability during the spin, then the spin itself) is ignored.
        if (dead) return;
        // With no action linked the hit counts as 0 on no bet, yet it still goes through the steps
        // below.
        int d = action?.currentDamage ?? 0;
        var bet = action?.bet ?? PerformWheelAction.betState.noBet;
        // The half is rounded up: a hit of 7 becomes 4.
        if ((cls == EnemyClass.redImmunity && bet == PerformWheelAction.betState.red)
            || (cls == EnemyClass.blackImmunity && bet == PerformWheelAction.betState.black))
            d = (int)MathF.Ceiling(d * 0.5f);
        // Compares amounts instead of noting the immunity, so a hit of 1, which stays 1 after
        // rounding, does not count as halved.
        lastHitHalved = d != (action?.currentDamage ?? 0);
        if (d > 0)
        {
            battleHandler?.enemyBars_Shake();
            battleHandler?.dmgSound();
            battleHandler?.fx_enemyHit();
        }
        // Shields absorb first and only the rest reaches health: a hit of 8 on 3 shields costs 5
        // health, while a hit of 3 just empties the shields.
        if (d > currentShields)
        {
            currentHealth -= d - currentShields;
            currentShields = 0;
        }
        else currentShields -= d;
        int shown = Math.Max(d, 0);
        higherDMGArrow?.SetActive(fieldNumber < shown);
        lowerrDMGArrow?.SetActive(shown < fieldNumber);
        if (dmgNumberText != null) dmgNumberText.text = "-" + shown;
        dmgNumberAnim?.SetTrigger("Trigger");
        lastHit = shown;
        hitCount++;
        // Health may be below zero here; UpdateBars shows it as 0.
        if (currentHealth <= 0)
        {
            battleHandler?.enemyDeathAnim();
            Die();
        }
        else if (d != 0) battleHandler?.enemyTakeDamageAnim();
        // Reaching the threshold exactly is enough. The doubling enters the damage only after the
        // next attack, so it strikes one enemy turn later than that attack.
        if (cls == EnemyClass.wildheart) doubleDamageQueued = d >= (enemyType?.damageThreshold_Wildheart ?? 0);
        UpdateBars();
        // Runs after a killing hit too, since Die has already set the state by then. The coroutine
        // is started on the handler, not on this enemy.
        if (battleHandler != null) battleHandler.StartCoroutine(battleHandler.checkEnemiesLeft());
    }

    /// <summary>The size of the last hit as shown, and how many hits were taken (for the floating number).</summary>
    public int lastHit { get; private set; }
    /// <summary>The class halved the last hit (immune to the bet's colour).</summary>
    public bool lastHitHalved { get; private set; }
    public int hitCount { get; private set; }

    /// <summary>
    /// Sets the dead flag before anything else, then pays out the chips and counts the defeat.
    /// takeDamage ignores hits on a dead enemy, so the reward is given once.
    /// </summary>
    private void Die()
    {
        dead = true;
        canPerformAction = false;
        // Queued actions die with it, so nothing announced is carried out.
        healQueued = shieldUpQueued = juggerHealQueued = blockBetsQueued = false;
        stats?.gainChips(chipsDrop);
        chipsGainAnim?.SetTrigger("Trigger");
        run?.add_enemiesDefeated(1);
        updateIntentions();
    }

    /// <summary>Removes shields only.</summary>
    public void takeShieldDamage(int dmg)
    {
        if (dead) return;
        // The shake, effect and sound play only when there are shields to lose.
        if (currentShields > 0)
        {
            battleHandler?.enemyBars_Shake();
            battleHandler?.fx_enemyHit();
            battleHandler?.dmgSound();
        }
        // Anything beyond the shields is lost and does not reach health: 5 against 3 shields
        // leaves 0 shields and health unchanged.
        currentShields = Math.Max(currentShields - dmg, 0);
        UpdateBars();
    }

    /// <summary>The enemy's turn: carries out what it announced, attacks, announces its next actions.</summary>
    public IEnumerator<Wait?> performAction()
    {
        canPerformAction = false;
        blockEndedThisTurn = false;
        inTurn = true;
        // Values before the turn, compared at the end so that the heal and shield effects play
        // only for a net gain over the whole turn.
        int h0 = currentHealth, s0 = currentShields;
        yield return Wait.Seconds(0.5f);
        // Checked again after the pause, because a hit may have killed the enemy in the meantime.
        if (!dead)
        {
            if (healQueued)
            {
                healQueued = false;
                // A heal can be announced at full health; it takes effect only if health is below
                // the maximum by now.
                if (currentHealth < maxHealth)
                {
                    currentHealth = Math.Min(currentHealth + healAmount, maxHealth);
                    battleHandler?.enemyBars_Grow();
                }
            }
            if (shieldUpQueued)
            {
                shieldUpQueued = false;
                currentShields = Math.Min(currentShields + shieldsUpAmount, maxShields);
                battleHandler?.enemyBars_Grow();
            }
            // Follows the shield step on purpose of order: it heals by the shields just
            // regenerated. With 2 shields, a step of 3 and room for both, it restores 5 health.
            if (juggerHealQueued)
            {
                juggerHealQueued = false;
                currentHealth = Math.Min(currentHealth + currentShields, maxHealth);
                battleHandler?.enemyBars_Grow();
            }
            if (blockBetsQueued)
            {
                blockBetsQueued = false;
                battleButtons?.blockBets(true, true, false);
                blockActive = true;
                // The extra one is used up by the countdown later in this same turn. A duration of
                // 2 is set to 3, drops to 2 now and reaches 0 two enemy turns later, so two player
                // turns are blocked.
                debuffTurnsLeft = (enemyType?.blockBetsDuration ?? 0) + 1;
                battleHandler?.fx_playerDebuff();
            }
            // Uses the damage announced at the end of the previous turn, so shields lost since
            // then do not weaken a berserker's blow.
            player?.takeDamage(damage);
            // The deflected attack may have killed it; the turn still runs to its end.
            if (!dead && colItems != null && colItems.OpportunistActive) takeShieldDamage(colItems.Opportunist_ShieldDamage_Value);
        }
        if (!dead)
        {
            // Queues actions for the next turn from the state after the attack; nothing queued
            // here is carried out before then.
            var t = enemyType;
            if (canHeal && runWithChance(t?.healChance ?? 0)) healQueued = true;
            if (juggernautHeal && currentShields >= 1 && currentHealth < maxHealth) juggerHealQueued = true;
            if (canRegenerateShields && currentShields < maxShields) shieldUpQueued = true;
        }
        // Not tied to being alive, so a running block still counts down and is lifted if the enemy
        // died during its own turn.
        if (debuffTurnsLeft > 0)
        {
            debuffTurnsLeft -= 1;
            if (debuffTurnsLeft == 0)
            {
                if (battleButtons != null)
                {
                    battleButtons.betBlocked_Red = battleButtons.betBlocked_Black = battleButtons.betBlocked_NoBet = false;
                    battleButtons.updateBlockedBetUI();
                }
                blockEndedThisTurn = true;
                blockActive = false;
            }
        }
        // A new block needs the old one to be over and a turn to have passed since it ended; the
        // chance is drawn only when all that holds.
        if (!dead && !blockEndedThisTurn && !blockActive && canBlockBets && runWithChance(enemyType?.blockBetsChance ?? 0)) blockBetsQueued = true;
        // Sets the damage for the next attack, after this turn's shield changes. The barbarian's
        // is only ever raised here, once its shields are gone, and its class flags give it no
        // shield regeneration.
        switch (cls)
        {
            case EnemyClass.berserker: damage = baseDamage + currentShields; break;
            case EnemyClass.wildheart: damage = doubleDamageQueued ? 2 * baseDamage : baseDamage; break;
            case EnemyClass.barbarian: if (currentShields <= 0) damage = 2 * baseDamage; break;
        }
        if (!dead) battleHandler?.enemyAttackAnim();
        UpdateBars();
        updateDebuffDisplay();
        if (currentHealth > h0) battleHandler?.fx_enemyHeal();
        if (currentShields > s0) battleHandler?.fx_enemyShield();
        yield return Wait.Seconds(0.5f);
        // Cleared before the player's turn starts, so code run by startPlayerTurn already sees
        // this turn as finished.
        inTurn = false;
        // Reached even when the enemy died during the turn, so control goes back to the player and
        // spinning is enabled again in either case.
        battleHandler?.startPlayerTurn();
        if (battleButtons != null) battleButtons.canSpin = true;
        // The icons change only now: until here they still show the actions of the turn that has
        // just run, unless death cleared them.
        updateIntentions();
    }

    /// <summary>Shows the queued actions' icons and the announced damage.</summary>
    public void updateIntentions()
    {
        // Empties every slot first, so icons from the previous announcement do not linger when
        // fewer are queued now.
        foreach (var slot in intentionIconSlots)
        {
            if (slot == null) continue;
            slot.sprite = null;
            slot.gameObject.SetActive(false);
        }
        var icons = new List<string>();
        if (healQueued) icons.Add(intentionIcons[0]);
        if (shieldUpQueued) icons.Add(intentionIcons[1]);
        if (juggerHealQueued) icons.Add(intentionIcons[2]);
        if (blockBetsQueued) icons.Add(intentionIcons[3]);
        // Fills the slots from the first on without gaps: a queued shield step and bet block take
        // slots 0 and 1. Icons beyond the number of slots are not shown.
        for (int i = 0; i < intentionIconSlots.Length && i < icons.Count; i++)
        {
            var slot = intentionIconSlots[i];
            if (slot == null) continue;
            slot.sprite = icons[i];
            slot.gameObject.SetActive(true);
        }
        if (intentionsPos != null)
        {
            // A single icon moves the group sideways only; its height is kept.
            intentionsPos.anchoredPosition = icons.Count == 1 && intentionsPos_oneActive != null
                ? intentionsPos.anchoredPosition with { X = intentionsPos_oneActive.anchoredPosition.X }
                : intentionsPos_default;
        }
        if (damageTextPos != null)
        {
            var lp = damageTextPos.localPosition;
            if (icons.Count > 0) { if (damageTextStartPos != null) lp.X = damageTextStartPos.localPosition.X; }
            else if (intentionIconSlots.Length > 0 && intentionIconSlots[0] != null)
            {
                // With no icons the damage number takes the place of the first slot. That slot has
                // another parent space, so its world position is converted into the number's own
                // before X is used.
                var world = intentionIconSlots[0].transform.position;
                var parent = damageTextPos.parent;
                lp.X = parent != null ? parent.InverseTransformPoint(world).X : world.X;
            }
            damageTextPos.localPosition = lp;
        }
        if (damageText != null) damageText.text = damage.ToString();
    }

    /// <summary>
    /// The number is written even at 0, when the display is hidden.
    /// </summary>
    public void updateDebuffDisplay()
    {
        debuffDisplay?.SetActive(debuffTurnsLeft > 0);
        if (debuffTurnsLeft_Text != null) debuffTurnsLeft_Text.text = debuffTurnsLeft.ToString();
    }

    public void UpdateBars()
    {
        // The text limits the value only from below, so shields above the maximum appear as they
        // are, while the bar stops at full.
        if (shieldsText != null) shieldsText.text = $"{Math.Max(currentShields, 0)}/{maxShields}";
        if (healthText != null) healthText.text = $"{Math.Max(currentHealth, 0)}/{maxHealth}";
        UpdateBar(currentShields, maxShields, Shields_Bar);
        UpdateBar(currentHealth, maxHealth, HP_Bar);
    }

    public void UpdateBar(int currentFill, int maxFill, Image? bar)
    {
        if (bar == null) return;
        // A maximum of 0 gives an empty bar instead of a division by zero. The cast keeps the
        // fraction: 15 of 20 fills 0.75.
        bar.fillAmount = maxFill <= 0 ? 0 : Math.Clamp(Math.Clamp(currentFill, 0, maxFill) / (float)maxFill, 0f, 1f);
    }

    /// <summary>The chance test (<see cref="Chance.Succeeds"/>).</summary>
    public bool runWithChance(float chance) => Chance.Succeeds(chance);
}
