using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// With --autoplay, a player makes the panels' choices. The random one takes an item (rerolling now and
/// then), buys what it can use, and plays the shell game when the chips allow; the smart one asks
/// <see cref="SmartRewardsPlayer"/> for each press and carries it out with <see cref="Carry"/>. Both wait a
/// moment after each panel opens and between choices, so their play can be watched.
/// </summary>
public sealed class RewardsAutoplay : Component
{
    public ItemPickup? pickup;
    public Shop? shop;
    public ShellGame? shellgame;
    /// <summary>Seconds between two choices.</summary>
    public float pause = 0.6f;
    /// <summary>Chips kept back when deciding on a reroll or a shell game.</summary>
    public int reserve = 10;

    private float _wait;
    private bool _decidedShell, _playShell;
    private SmartRewardsPlayer? _smart;
    private UI.KeyPilot? _keys;
    private RewardMove _pending = RewardMove.None;

    public void Set(ItemPickup p, Shop s, ShellGame g) => (pickup, shop, shellgame) = (p, s, g);

    protected override void Update()
    {
        if (!LaunchOptions.current.autoplay || PlayerStats.Instance is not { } stats) return;
        bool open = stats.inItemPickup || stats.inShop || stats.inShellgame;
        if (!open) { _wait = pause; _decidedShell = false; _smart?.PanelClosed(); _pending = RewardMove.None; return; }
        if (_pending.control != RewardControl.None) { CarryByKeys(_pending); return; }
        if ((_wait -= Time.deltaTime) > 0) return;
        _wait = pause;
        if (LaunchOptions.current.smartAutoplay)
        {
            _smart ??= new SmartRewardsPlayer { pickup = pickup, shop = shop, shellgame = shellgame };
            var move = _smart.Next(stats);
            if (LaunchOptions.current.keysAutoplay) { _pending = move; CarryByKeys(move); }
            else Carry(move);
            return;
        }
        if (stats.inItemPickup && pickup != null) Pickup(pickup, stats);
        else if (stats.inShop && shop != null) Shopping(shop, stats);
        else if (stats.inShellgame && shellgame != null) Shell(shellgame, stats);
    }

    /// <summary>Carries out one press through the method its control calls.</summary>
    public void Carry(RewardMove move)
    {
        switch (move.control)
        {
            case RewardControl.TakeLeft: pickup?.selectItem_0(); break;
            case RewardControl.TakeRight: pickup?.selectItem_1(); break;
            case RewardControl.Reroll: pickup?.rerollItems(); break;
            case RewardControl.Skip: pickup?.skipItemPickup(); break;
            case RewardControl.BuyHeal: shop?.buyFullHeal(); break;
            case RewardControl.BuyAbility: shop?.buyAbility(); break;
            case RewardControl.BuySpecial: shop?.buySpecial(); break;
            case RewardControl.CloseShop: shop?.closeShopButton(); break;
            case RewardControl.StartShell: shellgame?.StartButton(); break;
            case RewardControl.PickCupA: shellgame?.pickCup_A(); break;
            case RewardControl.PickCupB: shellgame?.pickCup_B(); break;
            case RewardControl.PickCupC: shellgame?.pickCup_C(); break;
            case RewardControl.EndShell: shellgame?.EndButton(); break;
        }
    }

    /// <summary>The control a press goes to, by its object's name.</summary>
    public static string ControlName(RewardControl c) => c switch
    {
        RewardControl.TakeLeft => "ItemChoice0",
        RewardControl.TakeRight => "ItemChoice1",
        RewardControl.Reroll => "RerollButton",
        RewardControl.Skip => "ItemPickupCloseButton",
        RewardControl.BuyHeal => "BuyHealButton",
        RewardControl.BuyAbility => "BuyAbilityButton",
        RewardControl.BuySpecial => "BuySpecialButton",
        RewardControl.CloseShop => "ShopCloseButton",
        RewardControl.StartShell => "StartShellGameButton",
        RewardControl.PickCupA => "PickCupA",
        RewardControl.PickCupB => "PickCupB",
        RewardControl.PickCupC => "PickCupC",
        RewardControl.EndShell => "ShellGameEndButton",
        _ => "",
    };

    // The focus walks to the control and Enter presses it; one that stays out of reach gives the press up.
    private void CarryByKeys(RewardMove move)
    {
        _keys ??= new UI.KeyPilot();
        var step = move.control == RewardControl.None ? UI.PilotStep.Pressed : _keys.Press(ControlName(move.control));
        _pendingFor = step == UI.PilotStep.Moving ? 0 : _pendingFor + Time.unscaledDeltaTime;
        if (step == UI.PilotStep.Pressed || step == UI.PilotStep.Unreachable || _pendingFor > 3f) { _pending = RewardMove.None; _pendingFor = 0; }
    }

    private float _pendingFor;

    private static void Pickup(ItemPickup p, PlayerStats stats)
    {
        if (!p.isMimic && !p.rerolled && stats.currentChips >= p.rerollCost + 10 && Rng.value < 0.25f) { p.rerollItems(); return; }
        var choices = new List<Action>();
        if (p.selectedItemID_0 != ItemPickup.NoItem) choices.Add(p.selectItem_0);
        if (p.selectedItemID_1 != ItemPickup.NoItem) choices.Add(p.selectItem_1);
        if (choices.Count == 0) { p.skipItemPickup(); return; }
        choices[Rng.Range(0, choices.Count)]();
    }

    private static void Shopping(Shop s, PlayerStats stats)
    {
        if (s.healAvailable && stats.currentPlayerHealth * 10 < stats.maxPlayerHealth * 7 && stats.currentChips >= s.healCost) s.buyFullHeal();
        else if (s.specialAvailable && stats.currentChips >= s.specialCost) s.buySpecial();
        else if (s.abilityAvailable && stats.currentChips >= s.abilityCost) s.buyAbility();
        else s.closeShopButton();
    }

    private void Shell(ShellGame g, PlayerStats stats)
    {
        if (!g.canClickButton) return;
        bool start = Open(g.startButton), cups = Open(g.button_A) || Open(g.button_B) || Open(g.button_C);
        if (start)
        {
            if (!_decidedShell) { _decidedShell = true; _playShell = stats.currentChips >= g.currentCost + reserve && Rng.value < 0.5f; }
            if (_playShell) g.StartButton(); else g.EndButton();
            return;
        }
        if (cups && stats.currentChips >= g.currentCost)
        {
            var open = new List<Action>();
            if (Open(g.button_A)) open.Add(g.pickCup_A);
            if (Open(g.button_B)) open.Add(g.pickCup_B);
            if (Open(g.button_C)) open.Add(g.pickCup_C);
            open[Rng.Range(0, open.Count)]();
            return;
        }
        if (Open(g.endButton)) g.EndButton();
    }

    private static bool Open(Animator? a) => a != null && a.GetBool("Open");
}
