using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Meta;

/// <summary>
/// Notices a gamepad coming and going. The engine reads pad 0 every frame, so one plugged in is used at
/// once; this says so for a moment. One pulled out pauses the game as Escape does (once the screen has
/// finished changing, if it was), so play never runs on with nobody at the controls.
/// </summary>
public sealed class PadWatch : Component
{
    public PauseMenu? menu;
    /// <summary>The notice; its bool "shown" shows it.</summary>
    public Animator? notice;
    public Text? message;
    /// <summary>Real seconds the notice stays up.</summary>
    public float showFor = 3f;

    private bool? _last;
    private bool _pausePending;
    private float _left;

    /// <summary>Whether the notice is up.</summary>
    public bool showing => _left > 0;

    protected override void Update()
    {
        bool now = Input.padConnected;
        if (_last is bool was && was != now)
        {
            Show(now ? LocKeys.padConnected : LocKeys.padDisconnected);
            if (!now) _pausePending = true;
            else _pausePending = false;
        }
        _last = now;
        menu ??= GetComponent<PauseMenu>();
        if (_pausePending && menu != null)
        {
            if (menu.paused) _pausePending = false;
            else if (!menu.inTransition) { menu.openPauseMenu(); _pausePending = false; }
        }
        if (_left > 0)
        {
            _left -= Time.unscaledDeltaTime;
            if (_left <= 0) notice?.SetBool("shown", false);
        }
    }

    private void Show(string key)
    {
        if (message != null) message.text = LocKeys.Misc(key);
        notice?.SetBool("shown", true);
        _left = showFor;
    }
}
