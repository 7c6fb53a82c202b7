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
    public const int Tile = 32;
    /// <summary>The oldest back buffer, in frames, whose contents can be brought up to date.</summary>
    public const int MaxAge = 4;

    private int _width, _height, _cols, _rows;
    private bool[] _current = [];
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
        for (int i = 0; i < MaxAge; i++) _past[i] = new bool[_cols * _rows];
        _recorded = 0;
        _newest = -1;
    }

    /// <summary>The picture's width in pixels.</summary>
    public int width => _width;
    /// <summary>The picture's height in pixels.</summary>
    public int height => _height;

    /// <summary>Starts this frame's record: nothing drawn over the picture yet.</summary>
    public void BeginFrame() => Array.Clear(_current);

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
    /// The parts to draw again this frame when the back buffer holds the frame of <paramref name="age"/>
    /// frames ago and this one is drawn over picture <paramref name="picture"/>; false when that frame is not
    /// known or was drawn over another picture (the whole frame must be drawn).
    /// </summary>
    public bool TryParts(int age, long picture, List<PixelRect> parts)
    {
        parts.Clear();
        if (age < 1 || age > _recorded || _cols == 0) return false;
        int slot = ((_newest - (age - 1)) % MaxAge + MaxAge) % MaxAge;
        if (_pastPicture[slot] != picture || picture < 0) return false;
        var then = _past[slot];
        // Runs of changed tiles per row; a run the row above had too grows that rectangle downwards.
        var open = new List<(int c0, int c1, int r0)>();
        var next = new List<(int c0, int c1, int r0)>();
        for (int r = 0; r <= _rows; r++)
        {
            next.Clear();
            int c = 0;
            while (r < _rows && c < _cols)
            {
                if (!(_current[r * _cols + c] || then[r * _cols + c])) { c++; continue; }
                int start = c;
                while (c < _cols && (_current[r * _cols + c] || then[r * _cols + c])) c++;
                int k = open.FindIndex(o => o.c0 == start && o.c1 == c);
                if (k >= 0) { next.Add(open[k]); open.RemoveAt(k); }
                else next.Add((start, c, r));
            }
            foreach (var (c0, c1, r0) in open) parts.Add(Pixels(c0, c1, r0, r));
            (open, next) = (next, open);
        }
        return true;
    }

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
