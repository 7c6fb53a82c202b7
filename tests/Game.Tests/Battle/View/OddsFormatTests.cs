/*
 * Checks the odds panel's number texts by setting a language on the fixture's stats and formatting
 * a value, as OddsFormat takes the language from the running game and not as an argument.
 */
using Kavrelune.Game.Battle.View;

namespace Kavrelune.Game.Tests.Battle.View;

/// <summary>The odds panel's numbers as each language writes them; small means never show as "-0".</summary>
public class OddsFormatTests
{
    /// <summary>
    /// Means keep one decimal at most. The tie -3.25 goes away from zero to -3,3, while -0.04
    /// rounds to zero and must lose its sign.
    /// </summary>
    [Theory]
    [InlineData("en", 7.0, "7", "+7")]
    [InlineData("en", 2.45, "2.5", "+2.5")]
    [InlineData("de", 2.45, "2,5", "+2,5")]
    [InlineData("fr", -3.25, "-3,3", "-3,3")]
    [InlineData("en", -0.04, "0", "0")]
    [InlineData("ja", 0.04, "0", "0")]
    public void Means(string lang, double v, string mean, string signed)
    {
        using var f = new BattleFixture();
        f.stats.setLanguage = lang;
        Assert.Equal((mean, signed), (OddsFormat.Mean(v), OddsFormat.SignedMean(v)));
    }

    /// <summary>
    /// 0.001 would round to 0% and 0.999 to 100%, but those two are kept for the impossible and the
    /// certain.
    /// </summary>
    [Theory]
    [InlineData("en", 0.0, "0%")]
    [InlineData("en", 0.001, "1%")]
    [InlineData("en", 0.999, "99%")]
    [InlineData("en", 1.0, "100%")]
    [InlineData("de", 0.25, "25 %")]
    [InlineData("tr", 0.25, "%25")]
    public void Chances(string lang, double p, string shown)
    {
        using var f = new BattleFixture();
        f.stats.setLanguage = lang;
        Assert.Equal(shown, OddsFormat.PercentText(p));
    }
}
