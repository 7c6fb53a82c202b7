using Kavrelune.Game.Content;
using Kavrelune.Game.Scenes;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The battle's turn loop: opens and closes player turns, counts the force-stop cooldown down, switches the
/// controls on and off, notices the end of the battle and sends the run on. Also offers the battle's effects.
/// </summary>
public sealed class BattleHandler : Component
{
    public PlayerHealth? playerHP;
    public BattleButtons? battleButtons;
    public PocketBet? pocketBet;
    public PlayerStats? stats;
    public RunStats? run;
    /// <summary>Plays a named sound on the effects channel.</summary>
    public Action<string>? sound;
    public AnimatorSync? animSync;
    public Enemy[] enemies = Array.Empty<Enemy>();
    /// <summary>False when the battle starts: only then does the scheduled first turn open, and only a turn gives the enemy its action.</summary>
    public bool playerTurn;
    public bool enemiesLeft = true;
    /// <summary>The scene's values: pauses between turns, the force stop's cooldown, the first turn's delay.</summary>
    public BattleValues.TurnTiming timing = new();
    public int forceStop_CooldownLeft;
    public Animator? forceStopButton_Anim;
    public Animator? buttons;
    public Animator? slotmachineButton;
    public Animator? bars_Player, bars_Enemy;
    public Animator? playerCharacter, enemyCharacter;
    public Animator? playerHealFX, playerShieldFX, playerHitFX, playerDebuffFX, playerDeflectBuffFX;
    public Animator? enemyHealFX, enemyShieldFX, enemyHitFX;
    /// <summary>Seconds after the scene starts before the first player turn opens.</summary>
    public float firstTurnDelay = 0.1f;

    /// <summary>Set once the won battle has been sent on; a second check finding no enemy does nothing.</summary>
    public bool battleEnded { get; private set; }
    /// <summary>Where the won battle sent the run ("WinScreen", "DungeonFloorScene"), for the log and tests.</summary>
    public string? endRoute { get; private set; }

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        run = RunStats.Instance;
        animSync ??= GetComponent<AnimatorSync>();
        if (enemies.Length == 0) enemies = GameObject.FindObjectsOfType<Enemy>().ToArray();
        // The controls must be known before the first turn counts the cooldown down.
        battleButtons ??= GameObject.FindObjectOfType<BattleButtons>();
        Invoke(startPlayerTurn, timing.firstTurnDelay);
        enemiesLeft = true;
        forceStop_CooldownLeft = timing.forceStop_Cooldown;
        if (CollectedItems.Instance != null && CollectedItems.Instance.MonkeyPawActive)
        {
            forceStop_CooldownLeft = 0;
            battleButtons?.updateForceStopButton();
        }
    }

    public void startPlayerTurn()
    {
        if (playerTurn) return;
        foreach (var e in enemies) if (Alive(e)) e.canPerformAction = true;
        updateCooldowns();
        ActivateButtons();
        ActivateSlotmachineButton();
        playerTurn = true;
        if (battleButtons == null) battleButtons = GameObject.FindObjectOfType<BattleButtons>();
        else battleButtons.updatePlayerValuesUI();
        animSync?.syncAnimations("Active", "FrameBlink_Active");
    }

    public IEnumerator<Wait?> endPlayerTurn()
    {
        yield return Wait.Seconds(timing.timeBetweenTurns);
        playerTurn = false;
    }

    /// <summary>True while any enemy of the battle has health left.</summary>
    public bool anyEnemyAlive()
    {
        foreach (var e in enemies) if (Alive(e) && e.currentHealth > 0) return true;
        return false;
    }

    public IEnumerator<Wait?> checkEnemiesLeft()
    {
        // What this check found is what it acts on: a later hit's finding must not end the battle early.
        bool found = anyEnemyAlive();
        enemiesLeft = found;
        // The check runs inside a spin's resolution, before it brings the health back within its maximum:
        // the run keeps no more than the maximum.
        if (stats != null && playerHP != null) stats.currentPlayerHealth = Math.Min(playerHP.currentHealth, Math.Max(playerHP.maxHealth, 0));
        yield return Wait.Seconds(3 * timing.timeBetweenTurns);
        if (found || battleEnded) yield break;
        battleEnded = true;
        EndBattle();
    }

    private void EndBattle()
    {
        var s = stats ?? PlayerStats.Instance;
        if (s == null) { Log.Error("Battle won but there is no run state"); return; }
        // The run moves on only when its scene change is accepted (not when, say, the fall of the player
        // already leads elsewhere).
        if (s.currentFloorID == 3 && s.boss && s.mode == gamemode.normal)
        {
            Transition(SceneNames.Win, () =>
            {
                if (Meta.Characters.Instance is { } chars) chars.unlockNewCharacter(1);
                else Log.Error("Normal run won but there is no character list to unlock character 1 in");
                run?.add_floorsCleared(1);
            });
        }
        else if (s.currentFloorID == 3 && s.boss && s.mode == gamemode.endless)
        {
            endRoute = SceneNames.DungeonFloor;
            if (SceneTransitionManager.Instance is { accepting: true }) s.abilityActive = true;
            s.startNextLoopEndless();
        }
        else if (s.boss)
        {
            Transition(SceneNames.DungeonFloor, () =>
            {
                s.wipeFloorData();
                s.boss = false;
                s.floorSpecialGenerated = false;
                s.currentPosID = 0;
                s.currentFloorID += 1;
                s.abilityActive = true;
                run?.add_floorsCleared(1);
            });
        }
        else Transition(SceneNames.DungeonFloor);
    }

    private void Transition(string scene, Action? onAccepted = null)
    {
        endRoute = scene;
        var stm = SceneTransitionManager.Instance;
        if (stm == null) { Log.Error($"No scene transition point; cannot go to {scene}"); return; }
        stm.TryTransition(scene, onAccepted);
    }

    public void updateCooldowns()
    {
        if (forceStop_CooldownLeft <= 0) return;
        forceStop_CooldownLeft -= 1;
        battleButtons?.updateForceStopButton();
        if (forceStop_CooldownLeft == 0) forceStopButton_Anim?.SetTrigger("Grow");
    }

    public void ActivateButtons()
    {
        buttons?.SetBool("Active", true);
        pocketBet?.activateButtons();
    }

    public void DeactivateButtons()
    {
        buttons?.SetBool("Active", false);
        pocketBet?.deactivateButtons();
    }

    /// <summary>The slot-machine button is switched on (from the start of a player turn until a spin or a use).</summary>
    public bool slotMachineButtonActive => slotmachineButton?.GetBool("Active") ?? playerTurn;

    public void ActivateSlotmachineButton() => slotmachineButton?.SetBool("Active", true);
    public void DeactivateSlotmachineButton() => slotmachineButton?.SetBool("Active", false);

    // Effects.

    private static void Overlay(Animator? a, bool rotate)
    {
        if (a == null) return;
        a.SetTrigger("trigger");
        var t = a.transform;
        float sx = MathF.Abs(t.localScale.X);
        t.localScale = t.localScale with { X = Rng.value > 0.5f ? sx : -sx };
        if (rotate) t.localRotation = Rng.Range(0f, 360f);
    }

    private void Play(string name) => sound?.Invoke(name);

    public void playerBars_Shake() { bars_Player?.SetTrigger("Shake"); playerCharacter?.SetTrigger("TakeDamage"); }
    public void playerBars_Grow() => bars_Player?.SetTrigger("Grow");
    public void fx_playerHeal() { Overlay(playerHealFX, false); Play("Heal"); }
    public void fx_playerShield() { Overlay(playerShieldFX, false); Play("Shield"); }
    public void fx_playerHit() => Overlay(playerHitFX, true);
    public void fx_playerDebuff() { Overlay(playerDebuffFX, false); Play("Debuff"); }
    public void fx_playerDeflectBuff() { Overlay(playerDeflectBuffFX, false); Play("Buff"); }
    public void enemyBars_Shake() => bars_Enemy?.SetTrigger("Shake");
    public void enemyBars_Grow() => bars_Enemy?.SetTrigger("Grow");
    public void fx_enemyHeal() { Overlay(enemyHealFX, false); Play("Heal"); }
    public void fx_enemyShield() { Overlay(enemyShieldFX, false); Play("Shield"); }
    public void fx_enemyHit() => Overlay(enemyHitFX, true);
    public void playerAttackAnim() => playerCharacter?.SetTrigger("Attack");
    public void enemyAttackAnim() { enemyCharacter?.SetTrigger("Attack"); dmgSound(); }
    public void dmgSound() => Play(Rng.Range(0, 2) == 0 ? "Hit_A" : "Hit_B");
    public void enemyTakeDamageAnim() => enemyCharacter?.SetTrigger("TakeDamage");
    public void enemyDeathAnim() => enemyCharacter?.SetTrigger("Death");
}
