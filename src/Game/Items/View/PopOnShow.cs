using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>Pops its object each time it is shown: a new item in the strip, a sold-out stamp landing.</summary>
public sealed class PopOnShow : Component
{
    public Animator? anim;

    protected override void OnEnable() => anim?.SetTrigger("Pop");
}
