/*
 * Each late update reads the animator's current state name and picks at most one action picture,
 * with idle as the fallback.
 */
using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// Shows the figure's attack or take-damage picture while its animator plays that state, and the idle
/// picture otherwise.
/// </summary>
public sealed class FigurePoses : Component
{
    public Animator? animator;
    public Image? idle;
    public Image? attack;
    public Image? takeDamage;
    public string attackState = "Attack";
    public string takeDamageState = "TakeDamage";

    protected override void LateUpdate()
    {
        if (animator == null) return;
        string state = animator.currentStateName;
        // A matching state whose image is null or has no sprite leaves this null, so idle stays
        // visible instead of the figure vanishing.
        var shown = state == attackState && HasPicture(attack) ? attack
            : state == takeDamageState && HasPicture(takeDamage) ? takeDamage
            : null;
        Show(attack, shown == attack);
        Show(takeDamage, shown == takeDamage);
        // Only the alpha changes, so idle keeps its tint and its object stays active.
        if (idle != null) idle.color = idle.color with { a = shown == null ? 1f : 0f };
    }

    private static bool HasPicture(Image? img) => img != null && !string.IsNullOrEmpty(img.sprite);

    private static void Show(Image? img, bool on)
    {
        if (img != null && img.gameObject.activeSelf != on) img.gameObject.SetActive(on);
    }
}
