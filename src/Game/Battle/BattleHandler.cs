using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>The battle's turn loop: opens and closes player turns, counts cooldowns, ends the battle, and offers the battle's effects.</summary>
public sealed class BattleHandler : Component
{
    public BattleButtons? battleButtons;
    public PlayerStats? stats;
    public RunStats? run;
    public AnimatorSync? animSync;
    public Enemy[] enemies = Array.Empty<Enemy>();
    /// <summary>False when the battle starts: the first scheduled player turn opens it.</summary>
    public bool playerTurn;
    public float timeBetweenTurns = 1f;
    public bool enemiesLeft = true;
    public int forceStop_Cooldown = 3;
    public int forceStop_CooldownLeft;
    public Animator? forceStopButton_Anim;
    public Animator? buttons;
    public Animator? slotmachineButton;
    public Animator? bars_Player, bars_Enemy;
    public Animator? playerCharacter, enemyCharacter;
    public Animator? playerHealFX, playerShieldFX, playerHitFX, playerDebuffFX, playerDeflectBuffFX;
    public Animator? enemyHealFX, enemyShieldFX, enemyHitFX;

    public void startPlayerTurn() { }
    public IEnumerator<Wait?> endPlayerTurn() { yield break; }
    public IEnumerator<Wait?> checkEnemiesLeft() { yield break; }
    public void updateCooldowns() { }
    public void ActivateButtons() { }
    public void DeactivateButtons() { }
    public void ActivateSlotmachineButton() { }
    public void DeactivateSlotmachineButton() { }

    public void playerBars_Shake() { }
    public void playerBars_Grow() { }
    public void fx_playerHeal() { }
    public void fx_playerShield() { }
    public void fx_playerHit() { }
    public void fx_playerDebuff() { }
    public void fx_playerDeflectBuff() { }
    public void enemyBars_Shake() { }
    public void enemyBars_Grow() { }
    public void fx_enemyHeal() { }
    public void fx_enemyShield() { }
    public void fx_enemyHit() { }
    public void playerAttackAnim() { }
    public void enemyAttackAnim() { }
    public void dmgSound() { }
    public void enemyTakeDamageAnim() { }
    public void enemyDeathAnim() { }
}
