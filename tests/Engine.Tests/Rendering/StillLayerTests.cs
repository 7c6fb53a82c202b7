using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Rendering;

public class StillLayerTests
{
    private static readonly ApproxTextMeasurer Measurer = new();
    private static readonly Color Blue = new(0, 0, 1), Green = new(0, 1, 0);

    /// <summary>A tiny software canvas for plain rectangles: what a frame's pixels come to.</summary>
    private sealed class Pixels
    {
        public const int Size = 48;
        public readonly Vector3[] px = new Vector3[Size * Size];

        public void Draw(in DrawCommand d)
        {
            Assert.Equal(DrawKind.FillRect, d.kind);
            var r = d.rect;
            for (int y = Math.Max(0, (int)r.y); y < Math.Min(Size, (int)r.yMax); y++)
                for (int x = Math.Max(0, (int)r.x); x < Math.Min(Size, (int)r.xMax); x++)
                    px[y * Size + x] = Vector3.Lerp(px[y * Size + x], new Vector3(d.color.r, d.color.g, d.color.b), d.color.a);
        }

        public Pixels Copy()
        {
            var p = new Pixels();
            Array.Copy(px, p.px, px.Length);
            return p;
        }
    }

    [Fact]
    public void KeptPictureAndMovingRestAlwaysMakeTheFrameDrawnInOrder()
    {
        // Half-transparent rectangles that overlap, some moving every frame, some changing now and then,
        // some coming and going: every frame the picture shown must equal drawing the frame as it stands.
        var rng = new Random(7);
        var items = Enumerable.Range(0, 14).Select(_ => (x: rng.Next(40), y: rng.Next(40), w: 2 + rng.Next(12), h: 2 + rng.Next(12),
            c: new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), 0.3f + 0.7f * (float)rng.NextDouble()),
            moves: rng.Next(4) == 0, shown: true)).ToArray();
        var layer = new StillLayer();
        Pixels? picture = null;
        var modes = new HashSet<FrameMode>();
        for (int frame = 0; frame < 400; frame++)
        {
            for (int i = 0; i < items.Length; i++)
            {
                ref var it = ref items[i];
                if (it.moves) it.x = (it.x + 1) % 40;
                else if (rng.Next(60) == 0) it.c = it.c with { g = (float)rng.NextDouble() };
                else if (rng.Next(80) == 0) it.shown = !it.shown;
            }
            var rec = new RecordingCanvas(Measurer);
            rec.FillRect(new Rect(0, 0, Pixels.Size, Pixels.Size), new Color(0.1f, 0.1f, 0.1f));
            foreach (var it in items)
                if (it.shown) rec.FillRect(new Rect(it.x, it.y, it.w, it.h), it.c);

            var direct = new Pixels();
            foreach (var d in rec.commands) direct.Draw(d);

            var mode = layer.Split(rec.commands, Measurer, 1);
            modes.Add(mode);
            if (mode == FrameMode.Direct) continue;
            if (mode == FrameMode.MakePicture)
            {
                picture = new Pixels();
                foreach (var d in layer.still) picture.Draw(d);
            }
            Assert.NotNull(picture);
            var shown = picture!.Copy();
            foreach (var d in layer.moving) shown.Draw(d);
            Assert.Equal(direct.px, shown.px);
            Assert.Equal(rec.commands.Count, layer.still.Count + layer.moving.Count);
        }
        Assert.Equal(new[] { FrameMode.Direct, FrameMode.UsePicture, FrameMode.MakePicture }.ToHashSet(), modes);
        Assert.True(layer.reused > layer.remade);
    }

    [Fact]
    public void OnlyWhatAMovingCommandItselfCoversIsTakenOutOfThePicture()
    {
        // Two moving squares that meet span a box whose corner holds a still square touching neither:
        // the still square stays in the picture (a merged box would redraw it every frame).
        var layer = new StillLayer();
        var rec = new RecordingCanvas(Measurer);
        for (int frame = 0; frame < 3; frame++)
        {
            rec.Clear();
            rec.FillRect(new Rect(0, frame, 10, 10), Color.red);
            rec.FillRect(new Rect(8 + frame, 8, 10, 10), Blue);
            rec.FillRect(new Rect(15, 0, 3, 3), Color.white);
            rec.FillRect(new Rect(9, 9, 30, 2), Green);
            layer.Split(rec.commands, Measurer, 1);
        }
        Assert.Contains(layer.still, d => d.color == Color.white);
        // What is drawn over a moving square is redrawn with it, to keep the order.
        Assert.Contains(layer.moving, d => d.color == Green);
        Assert.Equal(2, layer.moving.Count(d => d.color == Color.red || d.color == Blue));
    }

    private static (HeadlessHost host, Image panel, Image mover, Text label) Scene()
    {
        var host = new HeadlessHost();
        var canvas = GameObject.CreateUI("canvas");
        canvas.rectTransform.Stretch();
        canvas.AddComponent<Canvas>();
        var panel = GameObject.CreateUI("Panel", canvas.transform);
        panel.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80), Vector2.Zero);
        var pimg = panel.AddComponent<Image>();
        pimg.color = Color.gray;
        var mover = GameObject.CreateUI("Mover", canvas.transform);
        mover.rectTransform.Place(Vector2.Zero, new Vector2(600, 300), new Vector2(50, 50), Vector2.Zero);
        var mimg = mover.AddComponent<Image>();
        var label = GameObject.CreateUI("Label", canvas.transform);
        label.rectTransform.Place(Vector2.Zero, new Vector2(590, 290), new Vector2(120, 30), Vector2.Zero);
        var text = label.AddComponent<Text>();
        text.text = "over the mover";
        return (host, pimg, mimg, text);
    }

    private static FrameMode Draw(HeadlessHost host, RecordingCanvas rec, StillLayer layer)
    {
        host.Frame();
        rec.Clear();
        SceneRenderer.Draw(World.Current, rec);
        return layer.Split(rec.commands, Measurer, 1);
    }

    [Fact]
    public void AChangeInTheKeptPictureShowsInTheNextFrame()
    {
        var (host, panel, mover, label) = Scene();
        using var _ = host;
        var rec = new RecordingCanvas(Measurer);
        var layer = new StillLayer();
        // Nothing is kept before it has been drawn the same way twice, and stayed so.
        Assert.Equal(FrameMode.Direct, Draw(host, rec, layer));
        Assert.Equal(FrameMode.Direct, Draw(host, rec, layer));
        Assert.Equal(FrameMode.MakePicture, Draw(host, rec, layer));
        Assert.Equal(FrameMode.UsePicture, Draw(host, rec, layer));
        Assert.Contains(layer.still, d => d.color == Color.gray);

        // Kept, then changed: the next frame does not show the kept picture, and draws the new colour.
        panel.color = Color.red;
        var mode = Draw(host, rec, layer);
        Assert.NotEqual(FrameMode.UsePicture, mode);
        Assert.Contains(rec.commands, d => d.color == Color.red);
        Assert.DoesNotContain(rec.commands, d => d.color == Color.gray);
        // A picture is made again only of what stayed the same two frames running.
        Assert.Equal(FrameMode.Direct, Draw(host, rec, layer));
        Assert.Equal(FrameMode.MakePicture, Draw(host, rec, layer));
        Assert.Contains(layer.still, d => d.color == Color.red);

        // Something moving every frame stays out of the picture, and so does what is drawn over it.
        for (int i = 0; i < 5; i++)
        {
            mover.transform.localPosition += new Vector2(3, 0);
            Draw(host, rec, layer);
            Assert.Contains(layer.moving, d => d.kind == DrawKind.FillQuad);
            Assert.Contains(layer.moving, d => d.kind == DrawKind.Text && d.name == label.text);
            Assert.Contains(layer.still, d => d.color == Color.red);
        }

        // Hidden: gone from the very next frame, whichever way it is drawn.
        panel.gameObject.SetActive(false);
        Assert.NotEqual(FrameMode.UsePicture, Draw(host, rec, layer));
        Assert.DoesNotContain(rec.commands, d => d.color == Color.red);
    }

    [Fact]
    public void AGroupKeepsItsPictureWhileOnlyItsTurnChanges()
    {
        var rec = new RecordingCanvas(Measurer);
        var key = new object();
        DrawCommand Turned(float degrees, Color c)
        {
            rec.Clear();
            rec.BeginGroup(key, new Vector2(50, 50), degrees, new Rect(-20, -20, 40, 40));
            rec.Ring(Vector2.Zero, 10, 20, 0, 90, c);
            rec.EndGroup();
            return Assert.Single(rec.commands);
        }
        var a = Turned(0, Color.red);
        var b = Turned(30, Color.red);
        var c = Turned(30, Color.white);
        Assert.Equal(DrawKind.Group, a.kind);
        Assert.Equal(a.group, b.group);
        Assert.NotEqual(a, b);
        Assert.NotEqual(b.group, c.group);
        // A round drawing stays inside the same circle however it is turned: its bounds do not swell at
        // 45 degrees (they would sweep over what is drawn beside a turning wheel, and take it out of the
        // picture every quarter turn).
        foreach (var (degrees, width) in new[] { (0f, 42f), (30f, 48f), (45f, 48f), (75f, 48f) })
        {
            var round = Turned(degrees, Color.red).Bounds(Measurer);
            Assert.InRange(round.width, width - 0.01f, width + 0.01f);
            Assert.InRange(round.center.X, 49.99f, 50.01f);
        }
        // A square filling the group's 40 x 40 rectangle, turned by 45 degrees, reaches 20 * sqrt 2 from
        // (50, 50) each way.
        rec.Clear();
        rec.BeginGroup(key, new Vector2(50, 50), 45, new Rect(-20, -20, 40, 40));
        rec.FillRect(new Rect(-20, -20, 40, 40), Color.red);
        rec.EndGroup();
        var square = Assert.Single(rec.commands).Bounds(Measurer);
        Assert.InRange(square.x, 50 - 20 * MathF.Sqrt(2) - 1.01f, 50 - 20 * MathF.Sqrt(2) - 0.99f);
        Assert.InRange(square.width, 40 * MathF.Sqrt(2) + 1.99f, 40 * MathF.Sqrt(2) + 2.01f);
    }
}
