using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>The player's combatant for one battle: health, shields, deflect turns, bars and numbers.</summary>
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
    public Color defaultTextCLR = Color.Hex("#F2E9DC");
    public Color redTextCLR = Color.Hex("#D94B4B");
    public GameObject? DeflectIndicator;
    public int deflectTurnsLeft;
    public Text? deflectTurnsLeft_Text;

    protected override void Start()
    {
    }

    /// <summary>One enemy attack.</summary>
    public void takeDamage(int damage)
    {
    }

    public void updateStatsToMatch()
    {
    }

    public void UpdateBars()
    {
    }

    public void UpdateBar(int currentFill, int maxFill, Image? bar)
    {
    }

    public bool runWithChance(float chance) => Rng.value < Math.Clamp(chance, 0f, 1f);

    public void addDeflectTurns(int turns)
    {
    }

    /// <summary>Raises the deflect turns to at least <paramref name="turns"/>; item turns do not stack.</summary>
    public void setDeflectTurns(int turns)
    {
    }

    public void updateDeflectUI()
    {
    }
}
