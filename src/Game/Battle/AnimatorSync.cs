using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>Keeps the blinking highlight frames of the battle controls in step.</summary>
public sealed class AnimatorSync : Component
{
    public List<Animator> animators = new();

    /// <summary>Every animator whose bool <paramref name="boolName"/> is true restarts <paramref name="stateName"/> from its beginning.</summary>
    public void syncAnimations(string boolName, string stateName)
    {
        foreach (var a in animators)
            if (Alive(a) && a.GetBool(boolName)) a.Play(stateName, 0);
    }
}
