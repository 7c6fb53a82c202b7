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
    // In the character panel left and right browse the characters (and put the ring away); up and down go round its buttons.
    [InlineData("PrisonCell", "characters", "Down Down Right", "CharacterSelectionCloseButton CharacterLeftButton CharacterRightButton -")]
    [InlineData("RunStatsScreen", null, "Up", "ContinueButton ContinueButton")]
    // Spin stands taller than its row: the buttons beside it are not below it.
    [InlineData("BattleScene", null, "Down Down", "SpinButton SpinButton SpinButton")]
    public void EachScreenHasItsOrder(string scene, string? panel, string keys, string expected)
    {
        using var f = new FocusFixture(scene, panel);
        var seen = new List<string?>();
        f.Keys(Key.Down);
        seen.Add(f.focused);
        foreach (var k in keys.Split(' ')) { f.Keys(Enum.Parse<Key>(k)); seen.Add(f.focus.visible ? f.focused : "-"); }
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
        // Resumed, the menu takes no press while it fades (Enter here must not give the run up), and the
        // focus goes back where it was before it.
        f.Keys(Key.Down, Key.Down, Key.Down);
        Assert.Equal("LeaveButton", f.focused);
        f.Pad(PadButton.East);
        f.host.PressKey(Key.Enter);
        Assert.False(PauseMenu.Instance.inTransition);
        f.host.Seconds(1);
        Assert.False(PauseMenu.Instance.paused);
        Assert.Equal("SpinButton", f.focused);
    }

    [Fact]
    public void ThePadsStartButtonPausesAFight()
    {
        using var f = new FocusFixture("BattleScene");
        f.Pad(PadButton.Start);
        Assert.True(PauseMenu.Instance!.paused);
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

    [Fact]
    // The battle's own panels: the pocket bets open under the focus, the slot machine takes it to Stop.
    public void TheBattlesPanelsTakeTheFocus()
    {
        using var f = new FocusFixture("BattleScene");
        var stats = PlayerStats.Instance!;
        stats.currentChips = 40;
        f.Keys(Key.Down, Key.Left, Key.Left, Key.Left, Key.Up);
        // The bar explains itself in the description box; its toggle is the next step.
        Assert.Equal("PocketBetsBar", f.focused);
        f.Keys(Key.Right);
        Assert.Equal("PocketBetsToggle", f.focused);
        f.Keys(Key.Enter);
        var pocketBet = f.world.FindObjectOfType<Game.Battle.PocketBet>()!;
        Assert.False(pocketBet.minimized);
        // Into the tiles: a chip on the pocket the focus rests on.
        f.Keys(Key.Up);
        Assert.StartsWith("Pocket", f.focused);
        while (!f.focused!.StartsWith("PocketPlus_", StringComparison.Ordinal)) f.Keys(Key.Right);
        int pocket = int.Parse(f.focused["PocketPlus_".Length..]);
        int seg = Array.FindIndex(pocketBet.seg, s => s.pocketNumber == pocket);
        f.Keys(Key.Enter);
        Assert.Equal(1, pocketBet.seg[seg].chipsBet);

        var slot = f.world.FindObjectOfType<Game.Battle.SlotMachine>()!;
        var button = KeyPilotFind("SlotMachineButton");
        f.focus.Focus(button);
        f.Keys(Key.Enter);
        f.host.Seconds(1);
        Assert.True(slot.active);
        Assert.Equal("SlotStopButton", f.focused);
    }

    private static GameObject KeyPilotFind(string name) => Game.UI.KeyPilot.Find(name)!;
}
