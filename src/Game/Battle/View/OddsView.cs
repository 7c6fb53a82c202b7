using Kavrelune.Engine;
using Kavrelune.Game.Battle.Odds;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>Writes the odds of the next spin into the panel's labels whenever they change.</summary>
public sealed class OddsView : Component
{
    public LiveOdds? odds;
    public Text? mode;
    /// <summary>The chance that the enemy falls this spin.</summary>
    public Text? kill;
    /// <summary>Damage, health, shields, chips: the expected value and the range of each.</summary>
    public Text?[] means = new Text?[4];
    public Text?[] ranges = new Text?[4];

    protected override void OnEnable()
    {
        if (odds != null) odds.updated += Show;
        Show();
    }

    protected override void OnDisable()
    {
        if (odds != null) odds.updated -= Show;
    }

    public void Show()
    {
        var o = odds?.odds;
        if (mode != null) mode.text = o == null ? "" : LocKeys.Misc(o.exact ? LocKeys.oddsExact : LocKeys.oddsEstimate);
        if (kill != null) kill.text = o == null ? "" : OddsFormat.PercentText(o.killChance);
        var spreads = o == null ? null : new[] { o.damage, o.health, o.shields, o.chips };
        for (int i = 0; i < 4; i++)
        {
            var m = means[i];
            var r = ranges[i];
            if (spreads == null)
            {
                if (m != null) m.text = "";
                if (r != null) r.text = "";
                continue;
            }
            var s = spreads[i];
            if (m != null)
            {
                m.text = i == 0 ? OddsFormat.Mean(s.mean) : OddsFormat.SignedMean(s.mean);
                // Gains in green, losses in red; the damage dealt in the plain text colour.
                m.color = i == 0 || Math.Round(s.mean, 1) == 0 ? Palette.text : s.mean > 0 ? Palette.heal : Palette.hit;
            }
            if (r != null) r.text = OddsFormat.Range(s.least, s.most);
        }
    }
}
