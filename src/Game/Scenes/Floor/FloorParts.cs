using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Dungeon.View;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>What the floor scene's builders made, for the wiring, the host and the tests.</summary>
public sealed class FloorParts
{
    public DungeonFloor floor = null!;
    public ItemPickup? itemPickup;
    public Shop? shop;
    public ShellGame? shellGame;
    public DungeonFloorHUD? hud;
    public InteractionButton? button;
    public CamFollow_DF? cam;
    public Camera? camera;
    /// <summary>The figure's pieces: the object that walks, its hop, its turn and its picture.</summary>
    public Transform? figure;
    public Animator? hop, facing, squash;
    /// <summary>The views that draw the floor in the current floor's look.</summary>
    public FloorBackdropView? backdrop;
    public FloorSceneryView? scenery;
    public FloorRowView? row;
    public FloorMapView? map;
    public BossPointerView? bossPointer;
    public FloorBanner? banner;
    public StepHintView? stepHint;
    /// <summary>The interface buttons of the floor other than the interaction button.</summary>
    public List<HoverDetection_UI_DungeonFloor> uiHover = new();
    /// <summary>The scene's one description box: the HUD's figures, held items and the shop's wares share it.</summary>
    public Shared.HoverBoxPanel.Parts? hoverBox;
    public InteractionButton_HoverDetection? buttonHover;
    public FloorAutoplay? autoplay;
}
