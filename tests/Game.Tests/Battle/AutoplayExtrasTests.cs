using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Battle;

public class AutoplayExtrasTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AnAutoplayedFightUsesEveryExtraMove(int character)
    {
        // Every chance the autoplayer takes comes out yes, so each move it knows is tried.
        var random = new ScriptedRandom { fallbackUnit = 0f, fallbackInt = 0 };
        using var f = new BattleSceneFixture(random: random, tutorial: true, options: new LaunchOptions { autoplay = true, character = character });
        f.player.currentHealth = f.player.maxHealth / 3;    // hurt, so the heal is wanted too
        // Sturdy enough to outlast the strike and the reels, so a spin with chips on numbers comes too.
        f.enemy.maxHealth = f.enemy.currentHealth = 40;
        bool chipsOnNumbers = false, slotMachine = false, potion = false, tutorialLeft = false;
        bool ended = f.Until(() =>
        {
            if (f.world.activeSceneName != "BattleScene") return true;
            chipsOnNumbers |= f.pocketBet.pocketBetActive();
            slotMachine |= f.slotMachine.active;
            potion |= f.potion.open;
            tutorialLeft |= !f.tutorial.inTutorial;
            return false;
        }, 600);
        Assert.True(ended, $"the fight did not end; enemy {f.enemy.currentHealth}, player {f.player.currentHealth}");
        Assert.True(tutorialLeft && chipsOnNumbers && slotMachine);
        Assert.Equal(character == 2, potion);
        Assert.False(f.stats.abilityActive);
        Assert.DoesNotContain(f.log.Lines(LogLevel.Error), _ => true);
    }

    [Fact]
    public void AKillingBlowOfTheSlotMachineIsReportedAsAWonFight()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { autoplay = true });
        f.WaitForSpin();
        f.stats.currentChips = 100;
        f.buttons.useSlotmachine();
        Assert.True(f.slotMachine.active);
        // The reels' hit has just taken the last of the enemy's health, the machine is still showing.
        f.enemy.currentHealth = 0;
        f.host.Frame();
        Assert.True(f.log.Has(LogLevel.Info, "Autoplay: fight won"), string.Join("\n", f.log.Lines(LogLevel.Info).TakeLast(5)));
    }
}
