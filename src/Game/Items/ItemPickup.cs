using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// The item reward of an item tile: two items not held yet, with one paid reroll; or, once the player
/// holds as many different items as the cap allows, the mimic, which offers two held items and takes the
/// one chosen. Taking an item also pays the one-time effects of what is held.
/// </summary>
public sealed class ItemPickup : Component, Meta.IEscapeTaker
{
    /// <summary>An empty choice: fewer suitable items exist than the offer has places.</summary>
    public const int NoItem = -1;

    public PlayerStats? stats;
    public CollectedItems? colItems;
    public RunStats? run;
    public DungeonFloorHUD? hud;
    public PlaceItemIcons? placeIcons;

    public Image?[] itemSpriteRenderer = new Image?[2];
    public Text?[] itemName = new Text?[2], itemDescription = new Text?[2];
    /// <summary>The two choices' cards, hidden when a choice is empty.</summary>
    public GameObject?[] itemChoices = new GameObject?[2];
    public Text? mimicText;
    public Animator[] itemBoxAnim = Array.Empty<Animator>();
    public Animator? mimicBoxAnim;
    public int selectedItemID_0 = NoItem, selectedItemID_1 = NoItem;
    public GameObject? rerollButton;
    public int rerollCost = 4;
    public Text? costText;
    public Animator? costTextAnim;
    public bool rerolled;
    public GameObject?[] itemTypeIcons = new GameObject?[2];
    public Image?[] betStateIcon = new Image?[2], fieldCLRIcon = new Image?[2];
    public Text?[] fieldNumberText = new Text?[2];
    public bool testing;
    public int testing_ItemID_A, testing_ItemID_B;

    /// <summary>Told when the item of a choice (0 or 1) is taken (true) or given to the mimic (false), for the panel's motion.</summary>
    public Action<int, bool, int>? chosen;
    /// <summary>Told when a reroll drew a new offer, for the panel's motion.</summary>
    public Action? offerRedrawn;

    public void Apply(RewardValues.PickupValues v) => rerollCost = v.rerollCost;

    /// <summary>Makes the panel's cards and controls; they are made the first time an offer is shown.</summary>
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
        run = RunStats.Instance;
        if (costText != null) costTextAnim ??= costText.GetComponent<Animator>();
        closeItemPickup();
    }

    /// <summary>Whether the panel is open now.</summary>
    public bool isOpen => stats?.inItemPickup ?? false;
    /// <summary>Whether the open offer is the mimic's.</summary>
    public bool isMimic { get; private set; }

    private bool AtCap => colItems != null && colItems.getCurrentItemCount() >= colItems.maxItems;

    /// <summary>Called by the floor when an item tile is reached.</summary>
    public void enterItemPickupMenu()
    {
        if (colItems == null || stats == null) { Log.Error("ItemPickup: the run state is missing"); return; }
        EnsurePanel();
        if (!AtCap)
        {
            isMimic = false;
            randomizeItems();
            setItem(selectedItemID_0, 0);
            setItem(selectedItemID_1, 1);
            openItemPickup();
            if (costText != null) costText.text = Shop.Price(rerollCost);
            rerolled = false;
            rerollButton?.SetActive(true);
        }
        else
        {
            isMimic = true;
            if ((run ?? RunStats.Instance) is { } counted) counted.tally.mimicsMet++;
            randomizeAlreadyCollectedItems();
            setItem(selectedItemID_0, 0);
            setItem(selectedItemID_1, 1);
            openItemPickup();
            rerolled = true;
            rerollButton?.SetActive(false);
        }
        ADManager.ShowBlackAd();
    }

    /// <summary>An offer of items not held: drawn from the items not held, never the same one twice.</summary>
    public void randomizeItems() => Draw(held: false);

    /// <summary>The mimic's offer: drawn from the items held, never the same one twice.</summary>
    public void randomizeAlreadyCollectedItems() => Draw(held: true);

    // Each choice comes from the explicit list of candidates, so an offer never holds an item of the wrong
    // kind, nor the same item twice; with fewer than two candidates the offer shows what there is.
    private void Draw(bool held)
    {
        var candidates = Candidates(held);
        selectedItemID_0 = Pick(candidates);
        candidates.Remove(selectedItemID_0);
        selectedItemID_1 = Pick(candidates);
        if (testing)
        {
            selectedItemID_0 = testing_ItemID_A;
            selectedItemID_1 = testing_ItemID_B;
        }
    }

    /// <summary>The IDs held (or not held), in ID order.</summary>
    public List<int> Candidates(bool held)
    {
        var list = new List<int>();
        if (colItems == null) return list;
        int n = Math.Min(colItems.items.Count, colItems.collectedItemsIDs.Count);
        for (int i = 0; i < n; i++)
            if (colItems.collectedItemsIDs[i] > 0 == held) list.Add(i);
        return list;
    }

    private static int Pick(List<int> candidates) =>
        candidates.Count == 0 ? NoItem : candidates[Rng.Range(0, candidates.Count)];

    /// <summary>Fills choice <paramref name="itemChoiceID"/> (0 or 1) with item <paramref name="ID"/>.</summary>
    public void setItem(int ID, int itemChoiceID)
    {
        if (itemChoiceID is < 0 or > 1 || colItems == null) return;
        bool some = colItems.isItemID(ID);
        itemChoices[itemChoiceID]?.SetActive(some);
        if (!some) return;
        var img = itemSpriteRenderer[itemChoiceID];
        if (img != null) img.sprite = colItems.items[ID].sprite;
        var loc = LocalizationManager.Instance;
        if (loc == null) { Log.Error("LocalizationManager.Instance is null."); return; }
        if (itemName[itemChoiceID] is { } name) name.text = loc.ItemName(ID);
        if (itemDescription[itemChoiceID] is { } text) text.text = loc.ItemDescription(ID);
        if (mimicText != null) mimicText.text = loc.MiscText("giveUpItem");
        colItems.setItemTypeIcons(ID, itemTypeIcons[itemChoiceID], betStateIcon[itemChoiceID], fieldCLRIcon[itemChoiceID], fieldNumberText[itemChoiceID]);
    }

    public void openItemPickup()
    {
        foreach (var a in itemBoxAnim) a.SetBool("Open", true);
        if (AtCap) mimicBoxAnim?.SetBool("Open", true);
        if (stats != null) stats.inItemPickup = true;
    }

    public void closeItemPickup()
    {
        if (colItems is { MysteriousRuneActive: true })
        {
            if (Meta.Characters.Instance is { } chars) chars.unlockNewCharacter(2);
            else Log.Error("The rune is held but there is no character list to unlock character 2 in");
        }
        foreach (var a in itemBoxAnim) a.SetBool("Open", false);
        mimicBoxAnim?.SetBool("Open", false);
        if (stats != null) stats.inItemPickup = false;
        hud?.UpdateUI();
    }

    /// <summary>Leaves a normal offer without taking anything; the mimic cannot be left.</summary>
    public void skipItemPickup()
    {
        if (!isOpen || isMimic) return;
        closeItemPickup();
        ButtonSounds.Instance?.buttonB_Sound();
    }

    /// <summary>Escape leaves a normal offer as the skip does; the mimic cannot be left, so Escape pauses.</summary>
    public bool TakeEscape()
    {
        if (!isOpen || isMimic) return false;
        skipItemPickup();
        return true;
    }

    public void rerollItems()
    {
        if (rerolled || stats == null || !isOpen) return;
        if (stats.currentChips < rerollCost)
        {
            costTextAnim?.SetTrigger("NotEnough");
            ButtonSounds.Instance?.tooExpSound();
            return;
        }
        stats.spendChips(rerollCost);
        if ((run ?? RunStats.Instance) is { } counted) counted.tally.rerolls++;
        randomizeItems();
        setItem(selectedItemID_0, 0);
        setItem(selectedItemID_1, 1);
        rerolled = true;
        rerollButton?.SetActive(false);
        hud?.UpdateUI();
        ButtonSounds.Instance?.spendChipsSound();
        offerRedrawn?.Invoke();
    }

    public void selectItem_0() => Select(selectedItemID_0, 0);
    public void selectItem_1() => Select(selectedItemID_1, 1);

    private void Select(int ID, int choice)
    {
        // A choice is taken once: a click after the panel closed, or a second in the same frame, does nothing.
        if (colItems == null || stats == null || !isOpen || !colItems.isItemID(ID)) return;
        colItems.setItemsList(colItems.items.Count);
        if (!AtCap)
        {
            colItems.collectedItemsIDs[ID] += 1;
            colItems.setItemToPickedUp(ID);
            colItems.setItemEffects();
            closeItemPickup();
            if (Alive(placeIcons)) placeIcons!.placeIcons();
            if (run != null)
            {
                run.itemsCollected += 1;
                run.tally.taken.Add(new ItemTaken { item = ID, floor = stats.currentLoop_Endless * 4 + stats.currentFloorID + 1 });
            }
            redeemOneTimeItems();
            ButtonSounds.Instance?.buttonB_Sound();
            chosen?.Invoke(ID, true, choice);
        }
        else
        {
            // Never below 0: a negative count would read as held everywhere that tests "not 0".
            colItems.collectedItemsIDs[ID] = Math.Max(0, colItems.collectedItemsIDs[ID] - 1);
            if (colItems.collectedItemsIDs[ID] == 0) colItems.removeItemFromPickedUp(ID);
            // The panel closes before the effects are refreshed, so giving up the rune still unlocks.
            closeItemPickup();
            colItems.setItemEffects();
            if (Alive(placeIcons)) placeIcons!.placeIcons();
            chosen?.Invoke(ID, false, choice);
        }
    }

    /// <summary>The payouts that happen once per run: the cheque's chips, the halving of maximum health.</summary>
    public void redeemOneTimeItems()
    {
        if (colItems == null || stats == null) return;
        if (colItems.ChequeActive && !colItems.ChequeRedeemed)
        {
            stats.gainChips(colItems.Cheque_Chips_Value);
            colItems.ChequeRedeemed = true;
        }
        if (colItems.AngerIssuesActive && !colItems.AngerIssues_HPHalved)
        {
            stats.maxPlayerHealth = (int)MathF.Ceiling(stats.maxPlayerHealth * 0.5f);
            if (stats.currentPlayerHealth > stats.maxPlayerHealth) stats.currentPlayerHealth = stats.maxPlayerHealth;
            colItems.AngerIssues_HPHalved = true;
        }
        hud?.UpdateUI();
    }

    /// <summary>Hands the player one more of each of the first <paramref name="amount"/> catalogue items.</summary>
    public void unlockItems(int amount)
    {
        if (colItems == null) return;
        colItems.setItemsList(colItems.items.Count);
        int n = Math.Min(amount, colItems.items.Count);
        for (int i = 0; i < n; i++)
        {
            colItems.collectedItemsIDs[i] += 1;
            colItems.setItemToPickedUp(i);
            colItems.setItemEffects();
            if (Alive(placeIcons)) placeIcons!.placeIcons();
            redeemOneTimeItems();
        }
    }
}
