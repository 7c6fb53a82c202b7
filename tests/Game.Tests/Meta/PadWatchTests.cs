/*
 * Plugs a gamepad in and out while a scene runs and checks the message that PadWatch shows and the
 * pause that follows. Pad sets the connection flag and then lets frames run, since the change is
 * noticed only as the game goes on. One test walks through the whole sequence in three scenes; the
 * other pulls the pad out in the middle of a scene change.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

public sealed class PadWatchTests
{
    private static void Pad(GameFixture g, bool connected, int frames = 1)
    {
        g.world.input.padConnected = connected;
        g.host.Frames(frames);
    }

    [Theory]
    [InlineData("BattleScene")]
    [InlineData("DungeonFloorScene")]
    [InlineData("PrisonCell")]
    public void APadPulledOutPausesTheGameAndOnePluggedInIsUsedAtOnce(string scene)
    {
        using var g = BetweenRunsFixture.Open(scene, tutorial: false);
        var watch = g.world.FindObjectOfType<PadWatch>()!;
        var menu = PauseMenu.Instance!;
        // Starting without a pad is no disconnection, so no message may appear.
        Pad(g, false, 5);
        Assert.False(watch.showing);

        Pad(g, true, 2);
        Assert.False(menu.paused);
        Assert.True(watch.showing);
        Assert.Equal("Gamepad connected", watch.message!.text);
        // Its buttons reach the game on the frame they are pressed.
        g.world.input.padPressed.Add(PadButton.South);
        Assert.True(Input.GetPadButtonDown(PadButton.South));
        g.host.Frame();
        // The message has to go away by itself within this time.
        g.host.Seconds(3.5f);
        Assert.False(watch.showing);

        Pad(g, false, 2);
        Assert.True(menu.paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Gamepad disconnected: the game is paused", watch.message!.text);
        // Plugged in again, the game stays paused until the player resumes.
        Pad(g, true, 5);
        Assert.True(menu.paused);
    }

    [Fact]
    public void APadPulledOutDuringAScreenChangePausesOnceTheNewScreenIsThere()
    {
        using var g = BetweenRunsFixture.Open("PrisonCell", tutorial: false);
        Pad(g, true, 2);
        // The change is still under way when the pad goes, so the pause can't open yet.
        SceneTransitionManager.Instance!.TryTransition(Scenes.SceneNames.MainMenu);
        Pad(g, false, 1);
        Assert.False(PauseMenu.Instance!.paused);
        g.WaitForScene(Scenes.SceneNames.MainMenu);
        // The lost pad must be remembered across the change, as nothing reports it a second time.
        Assert.True(g.host.Until(() => PauseMenu.Instance.paused, 120));
    }
}
