using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// Once the enemy dies, what it announced (its next attack and intentions) and its chip drop fade away
/// after the drop has popped, so a dead enemy threatens nothing on the screen.
/// </summary>
public sealed class DefeatedEnemyFade : Component
{
    public Enemy? enemy;
    public GameObject[] targets = Array.Empty<GameObject>();
    /// <summary>Seconds before the fade starts: the chip drop pops first, so the gain is seen.</summary>
    public float delay = 0.6f;
    public float fadeSeconds = 0.35f;
    private float _since = -1;

    protected override void LateUpdate()
    {
        if (enemy == null || !enemy.dead) return;
        if (_since < 0) _since = 0;
        else _since += Time.unscaledDeltaTime;
        float a = fadeSeconds <= 0 ? 0 : Math.Clamp(1 - (_since - delay) / fadeSeconds, 0, 1);
        foreach (var t in targets)
        {
            if (t == null) continue;
            var g = t.GetComponent<CanvasGroup>() ?? t.AddComponent<CanvasGroup>();
            g.alpha = a;
            g.blocksRaycasts = a > 0;
            if (a <= 0 && t.activeSelf) t.SetActive(false);
        }
    }
}
