/*
 * Checks what happens when a scene change is asked for, refused, waited for or reached by
 * clicking. A test builds a GameFixture on a starting scene, requests a change through
 * SceneTransitionManager or a PlayerStats method, then steps the host's frames and reads the
 * world's active scene name. The rule behind several of the tests is that a request made while
 * another transition is under way is refused and must leave the run's state untouched. Both
 * singletons are reached through a static Instance, so each test works on its own fixture and
 * disposes it at the end.
 */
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
        // A value set by hand marks this object: if the copy from the next scene replaced it or
        // overwrote its fields, 77 would be lost.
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
        // Even with no delay the request does not load the scene inside the call: MainMenu stays
        // active, with the Leave trigger set, until a frame has run.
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
        Assert.DoesNotContain(g.log.Lines(LogLevel.Warning), l => l.Contains("refused", StringComparison.Ordinal));
        g.WaitForScene("PrisonCell");
        // The extra two seconds would expose a refused request that had only been queued:
        // DungeonFloorScene would then replace PrisonCell.
        g.host.Seconds(2);
        Assert.Equal("PrisonCell", g.world.activeSceneName);
    }

    [Fact]
    public void LeavingTheRunWhileAFightLoadsKeepsTheRunAndEntersTheFight()
    {
        using var g = new GameFixture("DungeonFloorScene");
        g.host.Seconds(3); // past the floor's name
        var s = PlayerStats.Instance!;
        // Chips and floor get recognisable values so that a reset done by the refused exit would
        // show in the final comparison.
        s.currentChips = 77;
        s.currentFloorID = 2;
        g.world.FindObjectsOfType<Kavrelune.Game.Dungeon.DungeonFloor>().Single().encounterEnemy();
        // The fight's transition has begun but not finished after two frames, so the exit below
        // lands in the middle of it.
        g.host.Frames(2);
        s.loadPrisonCell(); // the way out of the run, asked for while the fight loads
        Assert.True(g.log.Has(LogLevel.Info, "Transition to PrisonCell refused"));
        g.WaitForScene("BattleScene");
        g.host.Seconds(2);
        Assert.Equal("BattleScene", g.world.activeSceneName);
        Assert.Equal((77, 2), (s.currentChips, s.currentFloorID));
        Assert.DoesNotContain(g.log.Lines(LogLevel.Warning), l => l.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEnemyTileMetWhileTheRunIsLeftStaysOnTheFloor()
    {
        using var g = new GameFixture("DungeonFloorScene");
        var floor = g.world.FindObjectsOfType<Kavrelune.Game.Dungeon.DungeonFloor>().Single();
        // The tile under the player is forced to be an enemy, so the encounter does not depend on
        // how the floor was laid out.
        floor.currentTiles[floor.currentPosID].type = Kavrelune.Game.Dungeon.DungeonFloor.tileType.enemy;
        PlayerStats.Instance!.loadPrisonCell();
        // The exit already holds the transition, so this fight cannot start. The tile must stay an
        // enemy, or the encounter would be used up without a fight.
        floor.encounterEnemy();
        Assert.Equal(Kavrelune.Game.Dungeon.DungeonFloor.tileType.enemy, floor.currentTileType);
        g.WaitForScene("PrisonCell");
    }

    [Fact]
    public void ARefusedChangeOfSceneLeavesTheStateItWouldHaveChanged()
    {
        using var g = new GameFixture("DungeonFloorScene");
        var stm = SceneTransitionManager.Instance!;
        Assert.True(stm.TryTransition("BattleScene"));
        bool ran = false;
        // The callback carries the state change that belongs to the transition. It must run only
        // when the request is accepted, so a false result goes with an untouched flag.
        Assert.False(stm.TryTransition("PrisonCell", () => ran = true));
        Assert.False(ran);
        var s = PlayerStats.Instance!;
        // Starting from 0 makes a loop counted by the refused startNextLoopEndless visible as any
        // other number.
        s.currentLoop_Endless = 0;
        s.startNextLoopEndless();
        s.restartRun();
        s.loadMainMenu();
        Assert.Equal(0, s.currentLoop_Endless);
        g.WaitForScene("BattleScene");
        // Once BattleScene is active, requests are accepted again, and the callback has already
        // run when the call returns, with no frame stepped in between.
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
        // Without the overlay there is no waiting phase, so the flag is already down after the
        // call; the new scene is checked one frame later.
        Assert.False(SceneTransitionManager.Instance.inTransition);
        g.host.Frame();
        Assert.Equal("PrisonCell", g.world.activeSceneName);
    }

    [Fact]
    public void TheWholeFlowCanBeWalkedByClicking()
    {
        using var g = new GameFixture("MainMenu");
        // Waits until no transition is running and the button exists, since a click during a
        // transition could have its request refused. The button's name in the assertion tells
        // which step failed.
        void Go(string button, string scene)
        {
            Assert.True(g.host.Until(() => SceneTransitionManager.Instance is { inTransition: false } && GameObject.Find(button) != null, 120), $"no {button}");
            g.host.Seconds(0.5f);
            Assert.True(g.host.Click(button), button);
            g.WaitForScene(scene);
        }
        g.host.Seconds(0.5f);
        // A first start: the player picks a language on the panel that opened by itself, then closes it.
        Assert.True(g.host.Click("Language_en"));
        Assert.True(g.host.Click("LanguageCloseButton"));
        Go("StartButton", "PrisonCell");
        for (int i = 0; i < 3; i++) g.host.PressKey(Key.D); // to the door, where the play buttons open
        Go("EndlessRunButton", "DungeonFloorScene");
        Assert.Equal(gamemode.endless, PlayerStats.Instance!.mode);
        g.host.PressKey(Key.Escape); // a run is given up through the pause menu's leave button
        Go("LeaveButton", "PrisonCell");
        g.host.PressKey(Key.Escape); // the hub's way out is the pause menu's leave button
        Go("LeaveButton", "MainMenu");
        // MainMenu is already the active scene here, so the scene check proves little;
        // quitRequested below shows that the click worked.
        Go("QuitButton", "MainMenu");
        Assert.True(g.host.app.quitRequested);
    }
}
