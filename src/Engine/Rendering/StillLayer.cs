namespace Kavrelune.Engine;

/// <summary>How a frame is to be drawn, as <see cref="StillLayer.Split"/> decides.</summary>
public enum FrameMode
{
    /// <summary>Every command of the frame, in order, straight onto the screen.</summary>
    Direct,
    /// <summary>The kept picture of <see cref="StillLayer.still"/>, then <see cref="StillLayer.moving"/> in order.</summary>
    UsePicture,
    /// <summary>As <see cref="UsePicture"/>, but the picture must first be made again from <see cref="StillLayer.still"/>.</summary>
    MakePicture,
}

/// <summary>
/// Most of a frame is drawn exactly as in the frame before. This splits a frame's commands into a still
/// layer, which a back end can keep as one picture and show with a single copy, and the moving rest drawn
/// over it. A command goes into the still layer when the frame before drew it identically and no moving
/// command before it covers any of its pixels; taking it out of order then cannot change the picture
/// (commands that touch no common pixel can be drawn in either order). The kept picture is used only while
/// the still layer is, command for command, the one it was made from, so a change to anything in it shows
/// in the very next frame. A still layer that keeps changing is not remade each frame: it must be the
/// same two frames running before a picture is made of it.
/// </summary>
public sealed class StillLayer
{
    /// <summary>This frame's commands for the kept picture, in drawing order.</summary>
    public readonly List<DrawCommand> still = new();
    /// <summary>This frame's commands drawn over the picture each frame, in drawing order.</summary>
    public readonly List<DrawCommand> moving = new();

    private HashSet<DrawCommand> _previous = new(), _current = new();
    private readonly List<DrawCommand> _lastStill = new();
    private readonly List<DrawCommand> _picture = new();
    private bool _hasPicture;
    private float _pictureScale;
    private readonly List<Rect> _movingAreas = new();
    private readonly List<Rect> _movingBounds = new();
    private Rect _movingBox;

    /// <summary>This frame's moving commands' rectangles (canvas pixels): where it draws over the picture.</summary>
    public IReadOnlyList<Rect> movingAreas => _movingAreas;

    /// <summary>Each of <see cref="moving"/>'s rectangles (canvas pixels), in the same order; empty where it draws nothing.</summary>
    public IReadOnlyList<Rect> movingBounds => _movingBounds;

    /// <summary>Frames drawn with the kept picture, frames that had to remake it, frames drawn directly.</summary>
    public long reused, remade, direct;

    /// <summary>
    /// Sorts one frame's commands. <paramref name="scale"/> is the device scale the picture would be made at
    /// (a picture made at another scale is never reused).
    /// </summary>
    public FrameMode Split(IReadOnlyList<DrawCommand> frame, ITextMeasurer measurer, float scale)
    {
        still.Clear();
        moving.Clear();
        _movingAreas.Clear();
        _movingBounds.Clear();
        _current.Clear();
        foreach (var d in frame)
        {
            _current.Add(d);
            var b = d.Bounds(measurer);
            if (_previous.Contains(d) && !CoveredByMoving(b)) still.Add(d);
            else
            {
                moving.Add(d);
                _movingBounds.Add(b);
                AddMovingArea(b);
            }
        }
        (_previous, _current) = (_current, _previous);

        FrameMode mode;
        if (still.Count == 0) mode = FrameMode.Direct;
        else if (_hasPicture && _pictureScale == scale && Same(still, _picture)) mode = FrameMode.UsePicture;
        else if (Same(still, _lastStill)) mode = FrameMode.MakePicture;
        else mode = FrameMode.Direct;
        _lastStill.Clear();
        _lastStill.AddRange(still);

        if (mode == FrameMode.MakePicture)
        {
            _picture.Clear();
            _picture.AddRange(still);
            _hasPicture = true;
            _pictureScale = scale;
            remade++;
        }
        else if (mode == FrameMode.UsePicture) reused++;
        else direct++;
        return mode;
    }

    /// <summary>Whether a picture made at <paramref name="scale"/> is kept (it may or may not suit the next frame).</summary>
    public bool HasPicture(float scale) => _hasPicture && _pictureScale == scale;

    /// <summary>Forgets the kept picture (its pixels were lost, or the canvas changed size).</summary>
    public void Forget()
    {
        _hasPicture = false;
        _picture.Clear();
    }

    private static bool Same(List<DrawCommand> a, List<DrawCommand> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private bool CoveredByMoving(Rect b)
    {
        if (b.width <= 0 || b.height <= 0 || _movingAreas.Count == 0 || !Overlap(_movingBox, b)) return false;
        foreach (var r in _movingAreas)
            if (Overlap(r, b)) return true;
        return false;
    }

    // Each moving command's own rectangle is kept: merging those that meet grows one rectangle over the
    // whole screen once a few spread-out things move, and every unchanged command under it is redrawn.
    private void AddMovingArea(Rect b)
    {
        if (b.width <= 0 || b.height <= 0) return;
        _movingBox = _movingAreas.Count == 0 ? b
            : Rect.FromMinMax(System.Numerics.Vector2.Min(_movingBox.min, b.min), System.Numerics.Vector2.Max(_movingBox.max, b.max));
        _movingAreas.Add(b);
    }
}
