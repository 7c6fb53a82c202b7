/*
 * Sets fields of the run's singletons, refreshes the floor scene and compares the HUD's texts, bar
 * fill, sprites, hover box, banner and pop animation with them. Except for the check of the pure
 * BarFill function, each test builds its own FloorFixture, so no run state carries over. The order
 * is state first, then UpdateUI or some frames, then the assertions. A test that loads the scene
 * again reads FloorScene.last afterwards, because parts fetched before the load belong to the
 * former scene.
 */
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>The floor HUD's figures as the run state sets them.</summary>
public class FloorHudTests
{
    /// <summary>
    /// The shields text shows a share of the maximum as a whole number: half without the early bird
    /// item, otherwise the item's own share. A maximum of 7 gives 3.5, shown as 4, and 10 at 0.75
    /// gives 7.5, shown as 8. Negative health is shown as 0 but stays negative in the run state,
    /// while health above the maximum is lowered in the state too.
    /// </summary>
    [Theory]
    // health, max health, max shields, early bird share (0: not held), health text, fill, shields text, health after
    [InlineData(0, 60, 7, 0f, "0/60", 0f, "4/7", 0)]
    [InlineData(-12, 60, 7, 0f, "0/60", 0f, "4/7", -12)]
    [InlineData(80, 60, 10, 0f, "60/60", 1f, "5/10", 60)]
    [InlineData(30, 60, 10, 0.75f, "30/60", 0.5f, "8/10", 30)]
    [InlineData(5, 0, 0, 0f, "5/0", 0f, "0/0", 0)]
    public void HealthAndShieldsShowAsTheRunHasThem(int health, int max, int maxShields, float earlyBird, string healthText, float fill, string shieldsText, int after)
    {
        using var f = new FloorFixture();
        var s = f.stats;
        s.currentPlayerHealth = health;
        s.maxPlayerHealth = max;
        s.maxPlayerShields = maxShields;
        // Starts far above every maximum in the cases, so the last assertion proves that UpdateUI
        // cuts the stored shields down to the maximum.
        s.currentPlayerShields = 99;
        var items = CollectedItems.Instance!;
        items.EarlyBirdActive = earlyBird > 0;
        items.EarlyBird_percentageShields_Value = earlyBird;
        var hud = f.parts.hud!;
        hud.UpdateUI();
        // A health of 5 over a maximum of 0 is lowered to the maximum before it is shown.
        Assert.Equal(max == 0 ? "0/0" : healthText, hud.healthText!.text);
        Assert.Equal(fill, hud.HP_Bar!.fillAmount, 3);
        Assert.Equal(shieldsText, hud.shieldsText!.text);
        Assert.Equal(after, s.currentPlayerHealth);
        Assert.Equal(maxShields, s.currentPlayerShields);
    }

    /// <summary>
    /// The fill is current over max, held between 0 and 1: 5 of 10 gives 0.5, 12 of 10 stops at 1
    /// and -3 at 0. A maximum of 0 must give an empty bar, not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(-3, 10, 0f)]
    [InlineData(5, 10, 0.5f)]
    [InlineData(12, 10, 1f)]
    [InlineData(4, 0, 0f)]
    public void TheBarFillsInProportionWithinItsBounds(int current, int max, float fill) =>
        Assert.Equal(fill, DungeonFloorHUD.BarFill(current, max), 4);

    [Fact]
    public void ChipsTheStageAndTheAbilityChargeAreShown()
    {
        using var f = new FloorFixture();
        var hud = f.parts.hud!;
        f.stats.currentChips = 12;
        f.stats.abilityActive = false;
        hud.UpdateUI();
        Assert.Equal("x12", hud.chipsText!.text);
        Assert.Equal(hud.abilityButton_Passive, hud.abilityUI!.sprite);
        // As after buying the charge in the shop.
        f.stats.abilityActive = true;
        hud.UpdateUI();
        Assert.Equal(hud.abilityButton_Active, hud.abilityUI.sprite);
        Assert.Equal("ability_0", hud.abilityIcon!.sprite);
        Assert.Equal("Floor 1", hud.Floor_text!.text);
    }

    [Fact]
    public void TheStageCountsTheFloorsClearedAndTheCommandLinePutsTheRunOnItsFloor()
    {
        using var f = new FloorFixture(new LaunchOptions { floor = 2 });
        // The scene must be loaded again after this, as the fixture has already shown its first
        // floor; the label is the floors cleared plus one, so 2 reads as Floor 3.
        Kavrelune.Game.Run.RunStats.Instance!.floorsCleared = 2;
        f.world.LoadSceneNow(Kavrelune.Game.Scenes.SceneNames.DungeonFloor);
        f.host.Frame();
        Assert.Equal("Floor 3", Kavrelune.Game.Scenes.Floor.FloorScene.last!.hud!.Floor_text!.text);
    }

    [Theory]
    [InlineData("HudShieldsHint", "Shields", false)]
    [InlineData("HudStageHint", "Floor", false)]
    [InlineData("HudAbility", null, true)]     // the character's ability, and why it is spent
    public void HoveringAFigureOfTheBarExplainsIt(string zone, string? heading, bool refused)
    {
        using var f = new FloorFixture();
        f.stats.abilityActive = false;
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the zone. Y
        // grows downwards on the screen, which makes corner 2 the bar's lower edge in the last
        // check.
        var corners = f.host.Find(zone)!.rectTransform.GetWorldCorners();
        f.host.PointAt((corners[0] + corners[2]) / 2);
        f.host.Frames(2);
        var view = f.world.FindObjectsOfType<Kavrelune.Game.Items.View.HoverBoxView>().Single();
        Assert.Equal(zone, view.owner?.gameObject.name);
        var loc = Kavrelune.Game.Localization.LocalizationManager.Instance!;
        Assert.Equal(heading ?? loc.AbilityName(f.stats.currentAbilityID), view.nameText!.text);
        Assert.False(string.IsNullOrEmpty(view.descriptionText!.text));
        Assert.Equal(refused ? loc.MiscHoverBoxDescription("abilityEmpty") : "", view.refusalText!.text);
        // The box opens below the bar, on the screen.
        var box = view.gameObject.rectTransform.GetWorldCorners();
        Assert.True(box[0].Y >= corners[2].Y && box[2].Y <= 720);
    }

    [Fact]
    public void AFloorBeginsWithItsNameButABattlesReturnDoesNot()
    {
        using var f = new FloorFixture();
        var banner = f.parts.banner!;
        Assert.True(banner.anim!.IsInState("Show"));
        Assert.Equal("Floor 1", banner.title!.text);
        Assert.Equal("Cellblock", banner.subtitle!.text);
        // A stored tile is what marks the next load as a return from a battle, so the banner must
        // stay hidden.
        f.stats.currentPosID = 6;
        f.world.LoadSceneNow(Kavrelune.Game.Scenes.SceneNames.DungeonFloor);
        f.host.Frame();
        Assert.False(Kavrelune.Game.Scenes.Floor.FloorScene.last!.banner!.gameObject.activeSelf);
    }

    [Fact]
    public void AFigureAPanelChangesPopsAndTheOthersStayStill()
    {
        using var f = new FloorFixture();
        var hud = f.parts.hud!;
        f.stats.currentChips += 5;
        hud.UpdateUI();
        f.host.Frames(2);
        Assert.True(hud.chipsText!.GetComponent<Kavrelune.Engine.Animator>()!.IsInState("Pop"));
        Assert.True(hud.healthText!.GetComponent<Kavrelune.Engine.Animator>()!.IsInState("Idle"));
    }
}
