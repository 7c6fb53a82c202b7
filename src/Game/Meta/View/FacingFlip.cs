using Kavrelune.Engine;

namespace Kavrelune.Game.Meta.View;

/// <summary>Turns the figure's picture by its animator's bool "facingRight" (the pictures face right).</summary>
public sealed class FacingFlip : Component
{
    public Animator? facing;
    public SpriteRenderer? figure;

    protected override void LateUpdate()
    {
        if (facing != null && figure != null) figure.flipX = !facing.GetBool("facingRight");
    }
}
