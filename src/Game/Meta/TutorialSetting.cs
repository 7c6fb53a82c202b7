using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>Owns the "showTutorial" preference (1 = show the battle tutorial, 0 = do not).</summary>
public sealed class TutorialSetting : Component
{
    public static TutorialSetting? Instance;
    public const string Key = "showTutorial";

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        if (!PlayerPrefs.HasKey(Key)) { PlayerPrefs.SetInt(Key, 1); PlayerPrefs.Save(); }
    }

    /// <summary>
    /// A missing key reads 1, as does a value that is no integer (warned once by the store); any other
    /// integer than 1 means off.
    /// </summary>
    public bool IsTutorialActive() => PlayerPrefs.GetInt(Key, 1) == 1;

    public void SetTutorialActive(bool state)
    {
        PlayerPrefs.SetInt(Key, state ? 1 : 0);
        PlayerPrefs.Save();
    }

    public void DisableTutorial() => SetTutorialActive(false);
    public void EnableTutorial() => SetTutorialActive(true);
}
