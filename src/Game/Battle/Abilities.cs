using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The characters' abilities (the ability of character i is ability i): their pictures and localized
/// texts, and the effects of abilities 0 and 1. Ability 2 is the potion of choice, a panel of its own.
/// </summary>
public sealed class Abilities : Component
{
    public static Abilities? Instance;

    public sealed class AbilityAttributes
    {
        public string sprite = "";
        public string name = "";
        public string description = "";
    }

    public PlayerStats? stats;
    public List<AbilityAttributes> abilities = new();

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        if (abilities.Count == 0)
            for (int i = 0; i < 3; i++) abilities.Add(new AbilityAttributes { sprite = "ability_" + i });
    }

    protected override void Start()
    {
        if (Instance != this) return;
        stats = PlayerStats.Instance;
        for (int i = 0; i < abilities.Count; i++) localizeAbilityTexts(i);
    }

    /// <summary>The entry of an ability number, or null (with a warning) when there is none.</summary>
    public AbilityAttributes? Get(int abilityID)
    {
        if (abilityID >= 0 && abilityID < abilities.Count) return abilities[abilityID];
        Log.Warning($"Ability with ID {abilityID} not found.");
        return null;
    }

    public void useAbility(ref int currentHP, ref int maxHP, ref int currentShields, ref int maxShields,
        BattleHandler? battleHandler, PerformWheelAction? wheelAction, Enemy? enemy)
    {
        var s = stats ??= PlayerStats.Instance;
        int id = s?.currentAbilityID ?? 0;
        int oldHP = currentHP, oldShields = currentShields;
        switch (id)
        {
            case 0:
                currentHP = Math.Min(currentHP + (int)MathF.Ceiling(maxHP * 0.5f), maxHP);
                currentShields = maxShields;
                break;
            case 1:
                maxShields += 1;
                if (s != null) s.maxPlayerShields = maxShields;
                currentShields = maxShields;
                if (wheelAction != null) wheelAction.currentDamage = maxShields;
                if (enemy != null)
                {
                    enemy.fieldNumber = maxShields;
                    enemy.takeDamage();
                }
                break;
            default:
                return;
        }
        if (battleHandler == null) return;
        if (currentHP > oldHP) battleHandler.fx_playerHeal();
        if (currentShields > oldShields) battleHandler.fx_playerShield();
    }

    public void localizeAbilityTexts(int abilityID)
    {
        var loc = LocalizationManager.Instance;
        if (loc == null)
        {
            Log.Error("LocalizationManager.Instance is null.");
            return;
        }
        // The store warns about a number it has no entry for; the text is then empty.
        string name = loc.AbilityName(abilityID), description = loc.AbilityDescription(abilityID);
        if (abilityID < 0 || abilityID >= abilities.Count) return;
        abilities[abilityID].name = name;
        abilities[abilityID].description = description;
    }
}
