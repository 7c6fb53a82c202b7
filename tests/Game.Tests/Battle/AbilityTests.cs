using Kavrelune.Engine;
using Kavrelune.Game.Battle;

namespace Kavrelune.Game.Tests.Battle;

public class AbilityTests
{
    [Theory]
    // ability, health, max health, shields, max shields → health, max health, shields, max shields, hit on the enemy (0 = none)
    [InlineData(0, 5, 20, 2, 6, 15, 20, 6, 6, 0)]
    [InlineData(0, 17, 20, 0, 6, 20, 20, 6, 6, 0)]      // healed up to the maximum, no further
    [InlineData(0, 5, 21, 6, 6, 16, 21, 6, 6, 0)]       // half of 21 rounds up to 11
    [InlineData(1, 10, 20, 2, 6, 10, 20, 7, 7, 7)]
    [InlineData(1, 10, 20, 0, 0, 10, 20, 1, 1, 1)]
    [InlineData(2, 5, 20, 2, 6, 5, 20, 2, 6, 0)]        // the potion does nothing by itself
    [InlineData(9, 5, 20, 2, 6, 5, 20, 2, 6, 0)]        // no such ability: nothing
    public void TheAbilitiesArithmetic(int ability, int hp, int maxHP, int sh, int maxSh, int hpAfter, int maxHPAfter, int shAfter, int maxShAfter, int hit)
    {
        using var f = new BattleSceneFixture();
        f.stats.currentAbilityID = ability;
        f.stats.maxPlayerShields = maxSh;
        f.action.currentDamage = 0;
        f.enemy.fieldNumber = 0;
        Abilities.Instance!.useAbility(ref hp, ref maxHP, ref sh, ref maxSh, f.handler, f.action, f.enemy);
        Assert.Equal((hpAfter, maxHPAfter, shAfter, maxShAfter), (hp, maxHP, sh, maxSh));
        Assert.Equal((hit, hit), (f.action.currentDamage, f.enemy.fieldNumber));
        Assert.Equal(maxShAfter, f.stats.maxPlayerShields);   // the extra shield lasts for the run
    }

    [Fact]
    public void TheListHoldsEachAbilitysPictureAndAMissingNumberOnlyWarns()
    {
        using var f = new BattleSceneFixture();
        var a = Abilities.Instance!;
        Assert.Equal(new[] { "ability_0", "ability_1", "ability_2" }, a.abilities.Select(x => x.sprite));
        var loc = Kavrelune.Game.Localization.LocalizationManager.Instance!;
        for (int i = 0; i < 3; i++)
            Assert.Equal((loc.AbilityName(i), loc.AbilityDescription(i)), (a.abilities[i].name, a.abilities[i].description));
        Assert.NotEqual("", a.abilities[2].name);
        a.localizeAbilityTexts(5);
        Assert.True(f.log.Has(LogLevel.Warning, "Ability with ID 5 not found."));
        Assert.Null(a.Get(3));
        Assert.Contains(f.host.log.entries, e => e.level == LogLevel.Warning && e.message == "Ability with ID 3 not found.");
    }
}
