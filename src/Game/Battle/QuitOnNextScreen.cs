using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>Quits once the fight's scene is gone and the next one has faded in.</summary>
public sealed class QuitOnNextScreen : Component
{
    public Component? from;
    /// <summary>Real seconds the next screen shows before the quit: its fade-in, and a moment more.</summary>
    public float showSeconds = 0.5f;
    private float _shown = -1;

    protected override void Update()
    {
        if (Alive(from)) return;
        if (_shown < 0) { _shown = 0; return; }
        _shown += Time.unscaledDeltaTime;
        if (_shown < showSeconds) return;
        Application.Quit();
        GameObject.Destroy(gameObject);
    }
}
