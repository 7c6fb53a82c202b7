using System.Globalization;
using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// The won fight's moment: once the enemy has begun to fall, a banner over the wheel says so and counts
/// the chips it paid into the purse, with a jingle, until the scene moves on.
/// </summary>
public sealed class VictoryBanner : Component
{
    public Enemy? enemy;
    public GameObject? panel;
    public Text? title, chips;
    public Animator? popAnim;
    /// <summary>Seconds after the death before the banner shows (the fall is seen first), and for the count.</summary>
    public float delay = 0.45f, countSeconds = 0.8f;
    private float _since = -1;
    private int _shown = -1;

    protected override void Start() => panel?.SetActive(false);

    protected override void LateUpdate()
    {
        if (enemy == null || !enemy.dead || panel == null) return;
        _since = _since < 0 ? 0 : _since + Time.deltaTime;
        if (_since < delay) return;
        if (!panel.activeSelf)
        {
            panel.SetActive(true);
            if (title != null) title.text = LocKeys.Misc(LocKeys.victory);
            popAnim?.SetTrigger("Pop");
            SoundManager.SFX?.Play(SoundNames.SloMaFinished);
        }
        float t = countSeconds <= 0 ? 1 : Math.Clamp((_since - delay) / countSeconds, 0, 1);
        int n = (int)MathF.Round(enemy.chipsDrop * t);
        if (n != _shown && chips != null)
        {
            _shown = n;
            chips.text = LocKeys.Misc(LocKeys.chipsWon, n);
        }
    }
}
