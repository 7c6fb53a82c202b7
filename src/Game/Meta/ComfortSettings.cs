using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The player's comfort settings, kept in the preferences and applied the moment they change: the game
/// speed (1x, 2x or 4x), reduced motion (no shaking, no chasing lamps, short flashes) and larger text for
/// hint boxes and panels. Defaults leave the game exactly as it plays without them.
/// </summary>
public sealed class ComfortSettings : Component
{
    public static ComfortSettings? Instance;

    public const string SpeedKey = "gameSpeed";
    public const string ReducedMotionKey = "reducedMotion";
    public const string LargeTextKey = "largeText";
    /// <summary>The speeds the player can choose, in the order the menu cycles through them.</summary>
    public static readonly int[] Speeds = { 1, 2, 4 };
    /// <summary>The text size of hint boxes and panels with larger text on.</summary>
    public const float LargeTextScale = 1.25f;

    /// <summary>Game steps per frame (1, 2 or 4).</summary>
    public int gameSpeed { get; private set; } = 1;
    public bool reducedMotion { get; private set; }
    public bool largeText { get; private set; }
    /// <summary>Bumped whenever a setting changes, so views that cache a layout know to make it again.</summary>
    public int version { get; private set; }

    /// <summary>The size of hint-box and panel text as a multiple of its built size.</summary>
    public float textScale => largeText ? LargeTextScale : 1f;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        var prefs = World.Current.prefs;
        gameSpeed = ReadSpeed(prefs);
        reducedMotion = ReadSwitch(prefs, ReducedMotionKey);
        largeText = ReadSwitch(prefs, LargeTextKey);
        // A speed asked for on the command line holds for this start only.
        if (LaunchOptions.current.speed is { } asked && IsSpeed(asked)) gameSpeed = asked;
        Apply();
    }

    /// <summary>Whether motion is reduced now (off when there are no settings, as in a bare test scene).</summary>
    public static bool motionReduced => Alive(Instance) && Instance!.reducedMotion;

    /// <summary>The text scale of hint boxes and panels now; box builders and their views read it.</summary>
    public static float currentTextScale => Alive(Instance) ? Instance!.textScale : 1f;

    public static bool IsSpeed(int s) => Array.IndexOf(Speeds, s) >= 0;

    private static int ReadSpeed(PreferenceStore prefs)
    {
        if (!prefs.HasKey(SpeedKey)) return 1;
        int s = prefs.GetInt(SpeedKey, 1);
        if (IsSpeed(s)) return s;
        if (prefs.HoldsInt(SpeedKey)) prefs.WarnUnusable(SpeedKey, $"holds {s}, which is none of 1, 2, 4; 1 is used");
        return 1;
    }

    private static bool ReadSwitch(PreferenceStore prefs, string key)
    {
        if (!prefs.HasKey(key)) return false;
        int v = prefs.GetInt(key, 0);
        if (v is 0 or 1) return v == 1;
        if (prefs.HoldsInt(key)) prefs.WarnUnusable(key, $"holds {v}, which is neither 0 nor 1; 0 is used");
        return false;
    }

    public void SetSpeed(int speed)
    {
        if (!IsSpeed(speed)) return;
        gameSpeed = speed;
        Store(SpeedKey, speed);
    }

    /// <summary>The next speed of the list, after 4x back to 1x.</summary>
    public void NextSpeed() => SetSpeed(Speeds[(Array.IndexOf(Speeds, gameSpeed) + 1) % Speeds.Length]);

    public void SetReducedMotion(bool on)
    {
        reducedMotion = on;
        Store(ReducedMotionKey, on ? 1 : 0);
    }

    public void SetLargeText(bool on)
    {
        largeText = on;
        Store(LargeTextKey, on ? 1 : 0);
    }

    private void Store(string key, int value)
    {
        var prefs = World.Current.prefs;
        prefs.SetInt(key, value);
        prefs.Flush();
        Apply();
    }

    private void Apply()
    {
        version++;
        World.Current.time.speed = gameSpeed;
        World.Current.reducedMotion = reducedMotion;
    }
}
