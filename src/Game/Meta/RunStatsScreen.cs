using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The end of a run: copies the eight statistics, counts each one up from zero within
/// <see cref="animationDuration"/> seconds as "x12", and shows the enemy that won (or, on the win screen, the crown).
/// </summary>
public sealed class RunStatsScreen : Component
{
    public int enemiesDefeated, itemsCollected, damageDealt, damageTaken, floorsCleared, turnsPlayed, chipsGained, chipsSpent;
    public Text? enemiesDefeated_txt, itemsCollected_txt, damageDealt_txt, damageTaken_txt, floorsCleared_txt, turnsPlayed_txt, chipsGained_txt, chipsSpent_txt;
    public Image? characterSprite;
    public GameObject? crownIcon;
    public float animationDuration = 1f;
    public bool inWinScreen;

    protected override void Start()
    {
        RunHistory.Instance?.Record(inWinScreen ? HistoryEntry.Won : HistoryEntry.Lost);
        var run = RunStats.Instance;
        if (run != null)
        {
            enemiesDefeated = run.enemiesDefeated;
            itemsCollected = run.itemsCollected;
            damageDealt = run.damageDealt;
            damageTaken = run.damageTaken;
            floorsCleared = run.floorsCleared;
            turnsPlayed = run.turnsPlayed;
            chipsGained = run.chipsGained;
            chipsSpent = run.chipsSpent;
        }
        if (!inWinScreen)
        {
            if (characterSprite != null)
            {
                characterSprite.sprite = run?.enemySprite;
                // No fight was recorded (the screen opened on its own): an empty frame, not a blank square.
                characterSprite.enabled = !string.IsNullOrEmpty(characterSprite.sprite);
            }
            crownIcon?.SetActive(false);
        }
        else crownIcon?.SetActive(true);

        foreach (var (text, value) in new[]
        {
            (enemiesDefeated_txt, enemiesDefeated), (itemsCollected_txt, itemsCollected), (damageDealt_txt, damageDealt),
            (damageTaken_txt, damageTaken), (floorsCleared_txt, floorsCleared), (turnsPlayed_txt, turnsPlayed),
            (chipsGained_txt, chipsGained), (chipsSpent_txt, chipsSpent),
        })
            StartCoroutine(CountUp(text, value));
    }

    /// <summary>"x" and the integer part of the value reached after <paramref name="elapsed"/> of the count-up.</summary>
    public static string Shown(int value, float elapsed, float duration) =>
        "x" + ((int)MathF.Floor(value * Math.Clamp(elapsed / duration, 0f, 1f))).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private IEnumerator<Wait?> CountUp(Text? text, int value)
    {
        float t = 0;
        while (t < animationDuration)
        {
            t += Time.deltaTime;
            if (text != null) text.text = Shown(value, t, animationDuration);
            yield return null;
        }
        if (text != null) text.text = "x" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The continue button: back to the hub, which resets the run.</summary>
    public void loadPrisonCell() => LeaveToHub();

    /// <summary>One way back for both screens; a second press while the screen fades out does nothing.</summary>
    public static void LeaveToHub()
    {
        var stm = SceneTransitionManager.Instance;
        if (stm == null || stm.inTransition || World.Current.pendingScene != null) return;
        GameSounds.Button("buttonB_Sound");
        PlayerStats.Instance?.loadPrisonCell();
    }
}
