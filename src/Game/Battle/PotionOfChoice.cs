/*
 * Opens a panel when the ability with ID 2 is charged, applies the one boon picked and closes the
 * panel again. Opening, closing and choosing each set the shared open flag first and then call
 * Show, which copies it to the animator and the background, so a change to the flag is not seen
 * until Show runs.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Content;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>Ability 2: a panel of three boons (deflect turns, maximum health, maximum shields), one of which the player takes.</summary>
public sealed class PotionOfChoice : Component
{
    public PlayerStats? stats;
    public PlayerHealth? health;
    public BattleButtons? battleButtons;
    public BattleHandler? battleHandler;
    public Animator? ui_anim;
    public GameObject? bg;
    public bool open;
    /// <summary>The scene's values: the three boons.</summary>
    public BattleExtrasValues.PotionValues boons = new();

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        open = false;
        Show();
    }

    public void openPotionOfChoice()
    {
        // Looks the stats up again if Start found none, and keeps the result for later calls.
        var s = stats ??= PlayerStats.Instance;
        if (s == null || s.currentAbilityID != 2 || !s.abilityActive) return;
        Log.Info("Opened!");
        open = true;
        Show();
    }

    public void closePotionOfChoice()
    {
        open = false;
        Show();
    }

    public void applyEffect(int ID)
    {
        // Without a health component no boon is given, yet the panel still closes below.
        if (health != null)
        {
            switch (ID)
            {
                case 0:
                    health.addDeflectTurns(boons.deflectTurns_Buff);
                    break;
                case 1:
                    // Current and maximum rise by the same amount, so the missing health stays the
                    // same: with a boon of 20, 70 of 100 becomes 90 of 120.
                    health.currentHealth += boons.maxHP_Upgr;
                    health.maxHealth += boons.maxHP_Upgr;
                    battleHandler?.playerBars_Grow();
                    battleHandler?.fx_playerHeal();
                    break;
                case 2:
                    health.currentShields += boons.maxShield_Upgr;
                    health.maxShields += boons.maxShield_Upgr;
                    battleHandler?.playerBars_Grow();
                    battleHandler?.fx_playerShield();
                    break;
            }
        }
        battleButtons?.updatePlayerValuesUI();
        open = false;
        Show();
        ButtonSounds.Instance?.buttonB_Sound();
    }

    private void Show()
    {
        ui_anim?.SetBool("Open", open);
        bg?.SetActive(open);
    }
}
