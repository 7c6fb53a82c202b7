using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>The battle controls: colour bets, true bet, spin (also Space), ability, force stop, slot machine.</summary>
public sealed class BattleButtons : Component
{
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public Wheelspin? rouletteWheel, wheel;
    public BattleHandler? battleHandler;
    public Enemy? enemy;
    public bool canSpin;
    public Animator? spinButtonFrame_Highlighted;
    public GameObject? trueBetActive, trueBetNotActive;
    public GameObject? trueBetRed, trueBetBlack;
    public GameObject? trueBetBlocked;
    public TrueBetHover? trueBetHover;
    public Image? abilityButton_IMG;
    public Button? abilityButton_Button;
    public string ButtonSprite_Active = "ui_button_gold", ButtonSprite_Passive = "ui_button";
    public Animator? abilityButtonAnim;
    public Image? abilityIcon;
    public Animator? abilityFrame_Highlighted;
    public Image? forceStopButton_CooldownIMG;
    public Animator? forceStopButtonAnim, forceStopFrame_Highlighted;
    public Button? slotmachineButton_Button;
    public Animator? sloMa_cost_anim;
    public int sloMa_startCost = 5;
    public int sloMa_cost;
    public int sloMa_addCost = 3;
    public Text? sloMa_Cost_Text;
    public Text? currentChipsText;
    public Image? sloMaButton_IMG;
    public int sloMa_usesPerBattle = 3;
    public int sloMa_usesLeft;
    public Animator? sloMaFrame_Highlighted;
    public Animator? wheelAnim, wheelShadowAnim, stopSpinFX;
    public GameObject? blockedSprite_Red;
    public bool betBlocked_Red;
    public GameObject? blockedSprite_Black;
    public bool betBlocked_Black;
    public GameObject? blockedSprite_NoBet;
    public bool betBlocked_NoBet;

    public void OnSpinButtonPressed() { }
    public void placeBet_Red() { }
    public void placeBet_Black() { }
    public void placeBet_NoBet() { }
    public void trueBetButton() { }
    public void placeTrueBet() { }
    public void removeTrueBet() { }
    public void useAbility() { }
    public void useForceStop() { }
    public void useSlotmachine() { }

    public void blockBets(bool red, bool black, bool noBet) { }
    public void unblockAllBets() { }
    public void updateBlockedBetUI() { }
    public void updateTrueBetUI() { }
    public void updateChipsText() { }
    public void updateAbilityButton() { }
    public void abilityButtonAnimation() { }
    public void updateForceStopButton() { }
    public void forceStopButtonAnimation() { }
    public void updatePlayerValuesUI() { }
    public void activateSpinButton() => canSpin = true;
}
