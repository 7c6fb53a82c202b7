using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Items;

/// <summary>Scrolls the row of held-item icons left and right when there are more icons than fit.</summary>
public sealed class Items_InventoryScrolling : Component
{
    /// <summary>
    /// The scroller of the scene showing now. Each scene's inventory has its own: a scroller kept from an
    /// earlier scene would point at icons that scene took with it.
    /// </summary>
    public static Items_InventoryScrolling? Instance;

    public PlaceItemIcons? placeIcons;
    public float max_threeRows = -5;
    public float max_fourRows = -10;
    public float maxScrollValue;
    public bool canScroll;
    public RectTransform? mover;
    public GameObject? scrollButton_R, scrollButton_L;
    public float scrollSpeed = 5;
    public bool scrollingRight, scrollingLeft;

    public void Apply(RewardValues.InventoryValues v)
    {
        max_threeRows = v.max_threeRows;
        max_fourRows = v.max_fourRows;
        scrollSpeed = v.scrollSpeed;
    }

    protected override void Awake()
    {
        if (Instance != null && Alive(Instance) && Instance != this) { GameObject.Destroy(gameObject); return; }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        SetX(0);
        updateScrollerValues();
    }

    public void updateScrollerValues()
    {
        int n = CollectedItems.Instance?.getCurrentItemCount() ?? 0;
        if (n <= 10) canScroll = false;
        else
        {
            canScroll = true;
            if (n <= 15) maxScrollValue = max_threeRows;
            else if (n <= 20) maxScrollValue = max_fourRows;
        }
        scrollButton_R?.SetActive(canScroll);
        scrollButton_L?.SetActive(canScroll);
        SetX(0);
    }

    public void scrollRight()
    {
        if (canScroll && X > maxScrollValue) scrollingRight = true;
    }

    public void scrollLeft()
    {
        if (canScroll && X < 0) scrollingLeft = true;
    }

    public void stopScroll() => scrollingRight = scrollingLeft = false;

    /// <summary>Moves the row by <paramref name="dx"/> at once (the mouse wheel), within its limits.</summary>
    public void scrollBy(float dx)
    {
        if (!canScroll) return;
        stopScroll();
        SetX(Math.Clamp(X + dx, maxScrollValue, 0));
    }

    protected override void Update()
    {
        if (mover == null || !(scrollingRight || scrollingLeft)) return;
        float dir = scrollingRight ? -1 : 1;
        float from = X;
        float to = Math.Clamp(from + dir * scrollSpeed * Time.deltaTime, maxScrollValue, 0);
        SetX(to);
        Log.Info($"Current Position: {from}, New Position: {to}");
        // At either end the row rests exactly on it.
        if (Near(to, maxScrollValue)) { SetX(maxScrollValue); stopScroll(); }
        else if (Near(to, 0)) { SetX(0); stopScroll(); }
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>The row's horizontal position: 0 at rest, down to <see cref="maxScrollValue"/>.</summary>
    public float X => mover?.anchoredPosition.X ?? 0;

    private void SetX(float x)
    {
        if (mover != null) mover.anchoredPosition = new Vector2(x, mover.anchoredPosition.Y);
    }
}
