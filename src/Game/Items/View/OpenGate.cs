using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>Lets an element take the pointer only while its animator's bool "Open" is true.</summary>
public sealed class OpenGate : Component
{
    public Animator? animator;

    protected override void LateUpdate()
    {
        var a = animator ?? GetComponent<Animator>();
        if (a == null) return;
        var g = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        bool open = a.GetBool("Open");
        g.interactable = open;
        g.blocksRaycasts = open;
    }
}
