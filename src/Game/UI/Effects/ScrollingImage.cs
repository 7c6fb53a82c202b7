using Kavrelune.Engine;

namespace Kavrelune.Game.UI.Effects;

/// <summary>Scrolls a tiled image's texture window endlessly, in texture widths per second of scaled time.</summary>
public sealed class ScrollingImage : Component
{
    public RawImage? img;
    public float x;
    public float y;

    protected override void Start() => img ??= GetComponent<RawImage>();

    protected override void Update()
    {
        if (img == null) return;
        var r = img.uvRect;
        // A tiled texture looks the same a whole width on, so the window is kept near the origin
        // where float steps stay fine however long the screen is left open.
        img.uvRect = new Rect(Wrap(r.x + x * Time.deltaTime), Wrap(r.y + y * Time.deltaTime), r.width, r.height);
    }

    private static float Wrap(float v) => v - MathF.Floor(v);
}
