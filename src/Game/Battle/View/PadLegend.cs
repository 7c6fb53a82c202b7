using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>The gamepad's buttons and what each does in a battle, shown while the pad is in use.</summary>
public sealed class PadLegend : Component
{
    public GameObject? panel;
    /// <summary>Makes the panel and answers it; most fights are played without a pad, so it waits for the first one.</summary>
    public Func<GameObject>? makePanel;
    private readonly LastInput _last = new();

    /// <summary>The legend's panel, made now if it was not yet; it stays hidden until the pad is in use.</summary>
    public GameObject? Panel()
    {
        if (panel == null && makePanel is { } make)
        {
            makePanel = null;
            panel = make();
        }
        return panel;
    }

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        _last.Observe(World.Current.input);
        if (_last.pad) Panel();
        if (panel != null && panel.activeSelf != _last.pad) panel.SetActive(_last.pad);
    }
}
