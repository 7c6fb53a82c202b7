using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>Makes a HUD figure pop when its text changes (a panel paid chips, healed, charged the ability).</summary>
public sealed class TextPop : Component
{
    public Text? text;
    public Animator? anim;
    private string? _last;

    protected override void LateUpdate()
    {
        if (text == null) return;
        // The first text is the scene's start, not a change.
        if (_last != null && _last != text.text) anim?.SetTrigger("Pop");
        _last = text.text;
    }

    public static AnimatorController Controller() => new AnimatorController { entry = "Idle" }
        .State("Idle", 0, loop: true)
        .State("Pop", 0.25f, next: "Idle", tracks: Tweens.Pop(1.3f, 0.25f))
        .On("Pop", "Pop");

    /// <summary>Adds the pop to a label.</summary>
    public static TextPop On(Text label)
    {
        // It pops about its middle: the pivot moves there and the box stays where it was.
        var rt = label.rectTransform;
        rt.anchoredPosition += rt.sizeDelta * (new System.Numerics.Vector2(0.5f, 0.5f) - rt.pivot);
        rt.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        var p = label.gameObject.AddComponent<TextPop>();
        p.text = label;
        p.anim = label.gameObject.AddComponent<Animator>();
        p.anim.controller = Controller();
        return p;
    }
}
