/*
 * Starts a battle with character 2, checks the sprite names of its three figure images, then plays
 * the attack and the hurt pose in turn and checks that each hides the idle picture and gives way
 * to it again.
 */
using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>The battle draws the current character in its three poses.</summary>
public class PlayerFigureTests
{
    [Fact]
    public void TheFigureShowsTheCurrentCharactersIdleAttackAndHurtPictures()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { character = 2 });
        Image Img(string name) => f.world.objects.Single(o => o.name == name).GetComponent<Image>()!;
        var idle = Img("PlayerFigure");
        var attack = Img("PlayerFigureAttack");
        var hurt = Img("PlayerFigureHurt");
        Assert.Equal(("char_2", "char_2_attack", "char_2_hurt"), (idle.sprite, attack.sprite, hurt.sprite));

        (bool attack, bool hurt, float idleAlpha) Shown() => (attack.gameObject.activeSelf, hurt.gameObject.activeSelf, idle.color.a);
        // The idle picture is hidden through its alpha, the other two through their active flag,
        // so the expected tuple mixes both kinds of state.
        Assert.Equal((false, false, 1f), Shown());
        f.handler.playerAttackAnim();
        f.host.Frames(3);
        Assert.Equal((true, false, 0f), Shown());
        // One second is enough for the pose to end; the three frames before it only let the pose
        // begin.
        f.Seconds(1);
        Assert.Equal((false, false, 1f), Shown());
        f.handler.playerBars_Shake();
        f.host.Frames(3);
        Assert.Equal((false, true, 0f), Shown());
        f.Seconds(1);
        Assert.Equal((false, false, 1f), Shown());
    }
}
