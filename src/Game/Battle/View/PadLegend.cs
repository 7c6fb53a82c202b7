using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>The gamepad's buttons and what each does in a battle, shown while the pad is in use.</summary>
public sealed class PadLegend : Component
{
    public GameObject? panel;
    private readonly LastInput _last = new();

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        _last.Observe(World.Current.input);
        if (panel != null && panel.activeSelf != _last.pad) panel.SetActive(_last.pad);
    }
}
