/*
 * Builds a screen with a title, a back button and one stretched graphic that draws the samples at
 * fixed positions. Update only adds up elapsed time, and Draw derives each motion from that one
 * field, so nothing else is carried from frame to frame. Sprite names go through a helper that
 * falls back to another name when the content lacks the preferred one.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.UI;

namespace Kavrelune.Desktop.Scenes;

/// <summary>
/// A development screen with every drawing operation of the canvas, still and moving, so the renderer
/// can be judged at a glance: sprites (frames, mirrored, turning about their pivot), nine-slice, the
/// three fills, a scrolling tiled backdrop, shapes, text regular and bold, and clipping.
/// </summary>
public static class CanvasSampleScene
{
    public const string Name = "CanvasSample";

    public static void Build()
    {
        var c = SceneKit.Begin(Name).transform;
        SceneKit.Title(c, "Canvas samples");
        var go = GameObject.CreateUI("Samples", c);
        go.rectTransform.Stretch();
        go.AddComponent<Samples>();
        UiKit.Button(c, "BackButton", "Main menu", new Vector2(0.5f, 1f), new Vector2(0, -32), new Vector2(300, 48),
            () => Game.Run.SceneTransitionManager.Instance?.TransitionToScene(SceneNames.MainMenu));
    }

    private sealed class Samples : Graphic
    {
        private float _t;

        /// <summary>
        /// The graphic is stretched over its parent, so it opts out of pointer hits that would
        /// otherwise land on it.
        /// </summary>
        public Samples() => raycastTarget = false;

        protected override void Update() => _t += Time.deltaTime;

        /// <summary>
        /// Takes the first name the world's sprites have. When none is there it still returns the
        /// first name, so callers get a name and not null; at least one must be passed.
        /// </summary>
        private static string Pick(World w, params string[] names) => names.FirstOrDefault(w.sprites.Has) ?? names[0];

        public override void Draw(in DrawContext ctx)
        {
            var k = ctx.canvas;
            var w = gameObject.owner;
            var white = Palette.text;
            // The sine's -1 to 1 becomes 0 to 1, starting at 0.5 and repeating about every 4.2
            // seconds.
            float fill = (MathF.Sin(_t * 1.5f) + 1) / 2;
            string icon = Pick(w, "item_0", "chip"), panel = Pick(w, "ui_panel"), sparkle = Pick(w, "sparkle", "chip");

            Label(k, "sprites", 60, 130);
            k.Sprite(icon, 0, new Placement(new Vector2(90, 200), new Vector2(48, 48), new Vector2(0.5f, 0.5f), 0), Color.white);
            k.Sprite(icon, 0, new Placement(new Vector2(150, 200), new Vector2(48, 48), new Vector2(0.5f, 0.5f), 0), Color.white, flipX: true);
            k.Sprite(icon, 0, new Placement(new Vector2(210, 200), new Vector2(48, 48), new Vector2(0.5f, 0.5f), _t * 90), Color.white);
            // Eight frames a second; the number grows without end and relies on being counted
            // round, as SpriteTextures.FrameRect does: with 3 frames, 7 gives frame 1.
            k.Sprite(sparkle, (int)(_t * 8), new Placement(new Vector2(270, 200), new Vector2(32, 32), new Vector2(0.5f, 0.5f), 0), Color.white);
            // The pivot is a corner here, not the centre, and the turn runs the opposite way.
            k.Sprite(icon, 0, new Placement(new Vector2(330, 200), new Vector2(48, 48), new Vector2(0, 1), -_t * 60), Palette.gold);

            Label(k, "nine-slice", 420, 130);
            // The width swings between 120 and 180 while the height stays, so only the stretched
            // parts should change and not the corners.
            k.SpriteSliced(panel, new Rect(420, 160, 120 + 60 * fill, 80), Color.white, 3);
            k.SpriteSliced(panel, new Rect(580, 160, 24, 24), Color.white, 3);

            Label(k, "fills", 700, 130);
            k.SpriteFilled(icon, new Placement(new Vector2(700, 160), new Vector2(64, 64), Vector2.Zero, 0), Color.white, FillMethod.Horizontal, fill, 0);
            k.SpriteFilled(icon, new Placement(new Vector2(780, 160), new Vector2(64, 64), Vector2.Zero, 0), Color.white, FillMethod.Vertical, fill, 0);
            // A centred pivot makes the position the middle of the box: 892 - 32 = 860, which
            // continues the row of left edges at 700 and 780.
            k.SpriteFilled(icon, new Placement(new Vector2(892, 192), new Vector2(64, 64), new Vector2(0.5f, 0.5f), 0), Color.white, FillMethod.Radial360, fill, 0);
            k.SpriteFilled(icon, new Placement(new Vector2(972, 192), new Vector2(64, 64), new Vector2(0.5f, 0.5f), 20), Color.white, FillMethod.Radial360, fill, 1);

            Label(k, "tiled, scrolling, clipped", 60, 270);
            k.PushClip(new Rect(60, 300, 360, 120));
            // The backdrop overhangs the clip by 20 on each side, so a clip that fails is visible
            // at once. The uv rectangle spans more than one whole texture, which needs a repeating
            // texture.
            k.SpriteTiled(Pick(w, "bg_felt", "bg_stone"), new Rect(40, 280, 400, 160), new Rect(_t * 0.25f, 0, 6, 2.5f), Color.white);
            // The product is taken before the remainder, so x runs from 250 down towards -150 and
            // jumps back every 10 seconds; at 12 seconds it is 250 - 80 = 170.
            k.Text("clipped at the box's edge", new Vector2(250 - _t * 40 % 400, 350), 22, white, true);
            // Must match the push above, or the frame and all samples after it would be clipped to
            // this box too.
            k.PopClip();
            k.RectLines(new Rect(60, 300, 360, 120), 2, Palette.gold);

            Label(k, "shapes", 480, 270);
            k.FillRect(new Rect(480, 300, 60, 40), Palette.pocketRed);
            k.FillQuad(new Placement(new Vector2(590, 320), new Vector2(50, 30), new Vector2(0.5f, 0.5f), _t * 45), Palette.shields);
            k.Circle(new Vector2(670, 320), 22, Palette.felt);
            // Starts at -90 and sweeps up to a full circle; at a fill of 0.25 it ends at 0.
            k.Ring(new Vector2(750, 330), 20, 34, -90, -90 + 360 * fill, Palette.gold);
            k.Ring(new Vector2(840, 330), 0, 34, 0, 90, Palette.health);
            k.Line(new Vector2(900, 300), new Vector2(960, 360), 4, white);
            k.Triangle(new Vector2(1000, 360), new Vector2(1030, 300), new Vector2(1060, 360), Palette.gold);
            k.Triangle(new Vector2(1080, 300), new Vector2(1140, 300), new Vector2(1110, 360), Palette.pocketRed); // the other winding
            k.FillRect(new Rect(480, 370, 200, 40), Color.white.WithAlpha(0.35f));

            Label(k, "text", 60, 450);
            k.Text("Regular 16 px: The wheel decides. Räder drehen sich. 輪が回る。", new Vector2(60, 480), 16, white, false);
            k.Text("Regular 22 px: 0 1 2 3 4 5 6 7 8 9 — Ёжик, ĄĘŁ, ğış", new Vector2(60, 505), 22, white, false);
            k.Text("Bold 28 px: 12 × 3 = 36 ♠ ♦", new Vector2(60, 537), 28, Palette.numberDoubled, true);
            k.Text("룰렛 — 轮盘 — ルーレット", new Vector2(60, 575), 36, white, true);
            k.Text("turning", new Vector2(900, 520), 28, Palette.gold, true, _t * 40, new Vector2(50, 14));
        }

        private static void Label(ICanvas k, string text, float x, float y) => k.Text(text, new Vector2(x, y), 18, Palette.textDim, false);
    }
}
