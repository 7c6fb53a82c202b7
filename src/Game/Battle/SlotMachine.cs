using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The paid extra move of the player's turn: a row of reels, each stopped by a press of the stop button,
/// paying attack to the enemy and heal and shields to the player. The pay-out waits until every queued
/// reel has come to rest, so the player always gets the faces the machine shows.
/// </summary>
public sealed class SlotMachine : Component
{
    public enum slotType { atk = 0, hp = 1, shield = 2, miss_A = 3, miss_B = 4 }

    /// <summary>One reel.</summary>
    public sealed class slots
    {
        public RectTransform? slotsTrans;
        public Image? sprite;
        public int slotID;
        public slotType currentType;
        public bool spinning = true;
        public bool queuedToStop;
        /// <summary>The strip's height (up is positive); drawn at the strip's anchored position.</summary>
        public float height;
    }

    /// <summary>Distance from the rest height within which a queued reel stops.</summary>
    public const float RestWindow = 10f;

    public BattleHandler? battleHandler;
    public PerformWheelAction? wheelAction;
    public PlayerHealth? health;
    public Enemy? enemy;
    public SoundManager? sound;
    public CollectedItems? colItems;
    public bool active;
    /// <summary>The scene's values: reel speed, rest and wrap heights, pay-out caps, the faces' pictures.</summary>
    public BattleExtrasValues.SlotValues values = new();
    public int currentUseNumber;
    public slots[] slot = Array.Empty<slots>();
    public int ID_currentSlot;
    public Animator? slotmachine_anim;
    public Animator? lights_anim;
    public Animator? stopButton_anim;
    public float finishedCounter;
    public int enemyMaxHP;
    public float atkResult;
    public float hpResult;
    public float shieldResult;

    protected override void Start()
    {
        sound = SoundManager.SFX;
        var e = GameObject.Find("Enemy");
        enemy = e?.GetComponent<Enemy>() ?? enemy;
        colItems = CollectedItems.Instance;
    }

    /// <summary>True while a reel is still moving.</summary>
    public bool anyReelSpinning => slot.Any(s => s.spinning);

    /// <summary>All reels have been told to stop.</summary>
    public bool allQueued => ID_currentSlot >= slot.Length;

    public void startSlotMachine()
    {
        atkResult = hpResult = shieldResult = 0;
        active = true;
        foreach (var s in slot)
        {
            s.spinning = true;
            s.queuedToStop = false;
            SetHeight(s, values.resetPositionY);
            randomizeSlotType(s);
        }
        ID_currentSlot = 0;
        finishedCounter = values.startFinishedCounter;
        SFX?.Play("SloMa_Spinning");
    }

    protected override void Update()
    {
        if (!active)
        {
            slotmachine_anim?.SetBool("active", false);
            return;
        }
        slotmachine_anim?.SetBool("active", true);
        float dt = Time.deltaTime;
        var items = colItems ??= CollectedItems.Instance;
        bool gear = items != null && items.StrangeGearActive;
        foreach (var s in slot)
        {
            if (!s.spinning) continue;
            bool first = s.slotID == 0 || ReferenceEquals(s, slot[0]);
            float before = s.height;
            float step = (gear && first ? items!.StrangeGear_SlotSpeed_Value : values.speed) * dt;
            if (gear && first && s.queuedToStop) { stopSlot(s); continue; }
            SetHeight(s, before - step);
            // A long frame can carry the strip across the rest height and out of the window around it;
            // crossing counts as passing 0 so a queued reel never runs on for another lap.
            bool crossedRest = before > 0 && s.height <= 0;
            if (s.queuedToStop && (MathF.Abs(s.height) <= RestWindow || crossedRest)) { stopSlot(s); continue; }
            if (s.height <= values.limitPositionY)
            {
                SetHeight(s, values.resetPositionY);
                randomizeSlotType(s);
            }
        }
        bool finished = allQueued;
        lights_anim?.SetBool("finished", finished);
        stopButton_anim?.SetBool("finished", finished);
        if (ID_currentSlot == slot.Length && !anyReelSpinning)
        {
            if (finishedCounter <= 0) PayOutAndHandBack();
            else finishedCounter -= dt;
        }
    }

    public void stopButton()
    {
        if (!active || ID_currentSlot > slot.Length) return;
        if (ID_currentSlot == slot.Length)
        {
            // Skip the wait; a reel still on its way to rest is paid as soon as it lands.
            finishedCounter = 0;
            if (!anyReelSpinning) PayOutAndHandBack();
            return;
        }
        slot[ID_currentSlot].queuedToStop = true;
        slotmachine_anim?.SetTrigger("pop");
        ID_currentSlot += 1;
        if (ID_currentSlot == slot.Length) finishedCounter = values.startFinishedCounter;
        int r = Rng.Range(0, 3);
        SFX?.Play(r == 0 ? "SloMa_Stop_A" : r == 1 ? "SloMa_Stop_B" : "SloMa_Stop_C");
        if (ID_currentSlot > 2)
        {
            SFX?.Stop("SloMa_Spinning");
            SFX?.Play("SloMa_Finished");
        }
    }

    /// <summary>Number of faces that can come up on this use: blanks only on the second and third use.</summary>
    public static int FacePool(int useNumber) => useNumber switch { 1 => 4, 2 => 5, _ => 3 };

    public void randomizeSlotType(slots s)
    {
        int pool = FacePool(currentUseNumber);
        int current = (int)s.currentType;
        int face;
        if (current < pool)
        {
            // Uniform over the other faces of the pool: the same as drawing again until it differs,
            // without a loop that an unlucky generator could keep going.
            face = Rng.Range(0, pool - 1);
            if (face >= current) face += 1;
        }
        else face = Rng.Range(0, pool);
        s.currentType = (slotType)face;
        if (s.sprite != null) s.sprite.sprite = values.faceSprites[face];
    }

    public void stopSlot(slots s)
    {
        s.spinning = false;
        s.queuedToStop = false;
        SetHeight(s, 0);
        var items = colItems ??= CollectedItems.Instance;
        bool cartridge = items != null && items.SecretCartridgeActive;
        switch (s.currentType)
        {
            case slotType.atk:
                if (enemy != null)
                {
                    enemyMaxHP = enemy.maxHealth;
                    atkResult += enemy.maxHealth / 3f;
                }
                break;
            case slotType.hp:
                if (health != null) hpResult += health.maxHealth / 3 + (cartridge ? items!.SecretCartridge_SloMaHealBonus_Value : 0);
                break;
            case slotType.shield:
                if (health != null) shieldResult += health.maxShields / 3 + (cartridge ? items!.SecretCartridge_SloMaShieldBonus_Value : 0);
                break;
        }
    }

    public void performSlotActions()
    {
        if (health == null) return;
        int oldHealth = health.currentHealth, oldShields = health.currentShields;
        if (atkResult > 0 && enemy != null)
        {
            atkResult = MathF.Min(atkResult, values.maxDMG);
            int hit = (int)MathF.Ceiling(atkResult);
            if (wheelAction != null) wheelAction.currentDamage = hit;
            enemy.fieldNumber = hit;
            enemy.takeDamage();
        }
        if (hpResult > 0)
        {
            hpResult = MathF.Min(hpResult, values.maxHeal);
            health.currentHealth = Math.Min(health.currentHealth + (int)MathF.Ceiling(hpResult), health.maxHealth);
        }
        if (shieldResult > 0)
        {
            shieldResult = MathF.Min(shieldResult, values.maxShields);
            health.currentShields = Math.Min(health.currentShields + (int)MathF.Ceiling(shieldResult), health.maxShields);
        }
        bool healed = health.currentHealth > oldHealth, shielded = health.currentShields > oldShields;
        if ((healed || shielded) && battleHandler != null)
        {
            battleHandler.playerBars_Grow();
            if (healed) battleHandler.fx_playerHeal();
            if (shielded) battleHandler.fx_playerShield();
        }
        health.updateStatsToMatch();
        health.UpdateBars();
        currentUseNumber += 1;
    }

    private void PayOutAndHandBack()
    {
        if (ID_currentSlot != slot.Length) return;
        performSlotActions();
        if (enemy != null && enemy.currentHealth > 0)
        {
            battleHandler?.ActivateButtons();
            battleHandler?.ActivateSlotmachineButton();
            active = false;
        }
        ID_currentSlot += 1;
    }

    private SoundManager? SFX => Component.Alive(sound) ? sound : sound = SoundManager.SFX;

    private static void SetHeight(slots s, float h)
    {
        s.height = h;
        if (s.slotsTrans != null) s.slotsTrans.anchoredPosition = new Vector2(s.slotsTrans.anchoredPosition.X, -h);
    }
}
