using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The pause menu, reachable from every scene: stops the game through the time scale, sets the two
/// channel volumes, and leaves the scene (quit from the main menu, the main menu from the hub, the hub
/// from anywhere else). Kept across scene loads; the volumes live here for the whole process.
/// </summary>
public sealed class PauseMenu : Component
{
    public static PauseMenu? Instance;

    public const string MusicParameter = "MusicVol";
    public const string SfxParameter = "SFXVol";
    /// <summary>The decibels of a silent channel (a fraction of 0 or below).</summary>
    public const float SilentDecibels = -80f;

    public SoundManager? sfx_SoundManager;
    public Camera? cam;
    /// <summary>The menu; its bool "active" shows it.</summary>
    public Animator? anim;
    public SceneTransitionManager? sceneManager;
    public bool paused;
    public float volumePercent_music = 1f;
    public float volumePercent_sfx = 1f;
    public Image? bar_music;
    public Image? bar_sfx;
    public AudioMixer? audioMixer;
    /// <summary>Labels that change with the scene or the language; looked up when the menu opens.</summary>
    public Text? leaveText, titleText, resumeText, musicText, sfxText, musicPercent, sfxPercent;

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    protected override void Start()
    {
        cam = Camera.main;
        sfx_SoundManager = SoundManager.SFX;
        sceneManager = SceneTransitionManager.Instance;
        audioMixer ??= World.Current.mixer;
        paused = false;
        ResetVolumes();
    }

    protected override void Update()
    {
        // Escape during a scene change does nothing at all, not even the click. An open panel closes first.
        if (Input.GetKeyDown(Key.Escape) && !inTransition)
        {
            if (paused) { if (GetComponent<PauseSettings>()?.TakeEscape() != true) closePauseMenu_Button(); }
            else if (!PanelTookEscape()) openPauseMenu();
        }
        if (!Alive(cam)) cam = Camera.main;
        // A menu fading out takes no more presses: an Enter just after resuming must not land on Leave.
        if (anim?.GetComponent<CanvasGroup>() is { } group) group.interactable = paused;
        if (paused)
        {
            if (anim != null && !anim.GetBool("active")) anim.SetBool("active", true);
            if (Time.timeScale != 0) Time.timeScale = 0;
            // The game under the menu takes no keys while it stands still (Space would start a spin).
            World.Current.input.pressed.Clear();
        }
        else
        {
            if (anim != null && anim.GetBool("active")) anim.SetBool("active", false);
            if (Time.timeScale == 0) Time.timeScale = 1;
        }
    }

    private static bool PanelTookEscape()
    {
        foreach (var taker in GameObject.FindObjectsOfType<IEscapeTaker>())
            if (taker.TakeEscape()) return true;
        return false;
    }

    private SceneTransitionManager? Transitions => Alive(sceneManager) ? sceneManager : sceneManager = SceneTransitionManager.Instance;

    /// <summary>Whether a scene change is under way (pausing is refused then).</summary>
    public bool inTransition => Transitions is { inTransition: true } || gameObject.owner.pendingScene != null;

    public void openPauseMenu()
    {
        GameSounds.Button("clickSound");
        if (inTransition)
        {
            paused = false;
            return;
        }
        paused = true;
        GetComponent<PauseMenu_WebGL>()?.chooseButtons();
        localizeTexts();
        GetComponent<PauseSettings>()?.Refresh();
    }

    public void closePauseMenu() => paused = false;

    public void closePauseMenu_Button()
    {
        GameSounds.Button("clickSound");
        paused = false;
    }

    public void leaveButton()
    {
        // A second press while the first leave fades out would reset the run again on the way.
        if (inTransition) return;
        GameSounds.Button("buttonB_Sound");
        (Alive(sfx_SoundManager) ? sfx_SoundManager : sfx_SoundManager = SoundManager.SFX)?.Stop(SoundNames.RoWheSpinning);
        string scene = SceneManager.activeSceneName;
        if (scene == SceneNames.MainMenu)
        {
            Log.Info("Quit Game");
            Application.Quit();
            return;
        }
        paused = false;
        var stats = PlayerStats.Instance;
        if (scene == SceneNames.PrisonCell)
        {
            stats?.loadMainMenu();
            Log.Info("Load Menu");
        }
        else
        {
            // Giving up a run still counts it; an end screen has written its run already.
            if (scene is SceneNames.DungeonFloor or SceneNames.Battle) RunHistory.Instance?.Record(HistoryEntry.Left);
            stats?.loadPrisonCell();
            Log.Info("Load Prison Cell");
        }
    }

    /// <summary>The leave button's label in this scene: in a floor or a fight it says the run is given up.</summary>
    public static string LeaveKey(string scene) => scene switch
    {
        SceneNames.MainMenu => LocKeys.quitGame,
        SceneNames.PrisonCell => LocKeys.mainMenu,
        SceneNames.DungeonFloor or SceneNames.Battle => LocKeys.leaveRun,
        _ => LocKeys.backToCell,
    };

    public void localizeTexts()
    {
        if (leaveText != null) leaveText.text = LocKeys.Misc(LeaveKey(SceneManager.activeSceneName));
        if (titleText != null) titleText.text = LocKeys.Misc(LocKeys.paused);
        if (resumeText != null) resumeText.text = LocKeys.Misc(LocKeys.resume);
        if (musicText != null) musicText.text = LocKeys.Misc(LocKeys.music);
        if (sfxText != null) sfxText.text = LocKeys.Misc(LocKeys.soundEffects);
    }

    public void music_plus()
    {
        if (volumePercent_music < 1) volumePercent_music += 0.1f;
        UpdateBars();
    }

    public void music_minus()
    {
        if (volumePercent_music > 0) volumePercent_music -= 0.1f;
        UpdateBars();
    }

    public void sfx_plus()
    {
        if (volumePercent_sfx < 1) volumePercent_sfx += 0.1f;
        UpdateBars();
        PlayHit();
    }

    public void sfx_minus()
    {
        if (volumePercent_sfx > 0) volumePercent_sfx -= 0.1f;
        UpdateBars();
        PlayHit();
    }

    /// <summary>Both channels back to full.</summary>
    public void ResetVolumes()
    {
        var mixer = audioMixer ??= World.Current.mixer;
        mixer.SetFloat(MusicParameter, 0);
        mixer.SetFloat(SfxParameter, 0);
        volumePercent_music = volumePercent_sfx = 1;
        FillBars();
    }

    /// <summary>A channel fraction as decibels: 1 is 0 dB, 0.5 about −6 dB, 0 or below −80 dB.</summary>
    public static float ToDecibels(float fraction) => 20f * MathF.Log10(Math.Clamp(fraction, 0.0001f, 1f));

    /// <summary>Fills the bars to the fractions and applies them to the mixer.</summary>
    public void UpdateBars()
    {
        FillBars();
        var mixer = audioMixer ??= World.Current.mixer;
        mixer.SetFloat(MusicParameter, ToDecibels(volumePercent_music));
        mixer.SetFloat(SfxParameter, ToDecibels(volumePercent_sfx));
    }

    private void FillBars()
    {
        if (bar_music != null) bar_music.fillAmount = volumePercent_music;
        if (bar_sfx != null) bar_sfx.fillAmount = volumePercent_sfx;
        if (musicPercent != null) musicPercent.text = Percent(volumePercent_music);
        if (sfxPercent != null) sfxPercent.text = Percent(volumePercent_sfx);
    }

    // The float steps land a hair off the tenths; the label shows the step the player chose.
    private static string Percent(float f) => $"{Math.Max(0, (int)MathF.Round(f * 10)) * 10}%";

    private void PlayHit()
    {
        var sfx = Alive(sfx_SoundManager) ? sfx_SoundManager : sfx_SoundManager = SoundManager.SFX;
        sfx?.Play(SoundNames.Hit[Rng.Cosmetic(0, SoundNames.Hit.Length)]);
    }
}
