/*
 * Checks that an enemy's catalogue name becomes a localization key and that the battle's nameplate
 * shows the translated name.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Battle;

public sealed class EnemyNameTests
{
    /// <summary>
    /// Surplus spaces vanish and each word gets a capital; hyphens and apostrophes are dropped
    /// without starting a new word, so "Jack-o'" gives "Jacko".
    /// </summary>
    [Theory]
    [InlineData("Cell Rat", "enemyCellRat")]
    [InlineData("The Warden", "enemyTheWarden")]
    [InlineData("  odd  spacing ", "enemyOddSpacing")]
    [InlineData("Jack-o'-Lantern 2", "enemyJackoLantern2")]
    public void TheKeyIsMadeOfTheWordsOfTheCatalogueName(string name, string key) =>
        Assert.Equal(key, LocKeys.EnemyKind(name));

    [Theory]
    [InlineData("en", false, "Cell Rat", "Prison Guard", "Cell Slime")]
    [InlineData("de", false, "Zellenratte", "Gefängniswärter", "Zellenschleim")]
    [InlineData("ja", true, "刑務所長")]
    [InlineData("ru", true, "Начальник тюрьмы")]
    public void TheNameplateNamesTheKindInTheCurrentLanguage(string lang, bool boss, params string[] names)
    {
        using var f = new BattleSceneFixture(new LaunchOptions { lang = lang, floor = 0, boss = boss });
        f.host.Frame();
        string shown = f.host.Find("EnemyName")!.GetComponent<Text>()!.text;
        // An ordinary fight may draw any of several enemies, so all their names are accepted.
        Assert.Contains(shown, names);
    }
}
