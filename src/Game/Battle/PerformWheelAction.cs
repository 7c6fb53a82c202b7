using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The wheel's pockets and the colour bet: shows what every pocket is worth under the bet, marks the pockets
/// held items affect, carries the paint items' colour overrides, and resolves the landed pocket.
/// </summary>
public sealed class PerformWheelAction : Component
{
    public enum fieldColor { red = 0, black = 1 }
    public enum betState { noBet = 0, red = 1, black = 2 }
    public enum WheelClrOvr { defaultWheel = 0, red = 1, black = 2 }

    public RunStats? run;
    public PlayerHealth? health;
    public BattleHandler? battleHandler;
    public BattleButtons? battleButtons;
    public Enemy? enemy;
    public Image? lightBulb;
    /// <summary>Lamp picture per <see cref="betState"/>.</summary>
    public string[] lightBulb_Sprite = new string[3];
    /// <summary>The pockets in wheel order: index i is the pocket the wheel reports as i.</summary>
    public wheelActions[] actions = Array.Empty<wheelActions>();
    public Color numClr_default = Color.Hex("#F2E9DC");
    public Color numClr_double = Color.Hex("#FFD866");
    public Color numClr_half = Color.Hex("#8A93A6");
    /// <summary>The turn's final damage, read by Enemy.takeDamage.</summary>
    public int currentDamage;
    public betState bet;
    /// <summary>Wheel base picture per <see cref="betState"/>.</summary>
    public string[] baseSprites = new string[3];
    public Image? baseSpriteRenderer;
    public Text? trueBetChipsGain_Text;
    public Animator? trueBetChipsGain_Anim;
    public bool trueBet;
    // pocketBet (PocketBet) joins when the pocket bets land.
    /// <summary>Pocket ring picture per <see cref="WheelClrOvr"/>.</summary>
    public string[] wheelPresets = new string[3];
    public Image? wheelFieldsSprite;
    public WheelClrOvr clrOvr;
    public int clrOvrDuration;

    protected override void Start()
    {
    }

    /// <summary>"red", "black" or "none"; any other name only refreshes the display.</summary>
    public void setBet(string betName)
    {
    }

    public void SetStartColors()
    {
    }

    public void UpdateSegmentVisuals()
    {
    }

    public void checkGlowActive()
    {
    }

    public void SetAllFieldColors(WheelClrOvr ovr)
    {
    }

    public IEnumerator<Wait?> setClrOverride(string clr, int duration)
    {
        yield break;
    }

    public void ClrOverrideCooldown()
    {
    }

    /// <summary>The worth of pocket <paramref name="ID"/> under the current bet and colours.</summary>
    public int landedNumber(int ID) => 0;

    /// <summary>Resolves the pocket the ball rests in; called by the wheel once per spin.</summary>
    public void performAction(int ID)
    {
    }

    /// <summary>Chips bet on the first pocket-bet segment with this number, else 0.</summary>
    public int PocketBetValue(int pocketNumber) => 0;

    public bool runWithChance(float chance) => Rng.value < Math.Clamp(chance, 0f, 1f);
}
