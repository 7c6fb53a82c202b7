using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>Lets a group of controls take presses only while its animator's bool "Active" is true.</summary>
public sealed class ActiveGroup : Component
{
    public Animator? animator;
    // Looked up once, not in every frame's LateUpdate.
    private Animator? _own;
    private CanvasGroup? _group;

    protected override void LateUpdate()
    {
        var a = animator ?? (Alive(_own) ? _own : _own = GetComponent<Animator>());
        if (a == null) return;
        if (!Alive(_group)) _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _group!.interactable = a.GetBool("Active");
    }
}
