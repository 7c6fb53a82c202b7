using Kavrelune.Engine;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Focus;

/// <summary>Where the focus starts on each screen and panel, where the arrow keys take it, and what it never leaves for.</summary>
public class FocusOrderTests
{
    [Theory]
    // scene, panel, keys after the first (which only shows the focus), the element after each
    [InlineData("MainMenu", "tutorial", "Left Right", "TutorialNextButton TutorialCloseButton TutorialNextButton")]
    [InlineData("BattleScene", null, "Left Left Right Right Right Right Up", "SpinButton TrueBetButton NoBetButton TrueBetButton SpinButton AbilityButton SlotMachineButton OddsOpen")]
    [InlineData("DungeonFloorScene", "item", "Right Down Left Up", "ItemChoice0 ItemChoice1 ItemPickupCloseButton RerollButton ItemChoice0")]
    [InlineData("DungeonFloorScene", "shellgame", "Right Left", "StartShellGameButton ShellGameEndButton StartShellGameButton")]
    [InlineData("PrisonCell", "atlas", "Right Down Left", "AtlasItem0 AtlasItem1 AtlasItem10 AtlasItem9")]
    // In the character panel left and right browse the characters; up and down go round its buttons.
    [InlineData("PrisonCell", "characters", "Down Down Right", "CharacterSelectionCloseButton CharacterLeftButton CharacterRightButton CharacterRightButton")]
    [InlineData("RunStatsScreen", null, "Up", "ContinueButton ContinueButton")]
    public void EachScreenHasItsOrder(string scene, string? panel, string keys, string expected)
    {
        using var f = new FocusFixture(scene, panel);
        var seen = new List<string?>();
        f.Keys(Key.Down);
        seen.Add(f.focused);
        foreach (var k in keys.Split(' ')) { f.Keys(Enum.Parse<Key>(k)); seen.Add(f.focused); }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    // The pause menu: Resume first, its volume rows above; nothing under it is reachable while it stands.
    public void ThePauseMenuHoldsTheFocus()
    {
        using var f = new FocusFixture("BattleScene");
        f.Keys(Key.Down);
        Assert.Equal("SpinButton", f.focused);
        f.Pad(PadButton.East);
        Assert.True(PauseMenu.Instance!.paused);
        f.host.Frames(3);
        Assert.Equal("ResumeButton", f.focused);
        Assert.All(f.focus.Candidates(), go => Assert.Contains(go.name, new[] { "MusicMinusButton", "MusicPlusButton", "SfxMinusButton", "SfxPlusButton", "ResumeButton", "SettingsButton", "PauseSeedCopyButton", "LeaveButton" }));
        f.Keys(Key.Up, Key.Left);
        Assert.Equal("SfxMinusButton", f.focused);
        f.Keys(Key.Enter);
        Assert.Equal(0.9f, PauseMenu.Instance.volumePercent_sfx, 3);
        // Resumed, the focus goes back where it was before the menu.
        f.Pad(PadButton.East);
        f.host.Seconds(1);
        Assert.False(PauseMenu.Instance.paused);
        Assert.Equal("SpinButton", f.focused);
    }

    [Theory]
    [InlineData("item")]
    [InlineData("shop")]
    [InlineData("shellgame")]
    public void EscapeClosesThePanelBeforeItPauses(string panel)
    {
        using var f = new FocusFixture("DungeonFloorScene", panel);
        var stats = PlayerStats.Instance!;
        bool Open() => stats.inItemPickup || stats.inShop || stats.inShellgame;
        Assert.True(Open());
        f.Pad(PadButton.East);
        f.host.Seconds(1);
        Assert.False(Open());
        Assert.False(PauseMenu.Instance!.paused);
        f.Keys(Key.Escape);
        Assert.True(PauseMenu.Instance.paused);
    }

    [Fact]
    public void TheFocusRestingOnARefusedControlOpensItsHint()
    {
        using var f = new FocusFixture("BattleScene");
        f.Keys(Key.Down);
        Assert.Equal("SpinButton", f.focused);
        f.Keys(Key.Enter);
        // The wheel turns: Spin refuses now, the focus stays and its hint says why, as under the pointer.
        Assert.True(FocusSystem.Refused(f.focus.current!));
        string? why = f.focus.current!.GetComponent<Kavrelune.Game.Items.ItemHover>()!.refusal!.Invoke();
        Assert.False(string.IsNullOrEmpty(why));
        var hint = f.world.FindObjectOfType<Kavrelune.Game.Items.View.HoverBoxView>()!;
        Assert.True(hint.gameObject.activeInHierarchy);
        Assert.Equal(why, hint.refusalText!.text);
        // A step leaves it for a control that takes presses, never for another refused one.
        f.Keys(Key.Left);
        Assert.False(FocusSystem.Refused(f.focus.current!));
    }

    [Fact]
    public void ThePointerHidesTheFocusAndAKeyShowsItWhereItWas()
    {
        using var f = new FocusFixture("BattleScene");
        f.Keys(Key.Down, Key.Left);
        Assert.Equal("TrueBetButton", f.focused);
        Assert.True(f.focus.visible);
        Assert.True(f.focus.current!.GetComponent<Button>()!.focused);
        f.host.PointAt(new System.Numerics.Vector2(640, 200));
        Assert.False(f.focus.visible);
        Assert.False(f.focus.current!.GetComponent<Button>()!.focused);
        f.Keys(Key.Right);
        Assert.True(f.focus.visible);
        Assert.Equal("TrueBetButton", f.focused);
    }

    [Fact]
    // Enter goes the way of a click: the listeners run, the press is counted and shown.
    public void EnterPressesAsAClickDoes()
    {
        using var f = new FocusFixture("BattleScene");
        var buttons = f.world.FindObjectOfType<Game.Battle.BattleButtons>()!;
        f.Keys(Key.Down, Key.Left, Key.Left, Key.Left);
        Assert.Equal("BlackBetButton", f.focused);
        long clicks = f.world.events.clicks;
        f.host.PressKey(Key.Enter);
        Assert.Equal(clicks + 1, f.world.events.clicks);
        var b = f.focus.current!.GetComponent<Button>()!;
        Assert.Equal(b.pressedColor, b.currentTint);
        Assert.Equal(Game.Battle.PerformWheelAction.betState.black, buttons.wheelActions!.bet);
    }
}
