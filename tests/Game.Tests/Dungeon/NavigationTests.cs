/*
 * Drives the floor scene with keys and clicks and checks the figure's tile, the camera, the
 * interaction button, the panels and the way into a battle. Each test lays out one floor of 14
 * tiles, places the figure landed next to or on the tile of interest, and acts as a player would.
 * A step changes currentPosID in the frame of the input, while the glide and the tile's encounter
 * follow in later frames, so the extra frames between input and assertion matter. State is read
 * from the scene's tiles with Row and from the level store with StoredRow, and the two may differ
 * until the next save.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>Walking a real headless floor scene: keys, clicks, the interaction button and every encounter.</summary>
public class NavigationTests
{
    private const string Open = "..............";

    [Theory]
    [InlineData(0, Key.A, 0, false)]
    [InlineData(0, Key.Left, 0, false)]
    [InlineData(13, Key.D, 13, true)]
    [InlineData(13, Key.Right, 13, true)]
    [InlineData(5, Key.D, 6, true)]
    [InlineData(5, Key.A, 4, false)]
    public void AKeyStepsOneTileAndTurnsTheFigureEvenAtTheEnds(int from, Key key, int to, bool facingRight)
    {
        using var f = new FloorFixture();
        f.Layout(Open).Place(from);
        // Starts the figure facing the other way, so the assertion holds only if the key itself
        // turned it, even at an end where no step is possible.
        f.floor.facingRight = !facingRight;
        f.Press(key);
        Assert.Equal(to, f.floor.currentPosID);
        Assert.Equal(facingRight, f.floor.facingRight);
        f.host.Frames(30);
        Assert.True(f.parts.facing!.IsInState(facingRight ? "FaceRight" : "FaceLeft"));
    }

    /// <summary>
    /// The tile number moves at once but the position lags behind it, so code that needs the figure
    /// to have arrived must compare playerPos with playerTargetPos, as Land does.
    /// </summary>
    [Fact]
    public void AStepGlidesAndHopsWhileTheTargetIsAlreadyTheNextTile()
    {
        using var f = new FloorFixture();
        f.Layout(Open).Place(2);
        f.Press(Key.D);
        // The glide takes the new tile as its target from the next frame on.
        f.host.Frame();
        Assert.Equal(f.floor.TilePos(3), f.floor.playerTargetPos);
        Assert.True(f.floor.playerPos.X < f.floor.TilePos(3).X);
        Assert.True(f.parts.hop!.IsInState("Hop"));
        f.Land();
        Assert.Equal(f.floor.TilePos(3).X, f.floor.playerPos.X, 0.5f);
    }

    [Fact]
    public void AAndDInOneFrameStepLeft()
    {
        using var f = new FloorFixture();
        f.Layout(Open).Place(5);
        f.Press(Key.A, Key.D);
        Assert.Equal(4, f.floor.currentPosID);
    }

    /// <summary>
    /// The pairs close in on each limit from both sides: the reach ends between 4.9 and 5.05 units,
    /// the band between 1.79 and 1.81 above the figure and between 3.98 and 4.05 below it. A click
    /// with no sideways offset counts as one to the left, so it goes from 5 to 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 6)]
    [InlineData(0f, 0f, 4)]
    [InlineData(-1f, 1.79f, 4)]
    [InlineData(1f, 1.81f, 5)]
    [InlineData(4.9f, 0f, 6)]
    [InlineData(5.05f, 0f, 5)]
    [InlineData(3f, -3.98f, 6)]
    [InlineData(3f, -4.05f, 5)]
    public void AClickStepsTowardItOnlyInsideTheBandAndTheReach(float dx, float dy, int to)
    {
        using var f = new FloorFixture();
        f.Layout(Open).Place(5);
        f.ClickFromFigure(dx, dy);
        Assert.Equal(to, f.floor.currentPosID);
    }

    [Theory]
    [InlineData("FloorMapStrip")]
    [InlineData("FloorHudBar")]
    [InlineData("HudAbility")]
    public void AClickOnTheInterfaceNeverMovesTheFigure(string element)
    {
        using var f = new FloorFixture();
        f.Layout(Open).Place(5);
        var corners = f.host.Find(element)!.rectTransform.GetWorldCorners();
        // The point of the element nearest the figure, inside it.
        var figure = f.parts.camera!.WorldToScreenPoint(f.floor.playerPos);
        // Aims 40 pixels right of the figure, then pulls the point at least 2 pixels inside the
        // element. That keeps the click as near the figure as the element allows.
        var p = new System.Numerics.Vector2(Math.Clamp(figure.X + 40, corners[0].X + 2, corners[2].X - 2), Math.Clamp(figure.Y, corners[0].Y + 2, corners[2].Y - 2));
        f.host.ClickAt(p);
        Assert.Equal(5, f.floor.currentPosID);
    }

    [Fact]
    public void TheShopTileOffersTheButtonWhichEntersAndIsOfferedAgainAfterTheShopCloses()
    {
        using var f = new FloorFixture();
        f.Layout(".....S........").Place(4);
        Assert.False(f.parts.button!.active);
        f.Press(Key.D);
        // Gives the figure time to land before the button is expected.
        f.host.Frames(20);
        Assert.True(f.parts.button.active);
        Assert.Equal(DungeonFloor.tileType.shop, f.parts.button.offered);
        Assert.Equal(f.floor.TilePos(5).X, f.parts.button.ButtonPos.X);
        // A click on the button enters the shop and never walks the figure.
        Assert.True(f.host.Click(Kavrelune.Game.Scenes.Floor.Interaction.ButtonName));
        Assert.True(f.parts.shop!.isOpen);
        Assert.True(f.stats.inShop);
        Assert.Equal(5, f.floor.currentPosID);
        f.host.Frame();
        Assert.False(f.parts.button.active);
        // Entering the shop takes the snapshot of the floor.
        Assert.NotNull(f.stats.curFloorTiles);
        // Closed, nothing of the button shows over the panel, its label included.
        f.host.Seconds(0.3f);
        Assert.Equal(0f, f.parts.button.group!.alpha);
        // The figure stays while the panel is open.
        f.Press(Key.D);
        Assert.Equal(5, f.floor.currentPosID);
        Assert.True(f.host.Click("ShopCloseButton"));
        Assert.False(f.stats.inShop);
        f.host.Frame();
        Assert.True(f.parts.button.active);
        // A shop is not used up by a visit, unlike an item or a fight. Its tile stays in place, so
        // the offer comes back while the figure stands there and ends when it steps away.
        Assert.Equal("S", f.Row()[5].ToString());
        f.Press(Key.D);
        Assert.Equal(6, f.floor.currentPosID);
        f.host.Frame();
        Assert.False(f.parts.button.active);
    }

    [Fact]
    public void TheShellGameTileEntersTheShellGameAndOffersItAgainWhenLeft()
    {
        using var f = new FloorFixture();
        f.Layout("...G..........").Place(3);
        f.host.Frames(2);
        Assert.True(f.parts.button!.active);
        // Calls the handler directly, so this covers what the button does and not whether a click
        // reaches it.
        f.parts.button.clickButton();
        Assert.True(f.stats.inShellgame);
        f.parts.shellGame!.leaveShellgame();
        f.host.Frame();
        Assert.True(f.parts.button.active);
        Assert.Equal(DungeonFloor.tileType.shellgame, f.parts.button.offered);
    }

    [Fact]
    public void AnEventFightTileOffersTheFightIconAndItsButtonStartsTheFight()
    {
        using var f = new FloorFixture();
        f.Layout("....F.........").Place(4);
        f.host.Frame();
        Assert.True(f.parts.button!.active);
        Assert.Equal("sword", f.parts.button.buttonIcon!.sprite);
        Assert.True(f.host.Click(Kavrelune.Game.Scenes.Floor.Interaction.ButtonName));
        Assert.True(f.stats.eventFight);
        // The tile is already normal in the store while the transition still runs, and the
        // position is kept with it. Both must be written before the scene goes, since the next
        // floor scene is built from them.
        Assert.Equal('.', f.StoredRow(0)[4]);
        Assert.Equal(4, f.stats.currentPosID);
        Assert.True(SceneTransitionManager().inTransition);
        f.game.WaitForScene(SceneNames.Battle);
    }

    /// <summary>
    /// Reads the singleton afresh at each call instead of keeping a reference.
    /// </summary>
    private static Kavrelune.Game.Run.SceneTransitionManager SceneTransitionManager() => Kavrelune.Game.Run.SceneTransitionManager.Instance!;

    [Fact]
    public void AnItemTileOpensThePanelOnceTheFrameAfterTheStepAndIsUsedUp()
    {
        using var f = new FloorFixture();
        f.Layout("...I..........").Place(2);
        f.Press(Key.D);
        Assert.False(f.parts.itemPickup!.isOpen);
        f.host.Frame();
        Assert.True(f.parts.itemPickup.isOpen);
        Assert.True(f.stats.inItemPickup);
        Assert.Equal('.', f.Row()[3]);
        Assert.False(f.floor.currentTiles[3].itemIcon!.activeSelf);
        Assert.Equal(3, f.stats.currentPosID);
        Assert.Single(f.log.Lines(LogLevel.Info), l => l == "Player is standing on an item tile!");
        // Not stored yet: the next save carries it.
        Assert.Equal('I', f.StoredRow(0)[3]);
        // The open panel holds the figure, so the key must not take it off the tile.
        f.Press(Key.D);
        Assert.Equal(3, f.floor.currentPosID);
        Assert.True(f.host.Click("ItemPickupCloseButton"));
        Assert.False(f.stats.inItemPickup);
        f.host.Frames(5);
        // The message is still there only once after the panel has closed and more frames have
        // run. The tile turned normal when the panel opened, so standing on it does not open the
        // panel again.
        Assert.Single(f.log.Lines(LogLevel.Info), l => l == "Player is standing on an item tile!");
    }

    [Fact]
    public void AnEnemyTileLeavesForTheBattleOnceAndTheFigureStopsMeanwhile()
    {
        using var f = new FloorFixture();
        f.Layout("...E..........").Place(2);
        f.Press(Key.D);
        f.host.Frame();
        // The fought tile is cleared in the store when the fight begins, not when it is won;
        // otherwise the figure would meet the same enemy again on coming back.
        Assert.Equal('.', f.StoredRow(0)[3]);
        Assert.Equal(3, f.stats.currentPosID);
        Assert.False(f.stats.boss);
        Assert.InRange(f.stats.enemyID, 0, 2);
        // Movement is blocked from the start of the transition, so a further key cannot change the
        // tile that the battle returns to.
        Assert.True(f.floor.movementBlocked);
        f.Press(Key.D);
        Assert.Equal(3, f.floor.currentPosID);
        f.game.WaitForScene(SceneNames.Battle);
    }

    [Fact]
    public void TheBossTileSetsTheBossFightAndIsNormalInTheStoreFromThenOn()
    {
        using var f = new FloorFixture();
        f.Layout(".............B").Place(12);
        Assert.True(f.floor.currentTiles[13].bossIcon!.activeSelf);
        f.Press(Key.D);
        f.host.Frame();
        Assert.True(f.stats.boss);
        // The boss goes through the same branch as an enemy and logs the same message; the boss
        // flag in the run state is what tells the two apart.
        Assert.Contains("Player is standing on an enemy tile!", f.log.Lines(LogLevel.Info));
        Assert.Equal('.', f.StoredRow(0)[13]);
        f.game.WaitForScene(SceneNames.Battle);
    }

    [Fact]
    public void BackFromABattleTheFigureStandsOnTheFoughtTileAndTheCameraIsThereAtOnce()
    {
        using var f = new FloorFixture();
        f.Layout("......E.......").Place(5);
        f.Press(Key.D);
        f.game.WaitForScene(SceneNames.Battle);
        // As a won battle does.
        f.world.LoadSceneNow(SceneNames.DungeonFloor);
        f.host.Frame();
        // The parts are taken again from FloorScene.last, as the load built a new scene. The
        // figure's tile comes from the position stored when the fight began.
        var floor = Kavrelune.Game.Scenes.Floor.FloorScene.last!.floor;
        Assert.Equal(6, floor.currentPosID);
        Assert.Equal(floor.TilePos(6), floor.playerPos);
        var cam = Kavrelune.Game.Scenes.Floor.FloorScene.last.cam!;
        // Near the ends of the floor the camera cannot centre on the figure, so the expected value
        // is the tile's X held within the camera's limits.
        Assert.Equal(Math.Clamp(floor.TilePos(6).X, cam.leftLimit, cam.rightLimit), cam.transform.position.X, 1f);
        Assert.Equal("......", new string(floor.currentTiles.Take(6).Select(t => ".EBISGF"[(int)t.type]).ToArray()));
        Assert.Equal(DungeonFloor.tileType.normal, floor.currentTiles[6].type);
    }

    [Fact]
    public void TheCameraGlidesAfterTheFigureAndStaysWithinItsBounds()
    {
        using var f = new FloorFixture();
        f.Layout(Open).Place(0);
        var cam = f.parts.cam!;
        Assert.Equal(cam.leftLimit, cam.transform.position.X);
        // Thirteen steps lead from tile 0 to the last one, 13, and each waits for the landing
        // before the next key.
        for (int i = 0; i < 13; i++) { f.Press(Key.D); f.Land(); }
        // The camera trails the figure, so it needs this time to settle on its right limit.
        f.host.Seconds(2);
        Assert.Equal(cam.rightLimit, cam.transform.position.X, 1f);
        f.Press(Key.A);
        f.host.Frame();
        Assert.InRange(cam.transform.position.X, cam.leftLimit, cam.rightLimit);
    }

    [Fact]
    public void ThePauseButtonWithinReachPausesAndNeverWalksTheFigureWhichStaysWhilePaused()
    {
        using var f = new FloorFixture();
        f.Layout(Open).Place(13);
        // Lets the camera come to rest first, because the world point under the button, and so its
        // distance from the figure, depends on where the camera stands.
        f.host.Seconds(3);
        var corners = f.host.Find("PauseButton")!.rectTransform.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        // Without its hover detection this click would step the figure.
        Assert.NotEqual(0, f.floor.ClickStep(centre));
        f.host.ClickAt(centre);
        Assert.True(Kavrelune.Game.Meta.PauseMenu.Instance!.paused);
        Assert.Equal(13, f.floor.currentPosID);
        f.Press(Key.A);
        Assert.Equal(13, f.floor.currentPosID);
        Assert.True(f.floor.movementBlocked);
    }
}
