using Kavrelune.Engine;
using Kavrelune.Game.Tests.Dungeon;

namespace Kavrelune.Game.Tests.Focus;

/// <summary>On the floor left and right still walk; Enter after a walk presses the button over the figure.</summary>
public class WalkingFocusTests
{
    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.D)]
    public void AWalkOntoAShopThenEnterGoesIn(Key walk)
    {
        using var f = new FloorFixture();
        f.Layout(".....S........").Place(4);
        // The ring first rests on the HUD's health, which explains itself; walking takes it away.
        f.Press(Key.Up);
        Assert.Equal("HudHealthHint", f.world.focus.current?.name);
        f.Press(walk);
        Assert.Equal(5, f.floor.currentPosID);
        Assert.False(f.world.focus.visible);
        f.Land();
        f.host.Frames(20);
        Assert.True(f.parts.button!.active);
        f.Press(Key.Enter);
        f.host.Frame();
        Assert.True(f.parts.shop!.isOpen);
        // In the shop the arrows are the focus's: the figure stays.
        f.host.Seconds(0.6f);
        f.Press(Key.Left);
        Assert.Equal(5, f.floor.currentPosID);
        Assert.True(f.world.focus.visible);
    }

    [Fact]
    public void ThePadsDpadWalksAndItsStickRepeatsTheWalk()
    {
        using var f = new FloorFixture();
        f.Layout("..............").Place(2);
        var input = f.world.input;
        input.padConnected = true;
        input.padPressed.Add(PadButton.DpadRight);
        input.padHeld.Add(PadButton.DpadRight);
        f.host.Frame();
        input.padHeld.Clear();
        Assert.Equal(3, f.floor.currentPosID);
        f.Land();
        // Held right, the stick walks on after the repeat delay, a tile each time.
        input.leftStick = new System.Numerics.Vector2(1, 0);
        f.host.Seconds(1.2f);
        input.leftStick = default;
        Assert.InRange(f.floor.currentPosID, 5, 12);
    }

    [Fact]
    public void InTheCharacterPanelTheArrowsBrowseAndEnterTakesTheChoice()
    {
        using var f = new FocusFixture("PrisonCell", "characters");
        var cell = f.world.FindObjectOfType<Game.Meta.PrisonCell>()!;
        var stats = Game.Run.PlayerStats.Instance!;
        int before = stats.currentCharacterID;
        f.Keys(Key.Right);
        Assert.NotEqual(before, stats.currentCharacterID);
        Assert.True(cell.inCharacterSelection);
        f.Keys(Key.Enter);
        f.host.Seconds(1);
        Assert.False(cell.inCharacterSelection);
    }

    [Theory]
    // From the middle of the cell: to the wall, Enter opens the characters; to the door, Enter starts a run.
    [InlineData(Key.A, "characters")]
    [InlineData(Key.D, "run")]
    public void InTheCellEnterPressesWhatTheEndOfTheRoomOffers(Key walk, string expected)
    {
        using var f = new FocusFixture("PrisonCell");
        var cell = f.world.FindObjectOfType<Game.Meta.PrisonCell>()!;
        for (int i = 0; i < 4; i++) { f.host.PressKey(walk); f.host.Seconds(0.5f); }
        f.host.Seconds(0.5f);
        f.host.PressKey(Key.Enter);
        f.host.Frames(2);
        if (expected == "characters") Assert.True(cell.inCharacterSelection);
        else Assert.True(cell.playButtonPressed);
    }
}
