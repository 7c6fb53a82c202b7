using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// The shell game of a shell game tile: three cups, the floor special always under cup B. The player pays
/// to start, sees the prize, watches five swaps and picks; the first pick is paid with the start, every
/// further pick costs chips. Finding cup B gives the floor's special, which the shop then shows sold out.
/// </summary>
public sealed class ShellGame : Component, Meta.IEscapeTaker
{
    public PlayerStats? stats;
    public SpecialFloorItem? specials;
    public DungeonFloorHUD? hud;
    public DungeonFloor? dungeonFloor;
    public SoundManager? sound;

    public Animator? anim;
    public Image? itemIMG;
    public RectTransform? itemPos;
    public GameObject? alreadyPlayedTextObject;
    public Text? alreadyPlayedText;
    public bool swapsFinished, resetting, effectApplied;
    public int cost = 5, currentCost;
    public Text[] costText = Array.Empty<Text>();
    /// <summary>Price animators: 0 cup A, 1 cup B, 2 cup C, 3 start.</summary>
    public Animator?[] costText_anim = new Animator?[4];
    public GameObject? rewardFX;
    public RectTransform? cupA, cupB, cupC;
    public Vector2 startPos_A, startPos_B, startPos_C;
    public RectTransform[] cups = Array.Empty<RectTransform>();
    public float swapSpeed = 1f;
    public float depthEffectAmount = 20f;
    public float timeBetweenSwaps = 0.12f;
    public float revealSpeed = 0.2f;
    public float revealDistance = 60f;
    public int maxSwaps = 5, currentSwaps;
    public Animator? button_A, button_B, button_C, startButton, endButton;
    public bool canClickButton = true;
    public float clickedCounter;
    public float startClickedCounter = 0.5f;
    public Animator? beforeAfter_anim;
    public Text? HP_Before, Shields_Before, HP_After, Shields_After;

    /// <summary>The pairs this shuffle swapped, in order (cup indices 0 A, 1 B, 2 C).</summary>
    public readonly List<(int, int)> swapLog = new();

    // Canvas y grows downwards: a lift moves up the screen, and the foreground cup's dip moves down it.
    private static readonly Vector2 Up = new(0, -1);

    public void Apply(RewardValues.ShellGameValues v)
    {
        cost = v.cost;
        timeBetweenSwaps = v.timeBetweenSwaps;
        swapSpeed = v.swapSpeed;
        depthEffectAmount = v.depthEffectAmount;
        revealSpeed = v.revealSpeed;
        revealDistance = v.revealDistance;
        maxSwaps = v.maxSwaps;
        startClickedCounter = v.startClickedCounter;
    }

    /// <summary>Makes the panel's table, cups and controls; they are made the first time the game opens.</summary>
    public Action? makePanel;

    /// <summary>Makes the panel now if it is not made yet, and sets it up as the game's start does.</summary>
    public void EnsurePanel()
    {
        if (makePanel is not { } make) return;
        makePanel = null;
        make();
        SetUpPanel();
    }

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        specials = SpecialFloorItem.Instance;
        sound = SoundManager.SFX;
        SetUpPanel();
    }

    // The cups at rest, the picks closed, the notices hidden.
    private void SetUpPanel()
    {
        if (cupA != null && cupB != null && cupC != null) cups = new[] { cupA, cupB, cupC };
        toggleButtonAnim(button_A, false);
        toggleButtonAnim(button_B, false);
        toggleButtonAnim(button_C, false);
        if (cupA != null) startPos_A = cupA.anchoredPosition;
        if (cupB != null) startPos_B = cupB.anchoredPosition;
        if (cupC != null) startPos_C = cupC.anchoredPosition;
        alreadyPlayedTextObject?.SetActive(false);
        itemIMG?.gameObject.SetActive(false);
        localizeTexts();
        beforeAfter_anim?.SetBool("Open", false);
        rewardFX?.SetActive(false);
    }

    /// <summary>Whether the panel is open now.</summary>
    public bool isOpen => stats?.inShellgame ?? false;

    protected override void Update()
    {
        if (itemPos != null && cupB != null) itemPos.anchoredPosition = new Vector2(cupB.anchoredPosition.X, itemPos.anchoredPosition.Y);
        if (clickedCounter <= 0) canClickButton = true;
        else
        {
            clickedCounter -= Time.deltaTime;
            canClickButton = false;
        }
    }

    /// <summary>Called by the floor when the shell game tile is entered.</summary>
    public void enterShellgame()
    {
        if (stats == null) return;
        EnsurePanel();
        if (resetting) resetShellgame();
        setItem();
        anim?.SetTrigger("Start");
        toggleButtonAnim(startButton, true);
        toggleButtonAnim(endButton, true);
        stats.inShellgame = true;
        if (stats.specialPicked)
        {
            alreadyPlayedTextObject?.SetActive(true);
            toggleButtonAnim(button_A, false);
            toggleButtonAnim(button_B, false);
            toggleButtonAnim(button_C, false);
            toggleButtonAnim(startButton, false);
        }
        else alreadyPlayedTextObject?.SetActive(false);
        currentCost = cost + 2 * stats.currentLoop_Endless;
        updateCostTexts(currentCost);
    }

    public void setItem()
    {
        if (itemIMG == null || stats == null) return;
        var s = specials?.Get(stats.currentFloorSpecial);
        itemIMG.sprite = s != null && World.Current.sprites.Has(s.Icon) ? s.Icon : null;
    }

    public void StartButton()
    {
        if (!canClickButton || stats == null || !isOpen || !IsOpen(startButton)) return;
        startClickCooldown();
        if (stats.currentChips < currentCost) { NotEnough(3); return; }
        StartCoroutine(StartShellGame());
        toggleButtonAnim(startButton, false);
        toggleButtonAnim(endButton, false);
        // The shell game's payments stay out of the run's spent-chips counter.
        stats.currentChips -= currentCost;
        if (RunStats.Instance is { } run) run.tally.shellGamesPlayed++;
        hud?.UpdateUI();
        currentCost = 0;
        updateCostTexts(0);
        ButtonSounds.Instance?.buttonB_Sound();
    }

    public IEnumerator<Wait?> StartShellGame()
    {
        cupRevealSound();
        itemIMG?.gameObject.SetActive(true);
        if (cupB != null)
        {
            var p = cupB.anchoredPosition;
            foreach (var w in Move(cupB, p, p + Up * revealDistance, revealSpeed)) yield return w;
            yield return Wait.Seconds(0.5f);
            foreach (var w in Move(cupB, cupB.anchoredPosition, p, revealSpeed)) yield return w;
        }
        yield return Wait.Seconds(0.5f);
        StartCoroutine(RandomSwap());
        itemIMG?.gameObject.SetActive(false);
    }

    public IEnumerator<Wait?> RandomSwap()
    {
        (int, int) previous = (-1, -1);
        while (!swapsFinished)
        {
            int i1, i2;
            do
            {
                i1 = Rng.Range(0, 3);
                do i2 = Rng.Range(0, 3); while (i2 == i1);
            } while ((i1, i2) == previous || (i2, i1) == previous);
            if (cups.Length == 3)
                foreach (var w in SwapCups(cups[i1], cups[i2])) yield return w;
            currentSwaps += 1;
            previous = (i1, i2);
            swapLog.Add(previous);
            if (currentSwaps >= maxSwaps)
            {
                swapsFinished = true;
                activateButtons();
                Log.Info("Swapping finished.");
            }
            else yield return Wait.Seconds(timeBetweenSwaps);
        }
    }

    public IEnumerable<Wait?> SwapCups(RectTransform cup1, RectTransform cup2)
    {
        cupMoveSound();
        // The cup further back goes to the back of the drawing order, the other to the front.
        var (back, front) = cup1.GetSiblingIndex() < cup2.GetSiblingIndex() ? (cup1, cup2) : (cup2, cup1);
        back.SetSiblingIndex(0);
        front.SetSiblingIndex(2);
        Vector2 s1 = cup1.anchoredPosition, s2 = cup2.anchoredPosition;
        // The foreground cup dips along a lower arc, the other rises along an upper one.
        Vector2 d1 = cup1 == front ? -Up : Up, d2 = cup2 == front ? -Up : Up;
        float elapsed = 0;
        while (elapsed < swapSpeed)
        {
            elapsed += Time.deltaTime;
            float t = Math.Clamp(elapsed / swapSpeed, 0, 1);
            float a = MathF.Sin(MathF.PI * t);
            cup1.anchoredPosition = s1 + (s2 - s1) * t + d1 * depthEffectAmount * a;
            cup2.anchoredPosition = s2 + (s1 - s2) * t + d2 * depthEffectAmount * a;
            if (elapsed < swapSpeed) yield return null;
        }
        cup1.anchoredPosition = s2;
        cup2.anchoredPosition = s1;
    }

    public IEnumerator<Wait?> RevealCup(RectTransform cup)
    {
        cupRevealSound();
        var p = cup.anchoredPosition;
        foreach (var w in Move(cup, p, p + Up * revealDistance, revealSpeed)) yield return w;
    }

    // A lift or lowering, computed from its two ends each frame; its last frame stands exactly at the end.
    private static IEnumerable<Wait?> Move(RectTransform cup, Vector2 from, Vector2 to, float duration)
    {
        float elapsed = 0;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            float t = Math.Clamp(elapsed / duration, 0, 1);
            cup.anchoredPosition = from + (to - from) * t;
            if (elapsed < duration) yield return null;
        }
        cup.anchoredPosition = to;
    }

    public void activateButtons()
    {
        MoveButton(button_A, cupA);
        MoveButton(button_B, cupB);
        MoveButton(button_C, cupC);
        toggleButtonAnim(button_A, true);
        toggleButtonAnim(button_B, true);
        toggleButtonAnim(button_C, true);
        toggleButtonAnim(endButton, true);
    }

    private static void MoveButton(Animator? button, RectTransform? cup)
    {
        if (button == null || cup == null) return;
        var rt = button.gameObject.rectTransform;
        rt.anchoredPosition = new Vector2(cup.anchoredPosition.X, rt.anchoredPosition.Y);
        button.Rebase();
    }

    public void pickCup_A() => PickMiss(cupA, button_A, 0);
    public void pickCup_C() => PickMiss(cupC, button_C, 2);

    private void PickMiss(RectTransform? cup, Animator? button, int priceIndex)
    {
        if (!canClickButton || stats == null || !isOpen || !IsOpen(button)) return;
        startClickCooldown();
        if (stats.currentChips < currentCost) { NotEnough(priceIndex); return; }
        if (cup != null) StartCoroutine(RevealCup(cup));
        toggleButtonAnim(button, false);
        subtractCostFromChips();
        PickSound();
    }

    public void pickCup_B()
    {
        if (!canClickButton || stats == null || !isOpen || !IsOpen(button_B)) return;
        startClickCooldown();
        if (stats.currentChips < currentCost) { NotEnough(1); return; }
        itemIMG?.gameObject.SetActive(true);
        if (cupB != null) StartCoroutine(RevealCup(cupB));
        toggleButtonAnim(button_A, false);
        toggleButtonAnim(button_B, false);
        toggleButtonAnim(button_C, false);
        stats.specialPicked = true;
        if (RunStats.Instance is { } run) run.tally.shellGamesWon++;
        applyItemEffect();
        subtractCostFromChips();
        PickSound();
    }

    private void PickSound()
    {
        if (currentCost > 0) ButtonSounds.Instance?.spendChipsSound();
        else ButtonSounds.Instance?.buttonB_Sound();
    }

    public void subtractCostFromChips()
    {
        if (stats == null) return;
        stats.currentChips -= currentCost;
        hud?.UpdateUI();
        if (currentCost == 0)
        {
            // After the free first pick every pick costs the plain price, without the loop's surcharge.
            currentCost = cost;
            updateCostTexts(currentCost);
        }
    }

    public void applyItemEffect()
    {
        if (effectApplied || stats == null) return;
        int hp0 = stats.maxPlayerHealth, sh0 = stats.maxPlayerShields;
        specials?.setSpecialEffect(stats.currentFloorSpecial);
        hud?.UpdateUI();
        SetNumber(HP_Before, hp0);
        SetNumber(Shields_Before, sh0);
        SetNumber(HP_After, stats.maxPlayerHealth);
        SetNumber(Shields_After, stats.maxPlayerShields);
        beforeAfter_anim?.SetBool("Open", true);
        rewardFX?.SetActive(true);
        effectApplied = true;
    }

    private static void SetNumber(Text? t, int n)
    {
        if (t != null) t.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void EndButton()
    {
        if (!canClickButton || !isOpen || !IsOpen(endButton)) return;
        startClickCooldown();
        leaveShellgame();
        ButtonSounds.Instance?.buttonB_Sound();
    }

    /// <summary>Escape leaves as the end button does, while that button is offered.</summary>
    public bool TakeEscape()
    {
        if (!isOpen || !IsOpen(endButton)) return false;
        // Within the click cooldown the key is still taken: it must not pause the game instead.
        EndButton();
        return true;
    }

    public void leaveShellgame()
    {
        anim?.SetTrigger("End");
        beforeAfter_anim?.SetBool("Open", false);
        rewardFX?.SetActive(false);
        if (stats != null) stats.inShellgame = false;
        // The interaction button offers the game again at once.
        if (dungeonFloor != null)
        {
            dungeonFloor.eventTileEntered = false;
            dungeonFloor.canEnterShellgame = true;
        }
        resetting = true;
    }

    public void resetShellgame()
    {
        toggleButtonAnim(startButton, true);
        toggleButtonAnim(endButton, true);
        toggleButtonAnim(button_A, false);
        toggleButtonAnim(button_B, false);
        toggleButtonAnim(button_C, false);
        // A shuffle still running when the panel was left ends here, so it cannot move the cups again.
        StopAllCoroutines();
        if (cupA != null) cupA.anchoredPosition = startPos_A;
        if (cupB != null) cupB.anchoredPosition = startPos_B;
        if (cupC != null) cupC.anchoredPosition = startPos_C;
        itemIMG?.gameObject.SetActive(false);
        swapsFinished = false;
        resetting = false;
        currentSwaps = 0;
        swapLog.Clear();
    }

    public static void toggleButtonAnim(Animator? button, bool open) => button?.SetBool("Open", open);

    private static bool IsOpen(Animator? button) => button == null || button.GetBool("Open");

    public void startClickCooldown()
    {
        clickedCounter = startClickedCounter;
        canClickButton = false;
    }

    public void updateCostTexts(int price)
    {
        foreach (var t in costText) t.text = Shop.Price(price);
    }

    public void cupMoveSound() => Sfx()?.Play(SoundNames.CupMove[Rng.Range(0, SoundNames.CupMove.Length)]);
    public void cupRevealSound() => Sfx()?.Play(SoundNames.CupReveal[Rng.Range(0, SoundNames.CupReveal.Length)]);

    public void localizeTexts()
    {
        if (alreadyPlayedText != null && LocalizationManager.Instance is { } loc) alreadyPlayedText.text = loc.MiscText("alreadyPlayed");
    }

    private void NotEnough(int priceIndex)
    {
        if (priceIndex >= 0 && priceIndex < costText_anim.Length) costText_anim[priceIndex]?.SetTrigger("NotEnough");
        ButtonSounds.Instance?.tooExpSound();
    }

    private SoundManager? Sfx() => Alive(sound) ? sound : sound = SoundManager.SFX;
}
