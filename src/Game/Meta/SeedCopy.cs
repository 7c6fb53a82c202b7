using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The run's seed with a button that copies it to the clipboard. It shows while there is a run to tell
/// (a floor, a fight, an end screen) and counts its "copied" note in real time, so it works in a pause.
/// </summary>
public sealed class SeedCopy : Component
{
    /// <summary>Seconds the button says it copied.</summary>
    public const float CopiedShownFor = 1.6f;

    public GameObject? row;
    public Text? label, code, buttonLabel;
    /// <summary>Shown only in these scenes; every scene when null.</summary>
    public string[]? scenes;
    private float _copiedLeft;
    private MiscTextMemo _labelText, _buttonText;

    /// <summary>The seed this row shows; empty when there is none.</summary>
    public static string shownSeed => PlayerStats.Instance?.runSeed ?? "";

    public bool visible => shownSeed.Length > 0 && (scenes == null || InScenes(scenes, SceneManager.activeSceneName));

    // Asked every frame: where the scene's name was found last is looked at first.
    private int _foundAt = -1;

    private bool InScenes(string[] names, string scene)
    {
        int at = _foundAt;
        if ((uint)at < (uint)names.Length && ReferenceEquals(names[at], scene)) return true;
        _foundAt = at = Array.IndexOf(names, scene);
        return at >= 0;
    }

    public void copy()
    {
        string seed = shownSeed;
        if (seed.Length == 0) return;
        Clipboard.SetText(seed);
        _copiedLeft = CopiedShownFor;
        GameSounds.Button("clickSound");
        Log.Info($"Seed {seed} copied to the clipboard");
    }

    protected override void Update()
    {
        bool show = visible;
        if (row != null && row.activeSelf != show) row.SetActive(show);
        if (!show) return;
        if (_copiedLeft > 0) _copiedLeft -= Time.unscaledDeltaTime;
        Set(code, shownSeed);
        Set(label, _labelText.Get(LocKeys.seed));
        Set(buttonLabel, _buttonText.Get(_copiedLeft > 0 ? LocKeys.seedCopied : LocKeys.copySeed));
    }

    private static void Set(Text? t, string s)
    {
        if (t != null && t.text != s) t.text = s;
    }
}
