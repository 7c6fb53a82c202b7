using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle;

/// <summary>
/// Chips on single numbers of the wheel. A chip leaves the player's purse when it is placed; a spin that
/// lands on a number carrying chips pays one point per chip of the chosen bonus kind. Every spin settles
/// all bets (counted as spent, hit or miss); a slot-machine use hands them all back instead.
/// </summary>
public sealed class PocketBet : Component
{
    public enum bonusType { atk = 0, hp = 1, shield = 2 }

    /// <summary>One number that can be bet on.</summary>
    public sealed class segments
    {
        private static readonly string[] TriggerNames = { "Pop", "Flicker" };

        public int pocketNumber;
        public int chipsBet;
        /// <summary>The panel the tile lives in; asking for the tile's parts makes the panel.</summary>
        internal PocketBet? owner;
        internal Text? text;
        internal Animator? anim;
        // Triggers pulled before the tile was made, one bit per name: the tile plays them when it first shows,
        // as a tile made with the scene would have.
        private int _pending;

        public Text? chipsBet_Text { get { owner?.EnsurePanel(); return text; } set => text = value; }
        public Animator? chipsBet_Text_Anim { get { owner?.EnsurePanel(); return anim; } set => anim = value; }

        internal void Trigger(string name)
        {
            if (anim != null) anim.SetTrigger(name);
            else if (owner?.makePanel != null && Array.IndexOf(TriggerNames, name) is >= 0 and var bit) _pending |= 1 << bit;
        }

        internal void TilePlaced()
        {
            for (int i = 0; i < TriggerNames.Length; i++)
                if ((_pending & (1 << i)) != 0) anim?.SetTrigger(TriggerNames[i]);
            _pending = 0;
        }
    }

    public PlayerStats? stats;
    public BattleButtons? battleButtons;
    public ButtonSounds? buttonSFX;
    public segments[] seg = Array.Empty<segments>();
    public Image? currentBonusIMG;
    public string[] bonusTypeSprites = new string[3];
    public bonusType currentBonus = bonusType.atk;
    public Button[] buttons = Array.Empty<Button>();
    public Image[] plusMinusButtons = Array.Empty<Image>();
    public Animator?[] bonusIcon_Anim = new Animator?[4];
    public Image? max_min_ButtonIMG;
    public string[] max_min_Sprite = new string[2];
    public bool minimized;
    public GameObject? UI_maximized;
    public GameObject? UI_minimized;

    /// <summary>Raised after any change of the chips on the segments (the panel's look follows it).</summary>
    public event Action? changed;

    /// <summary>
    /// Makes the open panel's tiles and bonus selectors. Most fights never open the panel, so they are made
    /// when it first opens or when something asks for a tile; until then the segments keep their chips alone.
    /// </summary>
    public Action? makePanel;
    /// <summary>Raised once the panel's tiles are made.</summary>
    public event Action? panelMade;
    // What the panel's controls were told before they existed.
    private bool _buttonsOff;
    private int _selectorPops;

    /// <summary>Makes the panel's tiles now if they are not made yet, and brings them up to date.</summary>
    public void EnsurePanel()
    {
        if (makePanel is not { } make) return;
        makePanel = null;
        make();
        foreach (var s in seg) { ShowChips(s); s.TilePlaced(); }
        for (int k = 0; k < 3 && k < bonusIcon_Anim.Length; k++)
            if ((_selectorPops & (1 << k)) != 0) bonusIcon_Anim[k]?.SetTrigger("Pop");
        _selectorPops = 0;
        if (_buttonsOff) deactivateButtons();
        panelMade?.Invoke();
    }

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        buttonSFX = ButtonSounds.Instance;
        minimized = true;
        checkMaximizedMinimized();
        foreach (var s in seg) ShowChips(s);
        updateCurrentBonusType();
        if (stats != null && !string.IsNullOrEmpty(stats.pocketBets_selectedBonus))
            selectBonusButton(stats.pocketBets_selectedBonus);
        changed?.Invoke();
    }

    /// <summary>Chips on all segments together.</summary>
    public int totalChipsBet
    {
        get
        {
            int sum = 0;
            foreach (var s in seg) sum += s.chipsBet;
            return sum;
        }
    }

    public void addBetButton(int segID)
    {
        if (Segment(segID) is not { } s || stats == null) return;
        if (stats.currentChips <= 0)
        {
            s.Trigger("Flicker");
            Sounds?.tooExpSound();
            return;
        }
        stats.currentChips -= 1;
        s.chipsBet += 1;
        updateBetNumber(segID);
        s.Trigger("Pop");
        Sounds?.clickSound();
    }

    public void removeBetButton(int segID)
    {
        if (Segment(segID) is not { } s || stats == null) return;
        if (s.chipsBet <= 0)
        {
            s.Trigger("Flicker");
            Sounds?.tooExpSound();
            return;
        }
        stats.currentChips += 1;
        s.chipsBet -= 1;
        updateBetNumber(segID);
        s.Trigger("Pop");
        Sounds?.clickSound();
    }

    public void updateBetNumber(int segID)
    {
        if (Segment(segID) is { } s) ShowChips(s);
        if (battleButtons != null)
        {
            battleButtons.updateChipsText();
            battleButtons.updateTrueBetUI();
        }
        changed?.Invoke();
    }

    public void selectBonusButton(string type)
    {
        switch (type)
        {
            case "atk": currentBonus = bonusType.atk; SelectorPop(0); break;
            case "hp": currentBonus = bonusType.hp; SelectorPop(1); break;
            case "shield": currentBonus = bonusType.shield; SelectorPop(2); break;
        }
        if (stats != null) stats.pocketBets_selectedBonus = type;
        updateCurrentBonusType();
    }

    public void updateCurrentBonusType()
    {
        if (currentBonusIMG != null) currentBonusIMG.sprite = bonusTypeSprites[(int)currentBonus];
        if (bonusIcon_Anim.Length > 3) bonusIcon_Anim[3]?.SetTrigger("Pop");
        changed?.Invoke();
    }

    public void maximize_minimize_Button()
    {
        minimized = !minimized;
        checkMaximizedMinimized();
        Sounds?.clickSound();
    }

    public void checkMaximizedMinimized()
    {
        if (!minimized) EnsurePanel();
        if (max_min_ButtonIMG != null) max_min_ButtonIMG.sprite = max_min_Sprite[minimized ? 0 : 1];
        UI_maximized?.SetActive(!minimized);
        UI_minimized?.SetActive(minimized);
    }

    /// <summary>Hands every chip back to the player without counting it as spent.</summary>
    public void removeAllBets()
    {
        foreach (var s in seg)
        {
            if (stats != null) stats.currentChips += s.chipsBet;
            s.chipsBet = 0;
        }
        for (int i = 0; i < seg.Length; i++)
        {
            updateBetNumber(i);
            seg[i].Trigger("Pop");
        }
    }

    /// <summary>Settles the spin: every chip on the segments counts as spent and the segments empty.</summary>
    public void resetBets()
    {
        var run = RunStats.Instance;
        if (run != null) run.chipsSpent += totalChipsBet;
        foreach (var s in seg)
        {
            s.chipsBet = 0;
            ShowChips(s);
            s.Trigger("Pop");
        }
        battleButtons?.updateTrueBetUI();
        changed?.Invoke();
    }

    public bool pocketBetActive() => totalChipsBet != 0;

    /// <summary>The floating number of a hit: the points paid, with the bonus kind's picture.</summary>
    public Text? hitText;
    public Image? hitIcon;
    public Animator? hitAnim;

    /// <summary>Shows what a hit paid, over the bar; nothing for a miss.</summary>
    public void showHit(int points)
    {
        if (points <= 0) return;
        if (hitText != null) hitText.text = "+" + points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (hitIcon != null) hitIcon.sprite = bonusTypeSprites[(int)currentBonus];
        hitAnim?.SetTrigger("Trigger");
    }

    // A fight can end with chips still on numbers (a kill by the ability or the slot machine, or chips put
    // down after the kill); no spin will settle them, so they go back to the purse with the scene.
    protected override void OnDestroy()
    {
        int left = totalChipsBet;
        if (left == 0 || !Component.Alive(stats)) return;
        stats!.currentChips += left;
        foreach (var s in seg) s.chipsBet = 0;
    }

    public void activateButtons()
    {
        _buttonsOff = false;
        foreach (var b in buttons) if (b != null) b.interactable = true;
        foreach (var i in plusMinusButtons) if (i != null) i.gameObject.SetActive(true);
    }

    public void deactivateButtons()
    {
        _buttonsOff = true;
        foreach (var b in buttons) if (b != null) b.interactable = false;
        foreach (var i in plusMinusButtons) if (i != null) i.gameObject.SetActive(false);
    }

    private void SelectorPop(int k)
    {
        if (k < bonusIcon_Anim.Length && bonusIcon_Anim[k] is { } a) a.SetTrigger("Pop");
        else if (makePanel != null) _selectorPops |= 1 << k;
    }

    private ButtonSounds? Sounds => Component.Alive(buttonSFX) ? buttonSFX : buttonSFX = ButtonSounds.Instance;

    private segments? Segment(int segID)
    {
        if (segID >= 0 && segID < seg.Length) return seg[segID];
        Log.Warning($"Pocket bet segment {segID} does not exist.");
        return null;
    }

    private static void ShowChips(segments s)
    {
        if (s.text != null) s.text.text = s.chipsBet.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
