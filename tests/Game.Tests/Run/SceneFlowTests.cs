using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Run;

public class SceneFlowTests
{
    [Fact]
    public void ASecondSingletonVanishesAndTheFirstKeepsItsValues()
    {
        using var g = new GameFixture("MainMenu");
        var first = PlayerStats.Instance!;
        first.currentChips = 77;
        g.world.LoadSceneNow("PrisonCell"); // places another copy of every singleton
        g.host.Frame();
        Assert.Same(first, PlayerStats.Instance);
        Assert.Equal(77, PlayerStats.Instance!.currentChips);
        Assert.Single(GameObject.FindObjectsOfType<PlayerStats>());
        Assert.Single(GameObject.FindObjectsOfType<SceneTransitionManager>());
    }

    [Fact]
    public void AZeroDelayStillWaitsOneStepAfterLeave()
    {
        using var g = new GameFixture("MainMenu");
        var stm = SceneTransitionManager.Instance!;
        stm.sceneLoadDelay = 0;
        var overlay = GameObject.FindWithTag("SceneTransition")!.GetComponent<Animator>()!;
        stm.TransitionToScene("PrisonCell");
        Assert.True(stm.inTransition);
        Assert.True(overlay.IsTriggerSet("Leave"));
        Assert.Equal("MainMenu", g.world.activeSceneName);
        g.host.Frame(); // the wait ends here; the load happens at the end of this frame
        Assert.Equal("PrisonCell", g.world.activeSceneName);
        Assert.False(stm.inTransition);
    }

    [Fact]
    public void WhileATransitionWaitsTheFirstRequestWins()
    {
        using var g = new GameFixture("BattleScene");
        var stm = SceneTransitionManager.Instance!;
        PlayerStats.Instance!.loadPrisonCell();
        stm.TransitionToScene("DungeonFloorScene");
        // A refused second request is ordinary (a double click): information, not a warning.
        Assert.True(g.log.Has(LogLevel.Info, "Transition to DungeonFloorScene refused"));
        Assert.Empty(g.log.Lines(LogLevel.Warning));
        g.WaitForScene("PrisonCell");
        g.host.Seconds(2);
        Assert.Equal("PrisonCell", g.world.activeSceneName);
    }

    [Theory]
    [InlineData("LeaveRunButton")]
    [InlineData("EnemyTileButton")]
    public void LeavingTheRunWhileAFightLoadsKeepsTheRunAndEntersTheFight(string secondPress)
    {
        using var g = new GameFixture("DungeonFloorScene");
        var s = PlayerStats.Instance!;
        s.currentChips = 77;
        s.currentFloorID = 2;
        Assert.True(g.host.Click("EnemyTileButton"));
        g.host.Frames(2);
        Assert.True(g.host.Click(secondPress));
        g.WaitForScene("BattleScene");
        g.host.Seconds(2);
        Assert.Equal("BattleScene", g.world.activeSceneName);
        Assert.Equal((77, 2), (s.currentChips, s.currentFloorID));
        Assert.Empty(g.log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_refused_change_of_scene_leaves_the_state_it_would_have_changed()
    {
        using var g = new GameFixture("DungeonFloorScene");
        var stm = SceneTransitionManager.Instance!;
        Assert.True(stm.TryTransition("BattleScene"));
        bool ran = false;
        Assert.False(stm.TryTransition("PrisonCell", () => ran = true));
        Assert.False(ran);
        var s = PlayerStats.Instance!;
        s.currentLoop_Endless = 0;
        s.startNextLoopEndless();
        s.restartRun();
        s.loadMainMenu();
        Assert.Equal(0, s.currentLoop_Endless);
        g.WaitForScene("BattleScene");
        Assert.True(stm.TryTransition("PrisonCell", () => ran = true));
        Assert.True(ran);
    }

    [Fact]
    public void ASceneWithoutTheOverlayChangesAtOnce()
    {
        using var g = new GameFixture("MainMenu");
        GameObject.Destroy(GameObject.FindWithTag("SceneTransition"));
        g.host.Frame();
        SceneTransitionManager.Instance!.TransitionToScene("PrisonCell");
        Assert.False(SceneTransitionManager.Instance.inTransition);
        g.host.Frame();
        Assert.Equal("PrisonCell", g.world.activeSceneName);
    }

    [Fact]
    public void TheWholeFlowCanBeWalkedByClicking()
    {
        using var g = new GameFixture("MainMenu");
        void Go(string button, string scene)
        {
            Assert.True(g.host.Until(() => SceneTransitionManager.Instance is { inTransition: false } && GameObject.Find(button) != null, 120), $"no {button}");
            g.host.Seconds(0.5f);
            Assert.True(g.host.Click(button), button);
            g.WaitForScene(scene);
        }
        Go("StartButton", "PrisonCell");
        Go("EndlessRunButton", "DungeonFloorScene");
        Assert.Equal(gamemode.endless, PlayerStats.Instance!.mode);
        Go("LeaveRunButton", "PrisonCell");
        Go("MainMenuButton", "MainMenu");
        Go("QuitButton", "MainMenu");
        Assert.True(g.host.app.quitRequested);
    }
}
