/*
 * Checks the battle extras and character values: the shipped files pass, and values that would
 * stall a slot machine or lose a fight at once are reported by name. The fault tests build an
 * object in code, spoil one field and pass it to Problems, so nothing they do touches the files.
 * For characters, Sanitized is then run on the same object to show which replacement the game goes
 * on with. A last test looks up each picture the battle extras draw in the sprites of a battle
 * fixture.
 */
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Content;

public class ExtrasContentTests
{
    [Fact]
    public void TheShippedValuesAndCharactersHaveNoProblems()
    {
        var extras = ContentFile.Load<BattleExtrasValues>("battle_extras.json");
        var chars = ContentFile.Load<CharacterValues>("characters.json");
        Assert.NotNull(extras);
        Assert.NotNull(chars);
        Assert.Empty(BattleExtrasValues.Problems(extras!));
        Assert.Empty(CharacterValues.Problems(chars!));
        // Comparing the whole sequence fixes the number of characters at three and also their
        // order, which an index such as chars[1] depends on.
        Assert.Equal(new[] { "char_0", "char_1", "char_2" }, chars!.chars.Select(c => c.sprite_Idle));
    }

    [Theory]
    [InlineData("speed", "slotMachine.speed 0 is below 1 (a reel would never come round")]
    [InlineData("reels", "slotMachine.reels 0 is below 1")]
    [InlineData("limit", "slotMachine.limitPositionY 5 is above -1")]
    [InlineData("faces", "slotMachine.faceSprites has 4 pictures")]
    [InlineData("boon", "potion.maxHP_Upgr -1 is below 0")]
    [InlineData("fast", "slotMachine.speed 1E+30 is above 5000")]
    [InlineData("counter", "slotMachine.startFinishedCounter 1E+09 is above 10")]
    public void AValueThatWouldStallTheMachineIsNamed(string what, string message)
    {
        // The defaults must have no problems of their own, or the single-problem assertion at the
        // end would fail for each case.
        var v = new BattleExtrasValues();
        switch (what)
        {
            // Most cases replace slotMachine by a copy with one field changed; the faces case
            // edits the list itself, and its message of 4 pictures means the defaults hold 5.
            case "speed": v.slotMachine = v.slotMachine with { speed = 0 }; break;
            case "reels": v.slotMachine = v.slotMachine with { reels = 0 }; break;
            case "limit": v.slotMachine = v.slotMachine with { limitPositionY = 5 }; break;
            case "faces": v.slotMachine.faceSprites.RemoveAt(0); break;
            case "boon": v.potion = v.potion with { maxHP_Upgr = -1 }; break;
            case "fast": v.slotMachine = v.slotMachine with { speed = 1e30f }; break;
            case "counter": v.slotMachine = v.slotMachine with { startFinishedCounter = 1e9f }; break;
        }
        var p = Assert.Single(BattleExtrasValues.Problems(v));
        Assert.Contains("battle_extras.json", p);
        Assert.Contains(message, p);
    }

    [Theory]
    [InlineData("health", "characters.json: character 1: maxHP 0 is below 1 (a fight would be lost at once); the default {0} is used")]
    [InlineData("hurt picture", "characters.json: character 2: sprite_TakeDMG is empty; the idle picture stands in")]
    public void ACharacterWithoutHealthOrAPictureIsNamed(string what, string message)
    {
        // Three complete entries are built first, so that the one field spoiled afterwards is the
        // only thing left to report.
        var v = new CharacterValues();
        for (int i = 0; i < 3; i++)
            v.chars.Add(new CharacterValues.Entry { maxHP = 10, sprite_Idle = "char_" + i, sprite_Attack = $"char_{i}_attack", sprite_TakeDMG = $"char_{i}_hurt" });
        if (what == "health") v.chars[1].maxHP = 0;
        else v.chars[2].sprite_TakeDMG = "";
        // The built-in character's health, whatever the shipped file tunes it to.
        int builtIn = CharacterValues.BuiltIn()[1].maxHP;
        // An attribute takes only constants, so the built-in health is filled into {0} here; the
        // hurt picture message has no placeholder and passes through unchanged.
        Assert.Equal(new[] { string.Format(message, builtIn) }, CharacterValues.Problems(v));
        // The refusal holds: the run takes the built-in character's health, not 0, and a picture for the missing one.
        var mended = CharacterValues.Sanitized(v);
        if (what == "health") Assert.Equal(builtIn, mended.chars[1].maxHP);
        else Assert.Equal("char_2", mended.chars[2].sprite_TakeDMG);
    }

    [Fact]
    public void EveryPictureTheExtrasDrawExists()
    {
        using var f = new Battle.BattleSceneFixture();
        var missing = Scenes.Battle.BattleScene.ExtrasSpriteNames().Where(n => !f.world.sprites.Has(n)).ToList();
        Assert.Empty(missing);
    }
}
