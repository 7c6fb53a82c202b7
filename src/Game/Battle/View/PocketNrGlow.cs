using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>The glowing copy of a pocket's number, shown while a held item affects that pocket.</summary>
public sealed class PocketNrGlow : Component
{
    public Text? txt;
    public bool active;

    protected override void Awake() => txt ??= GetComponent<Text>();

    public void checkActive()
    {
        txt ??= GetComponent<Text>();
        if (txt != null) txt.gameObject.SetActive(active);
    }
}
