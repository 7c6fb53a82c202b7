using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon;

/// <summary>Quits a self-playing run once its end screen has been shown for a moment.</summary>
public sealed class RunEndQuit : Component
{
    public HashSet<string> ends = new();
    public float showSeconds = 1.5f;
    private float _shown;

    protected override void Update()
    {
        if (!ends.Contains(gameObject.owner.activeSceneName)) { _shown = 0; return; }
        _shown += Time.unscaledDeltaTime;
        if (_shown < showSeconds) return;
        Application.Quit();
        GameObject.Destroy(gameObject);
    }
}
