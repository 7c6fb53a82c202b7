using Kavrelune.Engine;

namespace Kavrelune.Game.Items;

/// <summary>
/// What the reward panels ask of the floor they open over: refresh its HUD, re-lay the inventory, and offer
/// a shop or shell game tile again once its panel closes. The floor scene connects these when it is built,
/// so the panels need not know the floor's own types.
/// </summary>
public sealed class FloorPanelHost : Component
{
    public Action? hudRefresh;
    public Action? shopClosed;
    public Action? shellgameClosed;
    public PlaceItemIcons? placeIcons;

    public void RefreshHUD() => hudRefresh?.Invoke();
    public void OfferShopAgain() => shopClosed?.Invoke();
    public void OfferShellgameAgain() => shellgameClosed?.Invoke();
    public void PlaceIcons() { if (Alive(placeIcons)) placeIcons!.placeIcons(); }
}
