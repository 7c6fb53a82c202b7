using Kavrelune.Game.Scenes;
using System.Globalization;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The player's combatant for one battle: health, shields, deflect turns, bars and numbers. Never clamps
/// health or shields to their maxima itself; the callers that change them do.
/// </summary>
public sealed class PlayerHealth : Component
{
    public CollectedItems? colItems;
    public PlayerStats? stats;
    public RunStats? run;
    public BattleHandler? battleHandler;
    public Enemy? enemy;
    public PerformWheelAction? action;
    public Image? enemySpriteRenderer;
    public int currentHealth;
    public int maxHealth;
    public int currentShields;
    public int maxShields;
    public Text? healthText, shieldsText;
    public Image? HP_Bar, Shields_Bar;
    public Animator? dmgNumberAnim;
    public Text? dmgNumberText;
    public Color defaultTextCLR = UI.Palette.text;
    public Color redTextCLR = UI.Palette.health;
    public GameObject? DeflectIndicator;
    public int deflectTurnsLeft;
    public Text? deflectTurnsLeft_Text;

    private bool _begun;
    private bool _fallen;

    /// <summary>True once an attack has brought health to 0 or below and the way to the statistics screen has begun.</summary>
    public bool fallen => _fallen;

    protected override void Start() => beginBattle();

    /// <summary>
    /// Takes the run's values for this battle. Runs once, from Start or from whichever component needs the
    /// player's values first when the battle starts.
    /// </summary>
    public void beginBattle()
    {
        if (_begun) return;
        _begun = true;
        stats = PlayerStats.Instance;
        colItems = CollectedItems.Instance;
        run = RunStats.Instance;
        if (stats == null)
        {
            Log.Error("PlayerHealth: no run state; the player starts with nothing");
            return;
        }
        currentHealth = stats.currentPlayerHealth;
        maxHealth = stats.maxPlayerHealth;
        maxShields = stats.maxPlayerShields;
        if (stats.currentPlayerHealth != 0) currentShields = maxShields / 2;
        else
        {
            currentHealth = maxHealth;
            currentShields = maxShields;
        }
        if (colItems != null && colItems.EarlyBirdActive)
            currentShields = Amounts.RoundUp(colItems.EarlyBird_percentageShields_Value, maxShields);
        UpdateBars();
        updateDeflectUI();
    }

    /// <summary>One enemy attack.</summary>
    public void takeDamage(int damage)
    {
        int oldHealth = currentHealth, oldShields = currentShields;
        var items = colItems ?? CollectedItems.Instance;

        // Deflect: the enemy takes its own attack as if it were the player's hit.
        if (deflectTurnsLeft > 0)
        {
            if (action != null) action.currentDamage = damage;
            if (Alive(enemy))
            {
                enemy!.fieldNumber = damage;
                enemy.takeDamage();
            }
            deflectTurnsLeft -= 1;
            damage = 0;
        }
        if (items != null && items.RubberDuckActive && runWithChance(items.RubberDuck_Chance_Value))
            damage = Amounts.RoundUp(items.RubberDuck_percentEnemyDMG_Value, damage);
        if (items != null && items.EyePatchActive && runWithChance(items.EyePatch_Chance_Value))
            damage = 0;

        // Shields below 0 (the pill can leave them there) absorb nothing and cost nothing extra.
        int absorbing = Math.Max(currentShields, 0);
        int hit = Math.Max(damage, 0);
        if (absorbing >= hit) currentShields -= hit;
        else
        {
            currentHealth -= hit - absorbing;
            currentShields = 0;
        }

        if (items != null && items.PlotArmorActive && currentHealth > 0 && !items.PlotArmor_UsedInBattle
            && currentHealth < Amounts.RoundUp(items.PlotArmor_HPThresholdPercent_Value, maxHealth))
        {
            currentShields += Amounts.RoundUp(items.PlotArmor_ShieldPercent_Value, maxShields);
            items.PlotArmor_UsedInBattle = true;
        }

        if (damage > 0)
        {
            battleHandler?.playerBars_Shake();
            battleHandler?.fx_playerHit();
            if (dmgNumberText != null) dmgNumberText.text = "-" + damage.ToString(CultureInfo.InvariantCulture);
            dmgNumberAnim?.SetTrigger("Trigger");
        }

        var s = stats ?? PlayerStats.Instance;
        if (s != null)
        {
            s.currentPlayerHealth = currentHealth;
            s.maxPlayerHealth = maxHealth;
            s.maxPlayerShields = maxShields;
        }
        UpdateBars();
        var r = run ?? RunStats.Instance;
        if (r != null) r.damageTaken += damage;

        // Shields below 0 set back to 0 by the hit did not grow: only more than there were (and at least 0) counts.
        bool healthGrew = currentHealth > oldHealth, shieldsGrew = currentShields > Math.Max(oldShields, 0);
        if (healthGrew || shieldsGrew)
        {
            battleHandler?.playerBars_Grow();
            if (healthGrew) battleHandler?.fx_playerHeal();
            if (shieldsGrew) battleHandler?.fx_playerShield();
        }

        if (currentHealth <= 0 && !_fallen)
        {
            _fallen = true;
            if (r != null) r.enemySprite = enemySpriteRenderer?.sprite ?? enemy?.enemySprite_Idle?.sprite;
            var stm = SceneTransitionManager.Instance;
            if (stm != null) stm.StartCoroutine(stm.startScreenTransition(SceneNames.RunStats));
            else Log.Error("PlayerHealth: no scene transition point; cannot go to RunStatsScreen");
        }
    }

    public void updateStatsToMatch()
    {
        var s = stats ?? PlayerStats.Instance;
        if (s == null) return;
        s.currentPlayerHealth = currentHealth;
        s.maxPlayerHealth = maxHealth;
        s.maxPlayerShields = maxShields;
    }

    public void UpdateBars()
    {
        if (shieldsText != null) shieldsText.text = $"{Math.Max(currentShields, 0).ToString(CultureInfo.InvariantCulture)}/{maxShields.ToString(CultureInfo.InvariantCulture)}";
        UpdateBar(currentShields, maxShields, Shields_Bar);
        if (healthText != null) healthText.text = $"{Math.Max(currentHealth, 0).ToString(CultureInfo.InvariantCulture)}/{maxHealth.ToString(CultureInfo.InvariantCulture)}";
        var colour = numbersInDanger ? redTextCLR : defaultTextCLR;
        if (healthText != null) healthText.color = colour;
        if (shieldsText != null) shieldsText.color = colour;
        UpdateBar(currentHealth, maxHealth, HP_Bar);
    }

    /// <summary>The enemy's announced attack would bring health to 0 or below (shields below 0 shield nothing).</summary>
    public bool numbersInDanger => !(currentHealth + Math.Max(currentShields, 0) > (Alive(enemy) ? enemy!.damage : 0));

    public void UpdateBar(int currentFill, int maxFill, Image? bar)
    {
        if (bar == null) return;
        bar.fillAmount = Fill(currentFill, maxFill);
    }

    /// <summary>A bar's fill: current over maximum, clamped to [0, 1]; empty when the maximum is 0 or less.</summary>
    public static float Fill(int currentFill, int maxFill) =>
        maxFill <= 0 ? 0f : Math.Clamp(Math.Clamp(currentFill, 0, maxFill) / (float)maxFill, 0f, 1f);

    /// <summary>The chance test (<see cref="Chance.Succeeds"/>).</summary>
    public bool runWithChance(float chance) => Chance.Succeeds(chance);

    public void addDeflectTurns(int turns)
    {
        deflectTurnsLeft += turns;
        battleHandler?.fx_playerDeflectBuff();
    }

    /// <summary>Raises the deflect turns to at least <paramref name="turns"/>; item turns do not stack.</summary>
    public void setDeflectTurns(int turns)
    {
        if (turns <= deflectTurnsLeft) return;
        battleHandler?.fx_playerDeflectBuff();
        deflectTurnsLeft = turns;
    }

    public void updateDeflectUI()
    {
        if (DeflectIndicator == null) return;
        if (deflectTurnsLeft <= 0) DeflectIndicator.SetActive(false);
        else
        {
            DeflectIndicator.SetActive(true);
            if (deflectTurnsLeft_Text != null) deflectTurnsLeft_Text.text = deflectTurnsLeft.ToString(CultureInfo.InvariantCulture);
        }
    }
}
