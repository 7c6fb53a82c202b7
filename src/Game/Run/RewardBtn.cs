/*
 * Asks for a rewarded advert when the button beside it is pressed; GetReward then pays out.
 */
using Kavrelune.Engine;

namespace Kavrelune.Game.Run;

/// <summary>Grants 10 chips for a rewarded advert, then fires its entries.</summary>
public sealed class RewardBtn : Component
{
    public sealed class Entry
    {
        public Action? action;
    }

    public Entry[] items = Array.Empty<Entry>();

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null) { Log.Warning($"RewardBtn on {name} has no button"); return; }
        // The callback is named by string, so renaming GetReward means changing this literal too.
        button.AddListener(() => ADManager.ShowRewardAD(gameObject.name, "GetReward", null));
    }

    public void GetReward()
    {
        var stats = PlayerStats.Instance;
        // Without player stats the chips are skipped, but the entries still run.
        if (stats != null) stats.currentChips += 10;
        foreach (var e in items) e.action?.Invoke();
    }
}
