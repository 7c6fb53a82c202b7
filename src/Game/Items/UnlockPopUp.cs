using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// Announces a newly unlocked character over whatever scene is showing: the character's picture before a
/// turning decoration, for five real seconds, with a jingle. Kept across scene loads.
/// </summary>
public sealed class UnlockPopUp : Component
{
    public static UnlockPopUp? Instance;

    public const float ShowSeconds = 5f;

    public bool rotating;
    public Transform? rotatingPart;
    /// <summary>Degrees per second of game time: the decoration stands still while the game is paused.</summary>
    public float rotationSpeed = 45f;
    public Image? unlockIMG;
    public Animator? anim;
    /// <summary>The line over the picture, in the language of the moment it shows.</summary>
    public Text? caption;
    /// <summary>The unlocked character's name under the picture.</summary>
    public Text? unlockName;
    public string unlockSound = SoundNames.SloMaFinished;
    /// <summary>The card, kept at the right edge except where that edge holds what the player reads.</summary>
    public RectTransform? card;
    /// <summary>Scenes whose right side must stay in view (the win screen's numbers count up there).</summary>
    public string[] leftSideScenes = { Scenes.SceneNames.Win };
    /// <summary>How far the card's centre stands in from the screen's edge.</summary>
    public float edgeInset = 134;

    private Coroutine? _routine;
    private string? _placedFor;

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    /// <summary>Plays the pop-up with <paramref name="unlockSprite"/>.</summary>
    public void startUnlockAnimation(string unlockSprite) => startUnlockAnimation(unlockSprite, "");

    /// <summary>Plays the pop-up with the picture and, under it, the character's name.</summary>
    public void startUnlockAnimation(string unlockSprite, string characterName)
    {
        anim?.SetTrigger("Trigger");
        if (unlockIMG != null) unlockIMG.sprite = unlockSprite;
        if (unlockName != null) unlockName.text = characterName;
        if (caption != null) caption.text = LocalizationManager.Instance?.MiscText(LocKeys.newCharacterUnlocked) ?? "";
        SoundManager.SFX?.Play(unlockSound);
        // A second pop-up within the five seconds turns for its own full time.
        StopCoroutine(_routine);
        _routine = StartCoroutine(Turn());
    }

    private IEnumerator<Wait?> Turn()
    {
        rotating = true;
        yield return Wait.Realtime(ShowSeconds);
        rotating = false;
    }

    protected override void Update()
    {
        // The card moves only when the scene under it changes, not on every frame.
        if (card != null && World.Current.activeSceneName != _placedFor)
        {
            _placedFor = World.Current.activeSceneName;
            bool left = Array.IndexOf(leftSideScenes, _placedFor) >= 0;
            card.anchorMin = card.anchorMax = new System.Numerics.Vector2(left ? 0 : 1, 0.5f);
            card.anchoredPosition = new System.Numerics.Vector2(left ? edgeInset : -edgeInset, card.anchoredPosition.Y);
        }
        if (!rotating || rotatingPart == null) return;
        rotatingPart.localRotation = (rotatingPart.localRotation + rotationSpeed * Time.deltaTime) % 360f;
    }
}
