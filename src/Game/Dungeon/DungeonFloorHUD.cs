using System.Globalization;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Dungeon;

/// <summary>
/// The floor's heads-up display: health, the shields a battle starts with, chips, the stage and the
/// ability. It draws when the scene starts and again whenever a panel asks it to.
/// </summary>
public sealed class DungeonFloorHUD : Component
{
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public RunStats? run;
    public Image? HP_Bar;
    public Text? healthText;
    public Text? shieldsText;
    public Text? chipsText;
    public Text? Floor_text;
    public Image? abilityUI;
    public string abilityButton_Active = "";
    public string abilityButton_Passive = "";
    public Image? abilityIcon;

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        colItems = CollectedItems.Instance;
        run = RunStats.Instance;
        if (stats != null && Floor_text != null)
            Floor_text.text = $"{LocalizationManager.Instance?.MiscText(LocKeys.stage) ?? ""} {N((run?.floorsCleared ?? 0) + 1)}";
        UpdateUI();
        var abilities = Abilities.Instance?.abilities;
        int id = stats?.currentCharacterID ?? 0;
        if (abilityIcon != null && abilities != null && id >= 0 && id < abilities.Count) abilityIcon.sprite = abilities[id].sprite;
    }

    /// <summary>Redraws health, shields, ability and chips from the run state.</summary>
    public void UpdateUI()
    {
        var s = stats ?? PlayerStats.Instance;
        if (s == null) return;
        if (s.currentPlayerShields > s.maxPlayerShields) s.currentPlayerShields = s.maxPlayerShields;
        var items = colItems ?? CollectedItems.Instance;
        float share = items is { EarlyBirdActive: true } ? items.EarlyBird_percentageShields_Value : 0.5f;
        int startShields = (int)Math.Ceiling(share * s.maxPlayerShields);
        if (shieldsText != null) shieldsText.text = $"{N(startShields)}/{N(s.maxPlayerShields)}";
        if (s.currentPlayerHealth > s.maxPlayerHealth) s.currentPlayerHealth = s.maxPlayerHealth;
        if (healthText != null) healthText.text = $"{N(Math.Max(0, s.currentPlayerHealth))}/{N(s.maxPlayerHealth)}";
        if (HP_Bar != null) UpdateBar(s.currentPlayerHealth, s.maxPlayerHealth, HP_Bar);
        if (abilityUI != null) abilityUI.sprite = s.abilityActive ? abilityButton_Active : abilityButton_Passive;
        if (abilityIcon != null) abilityIcon.color = s.abilityActive ? Color.white : new Color(0.55f, 0.55f, 0.6f, 0.8f);
        if (chipsText != null) chipsText.text = "x" + N(s.currentChips);
    }

    /// <summary>The share of a bar to fill: none for a maximum below 1, else current over maximum within [0, 1].</summary>
    public static float BarFill(int currentFill, int maxFill)
    {
        if (maxFill < 1) return 0;
        return Math.Clamp(Math.Clamp(currentFill, 0, maxFill) / (float)maxFill, 0f, 1f);
    }

    public void UpdateBar(int currentFill, int maxFill, Image barIMG) => barIMG.fillAmount = BarFill(currentFill, maxFill);
}
