using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>Lets a group of controls take presses only while its animator's bool "Active" is true.</summary>
public sealed class ActiveGroup : Component
{
    public Animator? animator;

    protected override void LateUpdate()
    {
        var a = animator ?? GetComponent<Animator>();
        if (a == null) return;
        var g = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        g.interactable = a.GetBool("Active");
    }
}
