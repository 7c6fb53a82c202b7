using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The hub between runs: the figure hops between the standing places of the cell (A/D, the arrow keys, a
/// click on the floor), the play buttons open at the door on the right, the characters and the atlas at
/// the wall on the left. While a panel is open the room stands still. One run start per visit.
/// </summary>
public sealed class PrisonCell : Component, IEscapeTaker
{
    public PlayerStats? stats;
    public PauseMenu? pauseMenu;
    public SceneTransitionManager? sceneTrans;
    public CharacterSelection? charSelect;
    public int currentPosID;
    public int maxPosID;
    public Transform? playerPos;
    public Transform? playerTargetPos;
    public float speed = 5f;
    public Animator? playerScaler_anim;
    public Animator? playerPos_anim, player_anim;
    public bool facingRight = true;
    /// <summary>The standing places, left to right (at least two).</summary>
    public Transform[] tiles = Array.Empty<Transform>();
    public float cursorDistance = 5f;
    /// <summary>Clicks higher than this above the floor do not move the figure.</summary>
    public float clickHeight = 1.8f;
    public Animator? playButtons, leftButtons;
    public bool playButtonPressed;
    public bool inCharacterSelection;
    public bool inItemAtlas;
    /// <summary>The run history panel is open.</summary>
    public bool inRunHistory;
    public RunHistoryPanel? historyPanel;

    /// <summary>Whether left and right belong to the room now (they walk, or browse the open character panel); otherwise the keyboard focus takes them.</summary>
    public bool sideKeysToRoom => !inItemAtlas && !inRunHistory && (Alive(pauseMenu) ? pauseMenu : PauseMenu.Instance) is not { paused: true };
    public Text? startNormal, startEndless, characters, itemAtlas;
    /// <summary>The name plate of the cell.</summary>
    public Text? titleText;
    /// <summary>The seed field at the door; the next run plays the seed it holds.</summary>
    public SeedField? seedField;

    protected override void Start()
    {
        stats = PlayerStats.Instance;
        pauseMenu = PauseMenu.Instance;
        sceneTrans = SceneTransitionManager.Instance;
        maxPosID = tiles.Length - 1;
        currentPosID = Math.Min(1, maxPosID);
        if (tiles.Length > 0)
        {
            var at = tiles[currentPosID].position;
            if (playerTargetPos != null) playerTargetPos.position = at;
            if (playerPos != null) playerPos.position = at;
        }
        localizeTexts();
        SoundManager.Music?.Play(SoundNames.PrisonCellTheme);
    }

    public void localizeTexts()
    {
        if (startNormal != null) startNormal.text = LocKeys.Misc(LocKeys.playNormal);
        if (startEndless != null) startEndless.text = LocKeys.Misc(LocKeys.playEndless);
        if (characters != null) characters.text = LocKeys.Misc(LocKeys.characters);
        if (itemAtlas != null) itemAtlas.text = LocKeys.Misc(LocKeys.itemAtlas);
        if (titleText != null) titleText.text = LocKeys.Misc(LocKeys.prisonCell);
    }

    /// <summary>A panel is open: the room stands still.</summary>
    public bool panelOpen => inCharacterSelection || inItemAtlas || inRunHistory;

    protected override void Update()
    {
        // Typing stops when the field is closed away with its group.
        if (panelOpen || currentPosID != maxPosID) seedField?.endTyping();
        if (panelOpen)
        {
            playButtons?.SetBool("Open", false);
            leftButtons?.SetBool("Open", false);
            return;
        }
        playButtons?.SetBool("Open", currentPosID == maxPosID);
        leftButtons?.SetBool("Open", currentPosID == 0);

        if (tiles.Length > 0 && playerTargetPos != null && playerPos != null)
        {
            playerTargetPos.position = tiles[Math.Clamp(currentPosID, 0, tiles.Length - 1)].position;
            float k = Math.Clamp(speed * Time.deltaTime, 0f, 1f);
            var from = playerPos.position;
            playerPos.position = from + (playerTargetPos.position - from) * k;
        }
        playerScaler_anim?.SetBool("facingRight", facingRight);

        if ((Alive(pauseMenu) ? pauseMenu : pauseMenu = PauseMenu.Instance) is { paused: true }) return;
        if ((Alive(sceneTrans) ? sceneTrans : sceneTrans = SceneTransitionManager.Instance) is { inTransition: true }) return;
        // Letters typed into the seed field do not walk the figure.
        if (seedField is { typing: true }) return;

        if (Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.Left)) hopLeft();
        else if (Input.GetKeyDown(Key.D) || Input.GetKeyDown(Key.Right)) hopRight();
        else if (Input.GetMouseButtonDown(0)) click(Input.mousePosition);
    }

    /// <summary>Where a click on the screen moves the figure: -1 left, +1 right, 0 nowhere.</summary>
    public int clickDirection(Vector2 screenPoint)
    {
        var cam = Camera.main;
        if (cam == null || playerPos == null) return 0;
        // A press on a button or a panel is the interface's, not a step across the floor.
        if (gameObject.owner.events.RaycastAll(screenPoint).Count > 0) return 0;
        var world = cam.ScreenToWorldPoint(screenPoint);
        var figure = playerPos.position;
        // World y grows downwards; the floor line is at 0, so height is -y.
        if (-world.Y >= clickHeight || Vector2.Distance(world, figure) > cursorDistance) return 0;
        return world.X > figure.X ? 1 : -1;
    }

    private void click(Vector2 screenPoint)
    {
        int dir = clickDirection(screenPoint);
        if (dir > 0) hopRight();
        else if (dir < 0) hopLeft();
    }

    public void hopLeft()
    {
        if (currentPosID > 0)
        {
            currentPosID--;
            Jump();
        }
        facingRight = false;
    }

    public void hopRight()
    {
        if (currentPosID < maxPosID)
        {
            currentPosID++;
            Jump();
        }
        facingRight = true;
    }

    private void Jump()
    {
        playerPos_anim?.SetTrigger("jump");
        player_anim?.SetTrigger("jump");
    }

    /// <summary>A play button: "normal" or "endless". Only the first press of a visit starts a run.</summary>
    public void startGame(string gameMode)
    {
        if (!playButtonPressed)
        {
            // A seed that cannot be played is said so, and no run starts.
            if (seedField != null && !seedField.allowsStart()) return;
            var s = stats ??= PlayerStats.Instance;
            if (s != null && seedField?.chosenSeed is { } chosen) s.nextRunSeed = chosen;
            seedField?.endTyping();
            s?.restartRun();
            if (s != null)
            {
                if (gameMode == "normal") s.mode = gamemode.normal;
                else if (gameMode == "endless") s.mode = gamemode.endless;
            }
            playButtonPressed = true;
            Log.Info("Starting game in " + gameMode + "-mode!");
            if (gameMode != "normal" && gameMode != "endless") Log.Error("Game mode " + gameMode + " not found");
            GameSounds.Button("buttonB_Sound");
        }
        ADManager.ShowBlackAd();
    }

    public void openCharacterSelection()
    {
        if (panelOpen) return;
        inCharacterSelection = true;
        charSelect?.updateValues();
        GameSounds.Button("buttonB_Sound");
        ADManager.ShowBlackAd();
    }

    public void closeCharacterSelection()
    {
        if (!inCharacterSelection) return;
        charSelect?.checkIfCharCanBeSelected();
        Characters.Instance?.saveToSaveData();
        inCharacterSelection = false;
        GameSounds.Button("buttonB_Sound");
    }

    public void openItemAtlas()
    {
        if (panelOpen) return;
        inItemAtlas = true;
        GameSounds.Button("buttonB_Sound");
        ADManager.ShowBlackAd();
    }

    public bool TakeEscape()
    {
        if (inCharacterSelection) closeCharacterSelection();
        else if (inItemAtlas) closeItemAtlas();
        else if (inRunHistory) closeRunHistory();
        else return false;
        return true;
    }

    public void openRunHistory()
    {
        if (panelOpen) return;
        inRunHistory = true;
        historyPanel?.open();
        GameSounds.Button("buttonB_Sound");
    }

    public void closeRunHistory()
    {
        if (!inRunHistory) return;
        inRunHistory = false;
        GameSounds.Button("buttonB_Sound");
    }

    public void closeItemAtlas()
    {
        if (!inItemAtlas) return;
        inItemAtlas = false;
        GameSounds.Button("buttonB_Sound");
    }
}
