using Kavrelune.Engine;
using Kavrelune.Game.Audio;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// Opens and closes a battle panel from a small button, and remembers the choice in the preferences (1 open,
/// 0 closed; a missing key or a value of the wrong kind reads closed).
/// </summary>
public sealed class PanelToggle : Component
{
    public string prefKey = "";
    /// <summary>Shown while open.</summary>
    public GameObject? panel;
    /// <summary>Shown while closed: the button that opens it.</summary>
    public GameObject? closedButton;

    public bool open { get; private set; }
    /// <summary>Raised after the panel opened or closed.</summary>
    public event Action<bool>? changed;

    protected override void Awake()
    {
        open = PlayerPrefs.GetInt(prefKey, 0) == 1;
        Apply();
    }

    public void Toggle()
    {
        open = !open;
        PlayerPrefs.SetInt(prefKey, open ? 1 : 0);
        PlayerPrefs.Save();
        ButtonSounds.Instance?.clickSound();
        Apply();
    }

    private void Apply()
    {
        panel?.SetActive(open);
        closedButton?.SetActive(!open);
        changed?.Invoke(open);
    }
}
