using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>The player's opponent: picks its kind from the catalogue, takes hits, and runs its own turn.</summary>
public sealed class Enemy : Component
{
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public RunStats? run;
    public BattleHandler? battleHandler;
    public BattleButtons? battleButtons;
    public EnemyTypes.EnemyType? enemyType;
    public Text? healthText, shieldsText;
    public Text? damageText;
    public RectTransform? damageTextPos;
    public RectTransform? damageTextStartPos;
    public Text? chipsText;
    public Animator? chipsGainAnim;
    public Image? HP_Bar, Shields_Bar;
    public bool canPerformAction;
    public int maxHealth, currentHealth;
    public int healAmount;
    public bool canHeal;
    public bool juggernautHeal;
    public int maxShields, currentShields;
    public int shieldsUpAmount;
    public bool canRegenerateShields;
    public bool canBlockBets;
    public int debuffTurnsLeft;
    public bool blockEndedThisTurn;
    public bool blockActive;
    public int chipsDrop;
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
    public Vector2 intentionsPos_default;
    public RectTransform? intentionsPos_oneActive;
    public GameObject? higherDMGArrow, lowerrDMGArrow;
    public Image? classSprite;
    public string className = "", classDescription = "";
    public int classID;
    public GameObject? debuffDisplay;
    public Text? debuffTurnsLeft_Text;
    public bool healQueued, shieldUpQueued, juggerHealQueued, blockBetsQueued;
    public bool doubleDamageQueued;

    /// <summary>Takes one hit whose amount the caller has put in PerformWheelAction.currentDamage.</summary>
    public void takeDamage() { }

    /// <summary>Removes shields only.</summary>
    public void takeShieldDamage(int dmg) { }

    public void UpdateBar(int currentFill, int maxFill, Image? bar) { }

    public bool runWithChance(float chance) => Rng.value < Math.Clamp(chance, 0f, 1f);
}
