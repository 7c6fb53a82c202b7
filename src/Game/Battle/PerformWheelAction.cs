using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kavrelune.Engine;
using Kavrelune.Game.Battle.Receipt;
using Kavrelune.Game.Content;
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
    public Color numClr_default = UI.Palette.numberDefault;
    public Color numClr_double = UI.Palette.numberDoubled;
    public Color numClr_half = UI.Palette.numberHalved;
    /// <summary>The turn's final damage, read by Enemy.takeDamage; never negative after a resolution.</summary>
    public int currentDamage;
    public betState bet;
    /// <summary>Wheel base picture per <see cref="betState"/>.</summary>
    public string[] baseSprites = new string[3];
    public Image? baseSpriteRenderer;
    public Text? trueBetChipsGain_Text;
    public Animator? trueBetChipsGain_Anim;
    public bool trueBet;
    public PocketBet? pocketBet;
    /// <summary>Pocket ring picture per <see cref="WheelClrOvr"/>.</summary>
    public string[] wheelPresets = new string[3];
    public Image? wheelFieldsSprite;
    public WheelClrOvr clrOvr;
    public int clrOvrDuration;

    /// <summary>Index of the pocket resolved last, or -1 before the first spin (for the wheel's highlight).</summary>
    public int lastLandedPocket = -1;
    /// <summary>Spins resolved in this battle.</summary>
    public int spinsResolved;
    /// <summary>
    /// A working copy (for the odds): resolves as the real one does, but keeps no receipt and starts no routine.
    /// </summary>
    public bool detached;
    /// <summary>What shaped the last spin, in order; null before the first.</summary>
    public SpinReceipt? lastReceipt;
    /// <summary>Raised after every spin with its receipt (never by a working copy).</summary>
    public event Action<SpinReceipt>? spinReceipted;

    private static CollectedItems? Items => CollectedItems.Instance;
    private bool EnemyPresent => Alive(enemy);
    // A dead enemy is neither healed back to life nor hit again.
    private bool EnemyStanding => Alive(enemy) && !enemy!.dead && enemy.currentHealth > 0;

    protected override void Start()
    {
        run = RunStats.Instance;
        enemy = GameObject.FindWithTag("Enemy")?.GetComponent<Enemy>() ?? enemy;
        SetStartColors();
        UpdateSegmentVisuals();
        if (health != null)
        {
            health.beginBattle();
            if (health.currentHealth > health.maxHealth) health.currentHealth = health.maxHealth;
            if (health.currentShields > health.maxShields) health.currentShields = health.maxShields;
            health.UpdateBars();
        }
        else Log.Error("PerformWheelAction: no player health set in the scene");
        var items = Items;
        if (items != null)
        {
            items.BlackBattery_CurrentHits = 0;
            items.RedBattery_CurrentHits = 0;
            items.AngerIssues_UsedInBattle = false;
            items.MakeItDouble_CurrentHits = 0;
            items.PlotArmor_UsedInBattle = false;
            items.Handkerchief_CurrentHits = 0;
        }
    }

    /// <summary>"red", "black" or "none"; any other name only refreshes the display.</summary>
    public void setBet(string betName)
    {
        switch (betName)
        {
            case "red": bet = betState.red; break;
            case "black": bet = betState.black; break;
            case "none": bet = betState.noBet; break;
        }
        UpdateSegmentVisuals();
        battleButtons?.updateTrueBetUI();
    }

    public void SetStartColors()
    {
        foreach (var a in actions) a.startColor = a.color;
    }

    /// <summary>What a pocket of <paramref name="colour"/> printed <paramref name="printed"/> is worth under <paramref name="b"/>.</summary>
    public static int Worth(betState b, fieldColor colour, int printed) => b switch
    {
        betState.red => colour == fieldColor.red ? 2 * printed : printed / 2,
        betState.black => colour == fieldColor.black ? 2 * printed : printed / 2,
        _ => printed,
    };

    /// <summary>The worth of pocket <paramref name="ID"/> under the current bet and colours.</summary>
    public int landedNumber(int ID) => ID >= 0 && ID < actions.Length ? Worth(bet, actions[ID].color, actions[ID].damage) : 0;

    public void UpdateSegmentVisuals()
    {
        int b = (int)bet;
        foreach (var a in actions)
        {
            a.currentDamage = Worth(bet, a.color, a.damage);
            bool doubled = bet != betState.noBet && (int)a.color + 1 == b;
            a.numberBold = doubled;
            a.numberColor = bet == betState.noBet ? numClr_default : doubled ? numClr_double : numClr_half;
            if (a.damage == 0) a.numberColor = numClr_default;
            string shown = a.currentDamage.ToString(CultureInfo.InvariantCulture);
            if (a.fieldText != null)
            {
                a.fieldText.text = shown;
                a.fieldText.bold = a.numberBold;
                a.fieldText.color = a.numberColor;
            }
            if (a.glow?.txt != null) a.glow.txt.text = shown;
            if (baseSpriteRenderer != null && b < baseSprites.Length) baseSpriteRenderer.sprite = baseSprites[b];
            if (lightBulb != null && b < lightBulb_Sprite.Length) lightBulb.sprite = lightBulb_Sprite[b];
        }
        checkGlowActive();
        if (wheelFieldsSprite != null && (int)clrOvr < wheelPresets.Length) wheelFieldsSprite.sprite = wheelPresets[(int)clrOvr];
    }

    public void checkGlowActive()
    {
        var table = Items?.pocketsAffected;
        betStates wanted = bet switch
        {
            betState.red => betStates.red,
            betState.black => betStates.black,
            _ => betStates.noBet,
        };
        foreach (var a in actions)
        {
            bool lit = false;
            if (table != null)
                foreach (var e in table)
                    if (e.PocketAffected && e.number == a.currentDamage && e.betState == wanted) lit = true;
            a.glowing = lit;
            if (a.glow != null)
            {
                a.glow.active = lit;
                a.glow.checkActive();
            }
        }
    }

    public void SetAllFieldColors(WheelClrOvr ovr)
    {
        foreach (var a in actions)
            a.color = ovr switch
            {
                WheelClrOvr.red => fieldColor.red,
                WheelClrOvr.black => fieldColor.black,
                _ => a.startColor,
            };
        clrOvr = ovr;
        UpdateSegmentVisuals();
    }

    public IEnumerator<Wait?> setClrOverride(string clr, int duration)
    {
        yield return Wait.Seconds(0.5f);
        switch (clr)
        {
            case "default": SetAllFieldColors(WheelClrOvr.defaultWheel); break;
            case "red": SetAllFieldColors(WheelClrOvr.red); break;
            case "black": SetAllFieldColors(WheelClrOvr.black); break;
        }
        clrOvrDuration = duration;
    }

    public void ClrOverrideCooldown()
    {
        if (clrOvrDuration >= 1)
        {
            clrOvrDuration -= 1;
            if (clrOvrDuration == 0) StartCoroutine(setClrOverride("default", 0));
        }
        else StartCoroutine(setClrOverride("default", 0));
    }

    /// <summary>Chips bet on the first pocket-bet segment with this number, else 0.</summary>
    public int PocketBetValue(int pocketNumber)
    {
        if (pocketBet == null) return 0;
        foreach (var s in pocketBet.seg)
            if (s.pocketNumber == pocketNumber) return s.chipsBet;
        return 0;
    }

    /// <summary>The chance test (<see cref="Chance.Succeeds"/>).</summary>
    public bool runWithChance(float chance) => Chance.Succeeds(chance);

    /// <summary>
    /// Resolves the pocket the ball rests in; called by the wheel once per spin. One script in the order the
    /// rules need: later steps test what earlier ones left, and the damage D is multiplied and added to in turn.
    /// </summary>
    public void performAction(int ID)
    {
        if (!CanResolve(ID, out var items, out var stats, out var hp)) return;
        run ??= RunStats.Instance;
        var pocket = actions[ID];
        lastLandedPocket = ID;
        spinsResolved += 1;
        // A working copy keeps no receipt: its spins never happened.
        var t = detached ? null : new SpinTrace(spinsResolved, bet, hp, stats, EnemyPresent ? enemy : null, battleButtons, battleHandler);

        // 1. Everything below reads the pocket's worth under the bet, never its printed number.
        pocket.fieldText?.GetComponent<Animator>()?.SetTrigger("Pop");
        // 2.
        int h0 = hp.currentHealth, s0 = hp.currentShields;
        int n = Worth(bet, pocket.color, pocket.damage);
        bool zeroHit = n == 0, oneHit = n == 1;
        bool noBet = bet == betState.noBet, red = bet == betState.red, black = bet == betState.black;
        if (EnemyPresent) enemy!.fieldNumber = n;
        t?.Pocket(pocket.color, pocket.damage, n);
        // 3. Make it double
        if (items.MakeItDoubleActive) { MakeItDouble(items, hp, noBet && n == 2, h0); t?.Acted(TracedItem.MakeItDouble, n); }
        // 4.
        int d = n;
        // 5. Anger issues
        if (items.AngerIssuesActive && !items.AngerIssues_UsedInBattle) { d = Amounts.RoundUp(items.AngerIssues_DMGMultiplier_Value, n); items.AngerIssues_UsedInBattle = true; t?.Acted(TracedItem.AngerIssues, d); }
        // 6. Inhabited apple, or cheap watch
        if (n == 2 && items.InhabitedAppleActive)
        {
            if (noBet)
            {
                if (runWithChance(items.InhabitedApple_Chance_Value)) { InhabitedApple(items, stats, hp); t?.Acted(TracedItem.InhabitedApple, d); }
                else t?.NoLuck(TracedItem.InhabitedApple);
            }
        }
        else if (zeroHit && items.CheapWatchActive && noBet) { CheapWatch(hp); t?.Acted(TracedItem.CheapWatch, d); }
        // 7. Flaming eight ball: a failed chance divides instead.
        if (items.FlamingEightBallActive && n == 8 && red)
        {
            d = runWithChance(items.FlamingEightBall_chance_Value) ? d * items.FlamingEightBall_multDMG_Value : Amounts.Divide(d, items.FlamingEightBall_negMultDMG_Value);
            t?.Acted(TracedItem.FlamingEightBall, d);
        }
        // 8. Red shield
        if (items.redShieldActive && red) { hp.currentShields += items.redShield_shield_Value; t?.Acted(TracedItem.RedShield, d); }
        // 9. Zero heals
        if (n <= 0 && items.zeroHealsActive) { hp.currentHealth += items.zeroHeals_heal_Value; t?.Acted(TracedItem.ZeroHeals, d); }
        // 10. Black dice
        if (items.blackDiceActive && black)
        {
            if (runWithChance(items.blackDice_chance_Value)) { d *= items.blackDice_multDMG_Value; t?.Acted(TracedItem.BlackDice, d); }
            else t?.NoLuck(TracedItem.BlackDice);
        }
        // 11. Five-leaf clover
        if (items.FiveLeafCloverActive && noBet)
        {
            if (runWithChance(items.FiveLeafClover_chance_Value)) { hp.currentHealth += stats.maxPlayerHealth / 2; t?.Acted(TracedItem.FiveLeafClover, d); }
            else t?.NoLuck(TracedItem.FiveLeafClover);
        }
        // 12. Balance
        if (items.BalanceActive && noBet) { hp.currentShields += items.Balance_Shields_Value; hp.currentHealth += items.Balance_HP_Value; t?.Acted(TracedItem.Balance, d); }
        // 13. Loneliness: halves the health on a one hit, multiplies the damage whatever the number.
        if (items.LonelinessActive && black && oneHit) hp.currentHealth = Amounts.RoundUp(0.5f, hp.currentHealth);
        if (items.LonelinessActive && black) { d *= items.Loneliness_multDMG_Value; t?.Acted(TracedItem.Loneliness, d); }
        // 14. Chili pepper
        if (items.ChiliPepperActive && red) { hp.currentShields += Amounts.RoundUp(0.5f, n); t?.Acted(TracedItem.ChiliPepper, d); }
        // 15. Sixth sense
        if (items.SixthSenseActive && n == 6 && black) { hp.currentShields += 6; t?.Acted(TracedItem.SixthSense, d); }
        // 16. Dark horse: the button pops whether the charge came or not.
        if (oneHit && items.DarkHorseActive && !stats.abilityActive)
        {
            if (runWithChance(items.DarkHorse_Chance_Value)) { stats.abilityActive = true; t?.Acted(TracedItem.DarkHorse, d); }
            else t?.NoLuck(TracedItem.DarkHorse);
            battleButtons?.abilityButtonAnimation();
        }
        // 17. Ambush
        if (zeroHit && items.AmbushActive && EnemyStanding && enemy!.currentShields >= 1) { enemy.takeShieldDamage(items.Ambush_ShieldDamage_Value); t?.Acted(TracedItem.Ambush, d); }
        // 18. Jester
        if (items.JesterActive && noBet)
        {
            if (runWithChance(items.Jester_Chance_Value)) { d *= items.Jester_multiplyDMG_Value; t?.Acted(TracedItem.Jester, d); }
            else t?.NoLuck(TracedItem.Jester);
        }
        // 19. Sweet sixteen
        if (items.SweetSixteenActive && n == 4 && noBet)
        {
            if (runWithChance(items.SweetSixteen_Chance_Value)) { hp.currentShields = 0; d *= items.SweetSixteen_multiplyDMG_Value; t?.Acted(TracedItem.SweetSixteen, d); }
            else t?.NoLuck(TracedItem.SweetSixteen);
        }
        // 20. Minor blessing
        if (items.MinorBlessingActive && zeroHit && red) { hp.currentHealth += items.MinorBlessing_HP_Value; t?.Acted(TracedItem.MinorBlessing, d); }
        // 21. Support system
        if (items.SupportSystemActive && oneHit && black) { hp.currentHealth += Amounts.RoundUp(items.SupportSystem_percentHP_Value, hp.maxHealth); t?.Acted(TracedItem.SupportSystem, d); }
        // 22. Survivor
        if (items.SurvivorActive && zeroHit && black) { hp.currentShields += Amounts.RoundUp(items.Survivor_percentShields_Value, hp.maxShields); t?.Acted(TracedItem.Survivor, d); }
        // 23. Bonus chip
        if (items.BonusChipActive && zeroHit && noBet)
        {
            if (runWithChance(items.BonusChip_Chance_Value))
            {
                if (battleButtons != null) battleButtons.sloMa_cost = Math.Max(battleButtons.sloMa_cost - items.BonusChip_CostReduction_Value, 0);
                t?.Acted(TracedItem.BonusChip, d);
            }
            else t?.NoLuck(TracedItem.BonusChip);
        }
        // 24. Mysterious pill; shields may go below 0 here
        if (items.MysteriousPillActive && red) { hp.currentHealth += items.MysteriousPill_PlusHP_Value; hp.currentShields -= items.MysteriousPill_MinusShields_Value; t?.Acted(TracedItem.MysteriousPill, d); }
        // 25. Broken battery
        if (items.BrokenBatteryActive && zeroHit && noBet)
        {
            if (runWithChance(items.BrokenBattery_Chance_Value))
            {
                if (battleHandler != null) battleHandler.forceStop_CooldownLeft = 0;
                t?.Acted(TracedItem.BrokenBattery, d);
            }
            else t?.NoLuck(TracedItem.BrokenBattery);
        }
        // 26. Red battery
        if (items.RedBatteryActive && red) { RedBattery(items, stats, zeroHit); t?.Acted(TracedItem.RedBattery, d); }
        // 27. Black battery
        if (items.BlackBatteryActive && black) { BlackBattery(items, zeroHit); t?.Acted(TracedItem.BlackBattery, d); }
        // 28. French fries
        if (items.FrenchFriesActive && n == 6 && red) { hp.currentHealth += items.FrenchFries_Heal_Value; d = Amounts.RoundUp(items.FrenchFries_DMGPercent_Value, d); t?.Acted(TracedItem.FrenchFries, d); }
        // 29. Coward
        if (items.CowardActive && n == 4 && black) { hp.currentShields += items.Coward_Shields_Value; d = Amounts.RoundUp(items.Coward_DMGPercent_Value, d); t?.Acted(TracedItem.Coward, d); }
        // 30. Loose gun laws
        if (items.LooseGunLawsActive) { d += items.LooseGunLaws_DMG_Value; t?.Acted(TracedItem.LooseGunLaws, d); }
        // 31. Handkerchief
        if (items.HandkerchiefActive) { Handkerchief(items, hp, zeroHit); t?.Acted(TracedItem.Handkerchief, d); }
        // 32.
        if (trueBet) d = ResolveTrueBet(items, stats, hp, pocket, red, black, d, t);
        // 33.-40.
        d = ResolvePocketBets(items, hp, n, red, black, d, t);
        // 41.
        currentDamage = Math.Max(d, 0);
        // 42. The enemy owns its death: a dead one ignores the hit.
        t?.BeforeHit();
        if (EnemyPresent) enemy!.takeDamage();
        t?.AfterHit(currentDamage);
        // 43.-48.
        ShowOutcome(hp, h0, s0);
        // 49.-51. The override of a paint item started now wins over the return to default (both wait 0.5 s).
        // A working copy skips them: they recolour the wheel after the spin and change nothing of its result.
        if (!detached)
        {
            ClrOverrideCooldown();
            if (zeroHit && items.RedPaintActive && red) { StartCoroutine(setClrOverride("red", items.RedPaint_Duration_Value)); t?.Paint(TracedItem.RedPaint, fieldColor.red, items.RedPaint_Duration_Value); }
            if (zeroHit && items.BlackPaintActive && black) { StartCoroutine(setClrOverride("black", items.BlackPaint_Duration_Value)); t?.Paint(TracedItem.BlackPaint, fieldColor.black, items.BlackPaint_Duration_Value); }
        }
        if (t != null)
        {
            t.Final(t.DealtToEnemy(currentDamage), h0, s0);
            lastReceipt = t.receipt;
            Log.Info(ReceiptLog.Format(t.receipt));
            spinReceipted?.Invoke(t.receipt);
        }
    }

    private bool CanResolve(int ID, [NotNullWhen(true)] out CollectedItems? items, [NotNullWhen(true)] out PlayerStats? stats, [NotNullWhen(true)] out PlayerHealth? hp)
    {
        items = Items;
        stats = PlayerStats.Instance;
        hp = health;
        if (ID < 0 || ID >= actions.Length)
        {
            Log.Error($"PerformWheelAction: no pocket {ID} (the wheel has {actions.Length})");
            return false;
        }
        if (items == null || stats == null || hp == null)
        {
            Log.Error("PerformWheelAction: the item catalogue, the run state or the player is missing; the spin is not resolved");
            return false;
        }
        return true;
    }

    // 3. The count is not reset after a doubling, so every further hit in a row doubles again.
    private static void MakeItDouble(CollectedItems items, PlayerHealth hp, bool hit, int h0)
    {
        if (!hit)
        {
            items.MakeItDouble_CurrentHits = 0;
            return;
        }
        items.MakeItDouble_CurrentHits += 1;
        if (items.MakeItDouble_CurrentHits >= 2) hp.currentHealth = 2 * h0;
    }

    // 6.
    private static void InhabitedApple(CollectedItems items, PlayerStats stats, PlayerHealth hp)
    {
        stats.maxPlayerHealth += items.InhabitedApple_MaxHP_Value;
        hp.currentHealth += items.InhabitedApple_MaxHP_Value;
        hp.maxHealth = stats.maxPlayerHealth;
    }

    // 6. Both sides back to full; a dead enemy stays dead.
    private void CheapWatch(PlayerHealth hp)
    {
        hp.currentHealth = hp.maxHealth;
        hp.currentShields = hp.maxShields;
        if (EnemyStanding)
        {
            enemy!.currentHealth = enemy.maxHealth;
            enemy.currentShields = enemy.maxShields;
        }
    }

    // 26. Two zero hits in a row charge the ability; with the ability already charged the count is kept.
    private void RedBattery(CollectedItems items, PlayerStats stats, bool zeroHit)
    {
        if (!zeroHit)
        {
            items.RedBattery_CurrentHits = 0;
            return;
        }
        items.RedBattery_CurrentHits += 1;
        if (items.RedBattery_CurrentHits >= 2 && !stats.abilityActive)
        {
            stats.abilityActive = true;
            battleButtons?.abilityButtonAnimation();
            items.RedBattery_CurrentHits = 0;
        }
    }

    // 27. Two zero hits in a row make the next slot machine free.
    private void BlackBattery(CollectedItems items, bool zeroHit)
    {
        if (!zeroHit)
        {
            items.BlackBattery_CurrentHits = 0;
            return;
        }
        items.BlackBattery_CurrentHits += 1;
        if (items.BlackBattery_CurrentHits >= 2)
        {
            if (battleButtons != null) battleButtons.sloMa_cost = 0;
            items.BlackBattery_CurrentHits = 0;
        }
    }

    // 31. Enough zero hits in a row deflect; the count is not reset then.
    private static void Handkerchief(CollectedItems items, PlayerHealth hp, bool zeroHit)
    {
        if (!zeroHit)
        {
            items.Handkerchief_CurrentHits = 0;
            return;
        }
        items.Handkerchief_CurrentHits += 1;
        if (items.Handkerchief_CurrentHits >= items.Handkerchief_TurnsToActivate_Value)
            hp.setDeflectTurns(items.Handkerchief_DeflectDuration_Value);
    }

    /// <summary>Step 32: the true bet is won on a pocket of the bet colour; answers the damage after its items.</summary>
    private int ResolveTrueBet(CollectedItems items, PlayerStats stats, PlayerHealth hp, wheelActions pocket, bool red, bool black, int d, SpinTrace? t)
    {
        // 32.1-32.2 Both are worked out even when only one is needed.
        int gain = items.trueBetGain(), cost = items.trueBetCost();
        bool won = (red && pocket.color == fieldColor.red) || (black && pocket.color == fieldColor.black);
        int c = won ? gain : -cost;
        // 32.3 Booster pack
        if (won && items.BoosterPackActive) { hp.currentShields += items.BoosterPack_Shields_Value; t?.Acted(TracedItem.BoosterPack, d); }
        // 32.4 Broken sword
        if (items.BrokenSwordActive) { d += won ? items.BrokenSword_PlusDMG_Value : -items.BrokenSword_MinusDMG_Value; t?.Acted(TracedItem.BrokenSword, d); }
        // 32.5 Consolation prize
        if (!won && items.ConsolationPrizeActive) { hp.currentHealth += items.ConsolationPrize_Heal_Value; t?.Acted(TracedItem.ConsolationPrize, d); }
        // 32.6 Jackpot: its chips are part of the true bet's payout below.
        if (won && items.JackpotActive)
        {
            if (runWithChance(items.Jackpot_Chance_Value)) { c += items.Jackpot_TrueBetGain_Value; t?.Gave(TracedItem.Jackpot, ReceiptChangeKind.Chips, items.Jackpot_TrueBetGain_Value); }
            else t?.NoLuck(TracedItem.Jackpot);
        }
        // 32.7
        if (c != 0)
        {
            if (trueBetChipsGain_Text != null)
                trueBetChipsGain_Text.text = c > 0 ? string.Format(CultureInfo.InvariantCulture, "+{0}", c) : c.ToString(CultureInfo.InvariantCulture);
            trueBetChipsGain_Anim?.SetTrigger("Trigger");
        }
        // 32.8 A loss lowers the gained count.
        stats.currentChips += c;
        if (run != null) run.chipsGained += c;
        t?.TrueBet(won, c, d);
        // 32.9
        trueBet = false;
        battleButtons?.updateTrueBetUI();
        return d;
    }

    /// <summary>Steps 33-40: the chips on the landed number pay in the chosen kind, then the items that read them; answers the damage.</summary>
    private int ResolvePocketBets(CollectedItems items, PlayerHealth hp, int n, bool red, bool black, int d, SpinTrace? t)
    {
        // 33.
        int p = PocketBetValue(n);
        bool pocketBetsPlaced = pocketBet != null && pocketBet.pocketBetActive();
        if (pocketBet != null)
        {
            switch (pocketBet.currentBonus)
            {
                case PocketBet.bonusType.shield: hp.currentShields += p; break;
                case PocketBet.bonusType.hp: hp.currentHealth += p; break;
                default: d += p; break;
            }
            t?.PocketBets(n, p, pocketBet.totalChipsBet, pocketBet.currentBonus, d);
        }
        // 34. Mysterious rune
        if (items.MysteriousRuneActive && p >= 1)
        {
            if (runWithChance(items.MysteriousRune_Chance_Value)) { hp.setDeflectTurns(items.MysteriousRune_DeflectTurns_Value); t?.Acted(TracedItem.MysteriousRune, d); }
            else t?.NoLuck(TracedItem.MysteriousRune);
        }
        // 35. Cute pendant
        bool missed = pocketBetsPlaced && p == 0;
        if (items.CutePendantActive && missed)
        {
            if (runWithChance(items.CutePendant_Chance_Value)) { hp.setDeflectTurns(items.CutePendant_DeflectTurns_Value); t?.Acted(TracedItem.CutePendant, d); }
            else t?.NoLuck(TracedItem.CutePendant);
        }
        // 36. Dart
        if (items.DartActive && p >= 1) { d += items.Dart_DMGBonus_Value; t?.Acted(TracedItem.Dart, d); }
        // 37. Red cocktail
        if (items.RedCocktailActive && red && missed) { d += items.RedCocktail_DMGBonus_Value; t?.Acted(TracedItem.RedCocktail, d); }
        // 38. Black cocktail
        if (items.BlackCocktailActive && black && missed)
        {
            hp.currentHealth += items.BlackCocktail_Heal_Value;
            hp.currentShields += items.BlackCocktail_Shields_Value;
            t?.Acted(TracedItem.BlackCocktail, d);
        }
        // 39. Ragequit
        if (items.RagequitActive && missed) { d += items.Ragequit_DMGBonus_Value; t?.Acted(TracedItem.Ragequit, d); }

        pocketBet?.showHit(p);
        // 40. Every chip on the pocket bets is spent now, won or lost.
        pocketBet?.resetBets();
        return d;
    }

    /// <summary>Steps 43-48: the player back within the maxima, the effects of what changed, the counters and the controls.</summary>
    private void ShowOutcome(PlayerHealth hp, int h0, int s0)
    {
        // 43. Items may have pushed past the maxima on the way; shields below 0 stay.
        if (hp.currentHealth > hp.maxHealth) hp.currentHealth = hp.maxHealth;
        if (hp.currentShields > hp.maxShields) hp.currentShields = hp.maxShields;
        // 44.
        bool healed = hp.currentHealth > h0, shielded = hp.currentShields > s0;
        if (healed || shielded)
        {
            battleHandler?.playerBars_Grow();
            if (healed) battleHandler?.fx_playerHeal();
            if (shielded) battleHandler?.fx_playerShield();
        }
        // 45.
        if (currentDamage >= 1) battleHandler?.playerAttackAnim();
        // 46.
        hp.updateDeflectUI();
        // 47.
        if (run != null)
        {
            run.damageDealt += currentDamage;
            run.turnsPlayed += 1;
        }
        // 48.
        hp.UpdateBars();
        if (battleButtons != null)
        {
            battleButtons.updateAbilityButton();
            battleButtons.updateChipsText();
            battleButtons.updateForceStopButton();
        }
    }
}
