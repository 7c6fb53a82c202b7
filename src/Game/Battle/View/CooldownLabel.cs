using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>The turns a force stop still waits, in the corner of its button.</summary>
public sealed class CooldownLabel : Component
{
    private BattleHandler? _handler;
    private Text? _text;
    /// <summary>The backing shown with the number, hidden with it.</summary>
    public GameObject? badge;

    public void Bind(BattleHandler h, Text t) { _handler = h; _text = t; }

    protected override void LateUpdate()
    {
        if (_handler == null || _text == null) return;
        int left = _handler.forceStop_CooldownLeft;
        _text.text = left > 0 ? left.ToString() : "";
        if (badge != null && badge.activeSelf != left > 0) badge.SetActive(left > 0);
    }
}
