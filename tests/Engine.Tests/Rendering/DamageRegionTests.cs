/*
 * Checks that DamageRegion names enough of the screen to repair an old back buffer, and not
 * needlessly much. Two tests simulate a swap chain in plain arrays: each frame marks what moves,
 * asks TryParts which rectangles to restore from the still picture, draws the moving things over
 * them and compares the result with a frame drawn from scratch. The others pin down the rectangles
 * themselves and the cases where TryParts must refuse. Each frame keeps one order: BeginFrame, the
 * marks, TryParts, then EndFrame with the id of the picture drawn over.
 */
using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Rendering;

public class DamageRegionTests
{
    private static readonly ApproxTextMeasurer Measurer = new();
    private const int W = 150, H = 100;

    private sealed class Pixels
    {
        public readonly Vector3[] px = new Vector3[W * H];

        /// <summary>
        /// Fills whole pixels and blends by alpha, clipped to the picture. A see-through rectangle
        /// drawn twice gives another colour, so an area that was not restored first shows up as a
        /// difference.
        /// </summary>
        public void Draw(in DrawCommand d)
        {
            var r = d.rect;
            for (int y = Math.Max(0, (int)r.y); y < Math.Min(H, (int)r.yMax); y++)
                for (int x = Math.Max(0, (int)r.x); x < Math.Min(W, (int)r.xMax); x++)
                    px[y * W + x] = Vector3.Lerp(px[y * W + x], new Vector3(d.color.r, d.color.g, d.color.b), d.color.a);
        }

        /// <summary>
        /// Nothing is clipped here, so the rectangles from TryParts must already lie inside the
        /// picture.
        /// </summary>
        public void CopyFrom(Pixels from, PixelRect r)
        {
            for (int y = r.y; y < r.y + r.height; y++)
                Array.Copy(from.px, y * W + r.x, px, y * W + r.x, r.width);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FramesBroughtUpToDateInPartsShowWhatDrawingThemWholeWould(int buffers)
    {
        // A swap chain of n buffers: each frame lands in the buffer shown n frames ago. Moving,
        // changing and vanishing rectangles over a still backdrop; every frame drawn over the kept
        // picture redraws only the damaged parts, and must still equal the frame drawn from scratch.
        var rng = new Random(11 + buffers);
        // About one rectangle in five moves, by 1 to 3 pixels a frame, and the rest stand still,
        // so there is something for the still picture to hold. The random numbers start from a
        // fixed seed, which lets a failure be repeated.
        var items = Enumerable.Range(0, 12).Select(_ => (x: rng.Next(W), y: rng.Next(H), w: 3 + rng.Next(30), h: 3 + rng.Next(30),
            c: new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), 0.4f + 0.6f * (float)rng.NextDouble()),
            dx: rng.Next(5) == 0 ? 1 + rng.Next(3) : 0, shown: true)).ToArray();
        var layer = new StillLayer();
        var damage = new DamageRegion();
        damage.Reset(W, H);
        var chain = Enumerable.Range(0, buffers).Select(_ => new Pixels()).ToArray();
        var parts = new List<PixelRect>();
        Pixels? picture = null;
        long pictureId = -1;
        int inParts = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            for (int i = 0; i < items.Length; i++)
            {
                // The items are value tuples, so without ref the changes would go to a copy and be
                // lost.
                ref var it = ref items[i];
                it.x = (it.x + it.dx) % W;
                if (rng.Next(70) == 0) it.c = it.c with { r = (float)rng.NextDouble() };
                else if (rng.Next(90) == 0) it.shown = !it.shown;
            }
            var rec = new RecordingCanvas(Measurer);
            rec.FillRect(new Rect(0, 0, W, H), new Color(0.1f, 0.1f, 0.2f));
            foreach (var it in items)
                if (it.shown) rec.FillRect(new Rect(it.x, it.y, it.w, it.h), it.c);
            var expected = new Pixels();
            foreach (var d in rec.commands) expected.Draw(d);

            // Sorts the frame's commands into still and moving ones and tells whether to draw
            // directly, make a new picture or use the one there is.
            var mode = layer.Split(rec.commands, Measurer, 1);
            if (mode == FrameMode.MakePicture)
            {
                picture = new Pixels();
                foreach (var d in layer.still) picture.Draw(d);
                // A new id makes buffers that were drawn over the former picture unfit for repair
                // in parts.
                pictureId++;
            }
            damage.BeginFrame();
            // One pixel of margin on each side of every moving area.
            if (mode != FrameMode.Direct)
                foreach (var r in layer.movingAreas) damage.Add(r.x - 1, r.y - 1, r.xMax + 1, r.yMax + 1);
            var back = chain[frame % buffers];
            // The buffer was last written `buffers` frames ago, which is its age; 0 says that
            // nothing has been drawn into it yet.
            int age = frame >= buffers ? buffers : 0;
            if (mode == FrameMode.Direct)
            {
                Array.Clear(back.px);
                foreach (var d in rec.commands) back.Draw(d);
            }
            else
            {
                // TryParts is asked only when the picture was not just made; otherwise, or when it
                // refuses, the whole picture is copied.
                if (mode == FrameMode.UsePicture && damage.TryParts(age, pictureId, parts))
                {
                    inParts++;
                    foreach (var p in parts) back.CopyFrom(picture!, p);
                }
                else Array.Copy(picture!.px, back.px, back.px.Length);
                // Drawn over the whole buffer and not just the parts, which works only if the
                // parts cover all the places these commands touch.
                foreach (var d in layer.moving) back.Draw(d);
            }
            // A directly drawn frame has no picture beneath it and is recorded as -1, so no later
            // frame may build on it.
            damage.EndFrame(mode == FrameMode.Direct ? -1 : pictureId);
            Assert.Equal(expected.px, back.px);
        }
        // Copying the picture whole each time would also pass the comparison, so a fair share of
        // the 300 frames must have taken the path in parts.
        Assert.True(inParts > 100, $"{inParts} frames in parts");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RingsMarkOnlyTheTilesTheyReachAndWhatAnOpaqueDiscCoversIsNotCopiedBack(int buffers)
    {
        // Over a still backdrop with a pattern: a half-transparent ring and an opaque disc that wander, and
        // the disc clipped to a band. The ring marks its tiles with AddRing, the disc its square and what
        // it covers with Cover; each frame brought up to date in parts must equal the frame drawn whole.
        const int w = 260, h = 200;
        var backdrop = new float[w * h];
        // Pixels next to each other in a row always differ, so a stretch copied from the wrong
        // column is noticed.
        for (int i = 0; i < backdrop.Length; i++) backdrop[i] = (i * 7 % 13) / 13f;
        (float x0, float y0, float x1, float y1) clip = (0, 20, w, 185);
        void Draw(float[] px, Vector2 ring, Vector2 disc)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float dr = Vector2.Distance(p, ring), dd = Vector2.Distance(p, disc);
                    if (dr >= 40 && dr <= 52) px[y * w + x] = px[y * w + x] * 0.5f + 0.4f;
                    // The disc comes after the ring and replaces the pixel with 2, a value the
                    // backdrop does not have, so nothing beneath it shows.
                    if (dd <= 70 && p.Y >= clip.y0 && p.Y <= clip.y1) px[y * w + x] = 2;
                }
        }
        var damage = new DamageRegion();
        damage.Reset(w, h);
        // The same frames marked by their squares alone, for what that would copy back.
        var squares = new DamageRegion();
        squares.Reset(w, h);
        var chain = Enumerable.Range(0, buffers).Select(_ => (float[])backdrop.Clone()).ToArray();
        var parts = new List<PixelRect>();
        long copied = 0, bySquares = 0;
        int inParts = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            var ring = new Vector2(130 + 70 * MathF.Sin(frame * 0.11f), 100 + 50 * MathF.Cos(frame * 0.07f));
            var disc = new Vector2(130 + 60 * MathF.Cos(frame * 0.05f), 100 + 40 * MathF.Sin(frame * 0.13f));
            var expected = (float[])backdrop.Clone();
            Draw(expected, ring, disc);
            damage.BeginFrame();
            // Marks reach one pixel further than the drawing on both sides of the band, 39 to 53
            // for 40 to 52.
            damage.AddRing(ring.X, ring.Y, 40 - 1, 52 + 1, 0, 0, w, h);
            damage.Add(disc.X - 71, MathF.Max(clip.y0, disc.Y - 71), disc.X + 71, MathF.Min(clip.y1, disc.Y + 71));
            // The cover uses the true radius of 70 and the clip, not the widened 71: claiming more
            // than the disc paints would leave old pixels unrestored.
            damage.Cover(disc.X, disc.Y, 0, 70, clip.x0, clip.y0, clip.x1, clip.y1);
            squares.BeginFrame();
            squares.Add(ring.X - 53, ring.Y - 53, ring.X + 53, ring.Y + 53);
            squares.Add(disc.X - 71, MathF.Max(clip.y0, disc.Y - 71), disc.X + 71, MathF.Min(clip.y1, disc.Y + 71));
            if (frame >= buffers && squares.TryParts(buffers, 1, parts)) bySquares += parts.Sum(p => (long)p.width * p.height);
            squares.EndFrame(1);
            var back = chain[frame % buffers];
            if (frame >= buffers && damage.TryParts(buffers, 1, parts))
            {
                inParts++;
                foreach (var p in parts)
                    for (int y = p.y; y < p.y + p.height; y++)
                    {
                        Array.Copy(backdrop, y * w + p.x, back, y * w + p.x, p.width);
                        // Counts the pixels restored, to be set against what the squares alone
                        // would have cost.
                        copied += p.width;
                    }
            }
            else backdrop.CopyTo(back, 0);
            Draw(back, ring, disc);
            damage.EndFrame(1);
            Assert.Equal(expected, back);
        }
        // The first `buffers` frames meet an empty history; after that each one must be done in
        // parts, 118 of 120 with two buffers.
        Assert.Equal(120 - buffers, inParts);
        // Covering the disc and leaving out the ring's middle must save more than a fifth of the
        // copying.
        Assert.True(copied < bySquares * 0.8, $"{copied} pixels copied back, {bySquares} by the squares");
    }

    [Fact]
    public void PartsAreTheTilesEitherFrameChangedWithoutOverlapAndCutAtTheEdge()
    {
        const int T = DamageRegion.Tile;
        var d = new DamageRegion();
        // Just over 3 by 2 tiles, which makes 4 columns and 3 rows with the last of each cut
        // short.
        d.Reset(3 * T + 4, 2 * T + 6);
        d.BeginFrame();
        d.Add(5, 5, T + 8, T - 2);           // tiles (0,0) and (1,0)
        d.EndFrame(3);
        d.BeginFrame();
        d.Add(2 * T + 6, T + 8, 500, 2 * T - 2); // tiles (2,1) and (3,1); the last column is cut short
        d.Add(-10, T + 1, 10, T + 8);         // tile (0,1)
        var parts = new List<PixelRect>();
        // The frame is still open: its own marks are joined with those of the frame one back, as
        // both places differ from the still picture. The order of the parts is left open, hence
        // the sets.
        Assert.True(d.TryParts(1, 3, parts));
        Assert.Equal(new[] { new PixelRect(0, 0, 2 * T, T), new PixelRect(0, T, T, T), new PixelRect(2 * T, T, T + 4, T) }.ToHashSet(), parts.ToHashSet());

        // Only the frame the back buffer holds counts, not those between.
        d.EndFrame(3);
        d.BeginFrame();
        // The new frame has no marks yet, so what comes out belongs to the frame two back alone.
        // The list is refilled by each call, not added to.
        Assert.True(d.TryParts(2, 3, parts));
        Assert.Equal(new[] { new PixelRect(0, 0, 2 * T, T) }, parts);
        Assert.True(d.TryParts(1, 3, parts));
        Assert.Equal(2, parts.Count);
        // Rows with the same run grow one rectangle.
        d.Add(0, 0, 10, 2 * T - 4);
        // Column 0 is now marked in both rows with the same width, so its two tiles come out as
        // one rectangle two tiles high.
        Assert.True(d.TryParts(1, 3, parts));
        Assert.Contains(new PixelRect(0, 0, T, 2 * T), parts);
    }

    [Theory]
    [InlineData(0, 1)]   // nothing known of the back buffer
    [InlineData(3, 1)]   // older than any frame recorded
    [InlineData(1, 2)]   // that frame was drawn over another picture
    [InlineData(2, -1)]  // a frame drawn directly
    public void AFrameNotKnownToHoldThisPictureIsDrawnWhole(int age, long picture)
    {
        var d = new DamageRegion();
        d.Reset(64, 64);
        d.BeginFrame();
        // Two frames are recorded and a third is open. For the last case the older one is stored
        // as -1 and asked for as -1, so even equal ids must not match.
        d.EndFrame(picture < 0 ? -1 : 1);
        d.BeginFrame();
        d.EndFrame(1);
        d.BeginFrame();
        Assert.False(d.TryParts(age, picture < 0 ? -1 : picture, new List<PixelRect>()));
    }

    [Fact]
    public void ANewSizeForgetsTheFramesRecorded()
    {
        var d = new DamageRegion();
        d.Reset(64, 64);
        d.BeginFrame();
        d.EndFrame(1);
        // The size is the same as before, so it is the call itself that clears the history;
        // without it the question below would be answered with true.
        d.Reset(64, 64);
        d.BeginFrame();
        Assert.False(d.TryParts(1, 1, new List<PixelRect>()));
    }
}
