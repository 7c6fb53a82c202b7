namespace Kavrelune.Engine;

/// <summary>
/// Where a frame drawn over the kept still picture differs from the picture, on a grid of tiles, for the
/// last few frames. A window whose back buffer still holds the frame of n frames ago then needs only the
/// parts that differ between that frame and this one drawn again: the picture is copied back where
/// either frame drew over it, not over the whole screen. Frames drawn over another picture (or over none)
/// are never combined.
/// </summary>
public sealed class DamageRegion
{
    /// <summary>The side of a tile in pixels.</summary>
    public const int Tile = 16;
    /// <summary>The oldest back buffer, in frames, whose contents can be brought up to date.</summary>
    public const int MaxAge = 4;

    private int _width, _height, _cols, _rows;
    private bool[] _current = [];
    // Tiles this frame paints over whole with opaque pixels: what the back buffer holds there does not matter.
    private bool[] _covered = [];
    private readonly bool[][] _past = new bool[MaxAge][];
    private readonly long[] _pastPicture = new long[MaxAge];
    // Frames recorded since the last reset, at most MaxAge; the newest is at _newest.
    private int _recorded, _newest = -1;

    /// <summary>Picture size in pixels; a new size forgets every frame recorded.</summary>
    public void Reset(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _cols = (_width + Tile - 1) / Tile;
        _rows = (_height + Tile - 1) / Tile;
        _current = new bool[_cols * _rows];
        _covered = new bool[_cols * _rows];
        for (int i = 0; i < MaxAge; i++) _past[i] = new bool[_cols * _rows];
        _recorded = 0;
        _newest = -1;
    }

    /// <summary>The picture's width in pixels.</summary>
    public int width => _width;
    /// <summary>The picture's height in pixels.</summary>
    public int height => _height;

    /// <summary>Starts this frame's record: nothing drawn over the picture yet.</summary>
    public void BeginFrame()
    {
        Array.Clear(_current);
        Array.Clear(_covered);
    }

    /// <summary>Marks pixels drawn over the picture this frame (from x0, y0 up to x1, y1; clipped to the picture).</summary>
    public void Add(float x0, float y0, float x1, float y1)
    {
        if (!(x1 > x0) || !(y1 > y0) || x1 <= 0 || y1 <= 0 || x0 >= _width || y0 >= _height) return;
        int c0 = Math.Max(0, (int)MathF.Floor(x0) / Tile), r0 = Math.Max(0, (int)MathF.Floor(y0) / Tile);
        int c1 = Math.Min(_cols - 1, ((int)MathF.Ceiling(x1) - 1) / Tile), r1 = Math.Min(_rows - 1, ((int)MathF.Ceiling(y1) - 1) / Tile);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                _current[r * _cols + c] = true;
    }

    /// <summary>
    /// Marks pixels drawn over the picture this frame by something round: within <paramref name="outer"/>
    /// and beyond <paramref name="inner"/> of (<paramref name="cx"/>, <paramref name="cy"/>), and inside the
    /// rectangle (x0, y0 to x1, y1). Only tiles the ring reaches are marked, not all of its square.
    /// </summary>
    public void AddRing(float cx, float cy, float inner, float outer, float x0, float y0, float x1, float y1)
    {
        x0 = MathF.Max(x0, cx - outer); y0 = MathF.Max(y0, cy - outer);
        x1 = MathF.Min(x1, cx + outer); y1 = MathF.Min(y1, cy + outer);
        if (!(x1 > x0) || !(y1 > y0) || x1 <= 0 || y1 <= 0 || x0 >= _width || y0 >= _height) return;
        int c0 = Math.Max(0, (int)MathF.Floor(x0) / Tile), r0 = Math.Max(0, (int)MathF.Floor(y0) / Tile);
        int c1 = Math.Min(_cols - 1, ((int)MathF.Ceiling(x1) - 1) / Tile), r1 = Math.Min(_rows - 1, ((int)MathF.Ceiling(y1) - 1) / Tile);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                // The tile's nearest and farthest points from the centre against the ring.
                float tx0 = c * Tile, ty0 = r * Tile, tx1 = tx0 + Tile, ty1 = ty0 + Tile;
                float fx = MathF.Max(MathF.Abs(tx0 - cx), MathF.Abs(tx1 - cx)), fy = MathF.Max(MathF.Abs(ty0 - cy), MathF.Abs(ty1 - cy));
                float nx = MathF.Max(0, MathF.Max(tx0 - cx, cx - tx1)), ny = MathF.Max(0, MathF.Max(ty0 - cy, cy - ty1));
                if (nx * nx + ny * ny <= outer * outer && (inner <= 0 || fx * fx + fy * fy >= inner * inner)) _current[r * _cols + c] = true;
            }
    }

    /// <summary>
    /// Marks the tiles this frame paints over whole with opaque pixels: every pixel whose centre lies
    /// between <paramref name="inner"/> and <paramref name="outer"/> from (<paramref name="cx"/>, <paramref name="cy"/>)
    /// and inside the clip (x0, y0 to x1, y1). The picture need not be copied back there.
    /// </summary>
    public void Cover(float cx, float cy, float inner, float outer, float x0, float y0, float x1, float y1)
    {
        if (_cols == 0 || !(outer > inner)) return;
        int c0 = Math.Max(0, (int)MathF.Floor(MathF.Max(x0, cx - outer)) / Tile), r0 = Math.Max(0, (int)MathF.Floor(MathF.Max(y0, cy - outer)) / Tile);
        int c1 = Math.Min(_cols - 1, (int)MathF.Ceiling(MathF.Min(x1, cx + outer)) / Tile), r1 = Math.Min(_rows - 1, (int)MathF.Ceiling(MathF.Min(y1, cy + outer)) / Tile);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int tx0 = c * Tile, ty0 = r * Tile, tx1 = Math.Min(_width, tx0 + Tile), ty1 = Math.Min(_height, ty0 + Tile);
                if (tx0 < x0 || ty0 < y0 || tx1 > x1 || ty1 > y1) continue;
                // The tile's pixel centres: the farthest is a corner, the nearest the point of the rectangle closest to the centre.
                float px0 = tx0 + 0.5f, py0 = ty0 + 0.5f, px1 = tx1 - 0.5f, py1 = ty1 - 0.5f;
                float fx = MathF.Max(MathF.Abs(px0 - cx), MathF.Abs(px1 - cx)), fy = MathF.Max(MathF.Abs(py0 - cy), MathF.Abs(py1 - cy));
                float nx = MathF.Max(0, MathF.Max(px0 - cx, cx - px1)), ny = MathF.Max(0, MathF.Max(py0 - cy, cy - py1));
                if (fx * fx + fy * fy < outer * outer && (inner <= 0 || nx * nx + ny * ny > inner * inner)) _covered[r * _cols + c] = true;
            }
    }

    /// <summary>
    /// The parts to draw again this frame when the back buffer holds the frame of <paramref name="age"/>
    /// frames ago and this one is drawn over picture <paramref name="picture"/>, less the tiles it covers
    /// (<see cref="Cover"/>); false when that frame is not
    /// known or was drawn over another picture (the whole frame must be drawn).
    /// </summary>
    public bool TryParts(int age, long picture, List<PixelRect> parts)
    {
        parts.Clear();
        if (age < 1 || age > _recorded || _cols == 0) return false;
        int slot = ((_newest - (age - 1)) % MaxAge + MaxAge) % MaxAge;
        if (_pastPicture[slot] != picture || picture < 0) return false;
        var then = _past[slot];
        var current = _current;
        var covered = _covered;
        // Runs of changed tiles per row; a run the row above had too grows that rectangle downwards.
        var open = _open;
        var next = _next;
        open.Clear();
        for (int r = 0; r <= _rows; r++)
        {
            next.Clear();
            int c = 0, row = r * _cols;
            while (r < _rows && c < _cols)
            {
                int i = row + c;
                if (!((current[i] || then[i]) && !covered[i])) { c++; continue; }
                int start = c;
                do { c++; i++; } while (c < _cols && (current[i] || then[i]) && !covered[i]);
                int k = 0;
                while (k < open.Count && (open[k].c0 != start || open[k].c1 != c)) k++;
                if (k < open.Count) { next.Add(open[k]); open.RemoveAt(k); }
                else next.Add((start, c, r));
            }
            foreach (var (c0, c1, r0) in open) parts.Add(Pixels(c0, c1, r0, r));
            (open, next) = (next, open);
        }
        return true;
    }

    private readonly List<(int c0, int c1, int r0)> _open = new(), _next = new();

    private PixelRect Pixels(int c0, int c1, int r0, int r1)
    {
        int x = c0 * Tile, y = r0 * Tile;
        return new PixelRect(x, y, Math.Min(_width, c1 * Tile) - x, Math.Min(_height, r1 * Tile) - y);
    }

    /// <summary>
    /// Ends this frame's record: it was drawn over picture <paramref name="picture"/> (negative for none:
    /// a frame drawn directly is never brought up to date in parts).
    /// </summary>
    public void EndFrame(long picture)
    {
        if (_cols == 0) return;
        _newest = (_newest + 1) % MaxAge;
        Array.Copy(_current, _past[_newest], _current.Length);
        _pastPicture[_newest] = picture;
        _recorded = Math.Min(MaxAge, _recorded + 1);
    }

    /// <summary>Whether the tile holding pixel (x, y) changed this frame or in the frame <paramref name="age"/> frames ago.</summary>
    public bool Changed(int x, int y, int age)
    {
        if (x < 0 || y < 0 || x >= _width || y >= _height) return false;
        int i = y / Tile * _cols + x / Tile;
        if (_current[i]) return true;
        if (age < 1 || age > _recorded) return true;
        int slot = ((_newest - (age - 1)) % MaxAge + MaxAge) % MaxAge;
        return _past[slot][i];
    }
}
