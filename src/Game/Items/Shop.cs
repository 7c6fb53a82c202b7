using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// The shop panel of a shop tile: a full heal, a charge of the ability and the floor special. A ware that
/// cannot be used or was bought shows as sold out; the ability charge and the special cost 2 chips more
/// per endless loop, and the coupon discounts the ability charge.
/// </summary>
public sealed class Shop : Component, Meta.IEscapeTaker
{
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public SpecialFloorItem? specials;
    public SoundManager? sound;
    public DungeonFloorHUD? hud;
    public DungeonFloor? dungeonFloor;

    public int baseHealCost = 12, healCost;
    public int baseAbilityCost = 10, defaultAbilityCost, abilityCost;
    public int specialCost;

    public Text? healCost_text, abilityCost_text, specialCost_text;
    public Text? FullHealText, ChargeAbilityText;
    public Text[] NotAvailableTexts = Array.Empty<Text>();
    public GameObject? buyHealButton, healSoldOut, buyAbilityButton, abilitySoldOut, buySpecialButton, specialSoldOut;
    public bool healAvailable, abilityAvailable, specialAvailable;
    public Animator[] shopBoxAnim = Array.Empty<Animator>();
    public Animator? costAnim_Heal, costAnim_Ability, costAnim_Specials;
    public Image? special_IMG;
    public Text? special_name;

    /// <summary>Takes the scene values of the content file.</summary>
    public void Apply(RewardValues.ShopValues v)
    {
        baseHealCost = v.baseHealCost;
        baseAbilityCost = v.baseAbilityCost;
    }

    /// <summary>Makes the panel's wares and controls; they are made the first time the shop opens.</summary>
    public Action? makePanel;

    /// <summary>Makes the panel now if it is not made yet.</summary>
    public void EnsurePanel()
    {
        if (makePanel is not { } make) return;
        makePanel = null;
        make();
    }

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        colItems = CollectedItems.Instance;
        specials = SpecialFloorItem.Instance;
        sound = SoundManager.SFX;
        if (stats == null) { Log.Error("Shop: no PlayerStats"); return; }
        CheckAvailability();
        defaultAbilityCost = abilityCost = baseAbilityCost + 2 * stats.currentLoop_Endless;
        healCost = baseHealCost;
        if (!stats.floorSpecialGenerated) generateShop();
        specialCost = SpecialBaseCost() + 2 * stats.currentLoop_Endless;
        ShowPrices();
        setShopSpecial();
        closeShop(offerAgain: false);
    }

    /// <summary>Whether the shop panel is open now.</summary>
    public bool isOpen => stats?.inShop ?? false;

    /// <summary>Called by the floor when the shop tile is entered.</summary>
    public void enterShop()
    {
        EnsurePanel();
        openShop();
        updateUI();
    }

    public void openShop()
    {
        if (stats == null) return;
        localizeShopTexts();
        applyItemEffects();
        foreach (var a in shopBoxAnim) a.SetBool("Open", true);
        stats.inShop = true;
    }

    /// <summary>The ability charge's price with the coupon held, worked out afresh at each opening.</summary>
    public void applyItemEffects()
    {
        if (stats == null) return;
        defaultAbilityCost = baseAbilityCost + 2 * stats.currentLoop_Endless;
        specialCost = SpecialBaseCost() + 2 * stats.currentLoop_Endless;
        abilityCost = colItems is { CouponActive: true }
            ? (int)MathF.Ceiling(colItems.Coupon_Discount_Value * defaultAbilityCost)
            : defaultAbilityCost;
    }

    public void updateUI()
    {
        CheckAvailability();
        buyHealButton?.SetActive(healAvailable);
        healSoldOut?.SetActive(!healAvailable);
        buyAbilityButton?.SetActive(abilityAvailable);
        abilitySoldOut?.SetActive(!abilityAvailable);
        buySpecialButton?.SetActive(specialAvailable);
        specialSoldOut?.SetActive(!specialAvailable);
        ShowPrices();
        hud?.UpdateUI();
        setShopSpecial();
    }

    public void buyFullHeal()
    {
        // Taken once: a second click in the same frame, or one after closing, finds the ware gone.
        if (stats == null || !stats.inShop || !healAvailable) return;
        if (stats.currentChips < healCost) { NotEnough(costAnim_Heal); return; }
        stats.currentPlayerHealth = stats.maxPlayerHealth;
        healAvailable = false;
        stats.spendChips(healCost);
        if (RunStats.Instance is { } run) run.tally.healsBought++;
        Sfx()?.Play(SoundNames.Heal);
        updateUI();
        ButtonSounds.Instance?.spendChipsSound();
    }

    public void buyAbility()
    {
        if (stats == null || !stats.inShop || !abilityAvailable) return;
        if (stats.currentChips < abilityCost) { NotEnough(costAnim_Ability); return; }
        stats.abilityActive = true;
        abilityAvailable = false;
        stats.spendChips(abilityCost);
        if (RunStats.Instance is { } run) run.tally.abilitiesBought++;
        Sfx()?.Play(SoundNames.Heal);
        updateUI();
        ButtonSounds.Instance?.spendChipsSound();
    }

    public void buySpecial()
    {
        if (stats == null || !stats.inShop || !specialAvailable) return;
        if (stats.currentChips < specialCost) { NotEnough(costAnim_Specials); return; }
        specials?.setSpecialEffect(stats.currentFloorSpecial);
        stats.specialPicked = true;
        stats.spendChips(specialCost);
        if (RunStats.Instance is { } run) run.tally.specialsBought++;
        updateUI();
        ButtonSounds.Instance?.spendChipsSound();
    }

    public void closeShopButton()
    {
        if (stats == null || !stats.inShop) return;
        ButtonSounds.Instance?.buttonB_Sound();
        closeShop();
    }

    public void closeShop() => closeShop(offerAgain: true);

    /// <summary>Escape closes the shop as its close button does.</summary>
    public bool TakeEscape()
    {
        if (!isOpen) return false;
        closeShopButton();
        return true;
    }

    private void closeShop(bool offerAgain)
    {
        foreach (var a in shopBoxAnim) a.SetBool("Open", false);
        if (stats != null) stats.inShop = false;
        // The interaction button offers the shop again at once while the figure stays on the tile.
        if (offerAgain && dungeonFloor != null)
        {
            dungeonFloor.eventTileEntered = false;
            dungeonFloor.canEnterShop = true;
        }
    }

    /// <summary>Draws the floor's special; run once per floor.</summary>
    public void generateShop()
    {
        if (stats == null) return;
        int count = specials?.sp.Length ?? 0;
        stats.currentFloorSpecial = Rng.Range(0, Math.Max(1, count));
        stats.specialPicked = false;
        stats.floorSpecialGenerated = true;
    }

    public void setShopSpecial()
    {
        if (specials == null || stats == null) return;
        specials.localizeNames();
        var s = specials.Get(stats.currentFloorSpecial);
        if (s == null) return;
        if (special_IMG != null) special_IMG.sprite = World.Current.sprites.Has(s.Icon) ? s.Icon : null;
        if (special_name != null) special_name.text = s.Name;
    }

    public void localizeShopTexts()
    {
        var loc = LocalizationManager.Instance;
        if (loc == null) return;
        if (FullHealText != null) FullHealText.text = loc.ShopText("FullHeal");
        if (ChargeAbilityText != null) ChargeAbilityText.text = loc.ShopText("ChargeAbility");
        string soldOut = loc.ShopText("NotAvailable");
        foreach (var t in NotAvailableTexts) t.text = soldOut;
    }

    private void CheckAvailability()
    {
        if (stats == null) return;
        healAvailable = stats.currentPlayerHealth < stats.maxPlayerHealth;
        abilityAvailable = !stats.abilityActive;
        specialAvailable = !stats.specialPicked;
    }

    private int SpecialBaseCost() => stats == null ? 0 : specials?.Get(stats.currentFloorSpecial)?.Cost ?? 0;

    private void ShowPrices()
    {
        if (healCost_text != null) healCost_text.text = Price(healCost);
        if (abilityCost_text != null) abilityCost_text.text = Price(abilityCost);
        if (specialCost_text != null) specialCost_text.text = Price(specialCost);
    }

    /// <summary>A price as the game shows it.</summary>
    public static string Price(int chips) => "x" + chips.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void NotEnough(Animator? price)
    {
        price?.SetTrigger("NotEnough");
        ButtonSounds.Instance?.tooExpSound();
    }

    private SoundManager? Sfx() => Alive(sound) ? sound : sound = SoundManager.SFX;
}
