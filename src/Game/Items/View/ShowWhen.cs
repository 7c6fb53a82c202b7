using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>Shows its target objects while a condition on the panel's state holds, and hides them otherwise.</summary>
public sealed class ShowWhen : Component
{
    public Func<bool>? condition;
    public GameObject[] targets = Array.Empty<GameObject>();

    protected override void LateUpdate()
    {
        if (condition == null) return;
        bool on = condition();
        foreach (var t in targets)
            if (t.activeSelf != on) t.SetActive(on);
    }
}
