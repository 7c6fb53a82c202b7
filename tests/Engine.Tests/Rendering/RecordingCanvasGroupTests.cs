using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Rendering;

/// <summary>Groups drawn the same from frame to frame are recorded once; what a frame holds never changes after.</summary>
public class RecordingCanvasGroupTests
{
    private static readonly ApproxTextMeasurer Measurer = new();
    private static readonly object Outer = new(), Inner = new();

    // One frame: an outer group turned by `turn`, with a ring of colour `ring` and an inner group with a disc.
    private static DrawGroup Frame(RecordingCanvas rec, float turn, Color ring, float disc)
    {
        rec.Clear();
        rec.FillRect(new Rect(0, 0, 4, 4), Color.white);
        rec.BeginGroup(Outer, new Vector2(50, 50), turn, new Rect(-20, -20, 40, 40));
        rec.Ring(Vector2.Zero, 10, 20, 0, 90, ring);
        rec.BeginGroup(Inner, Vector2.Zero, 0, new Rect(-5, -5, 10, 10));
        rec.Circle(Vector2.Zero, disc, Color.white);
        rec.EndGroup();
        rec.Line(Vector2.Zero, Vector2.One, 1, ring);
        rec.EndGroup();
        Assert.Equal(2, rec.commands.Count);
        return rec.commands[1].group!;
    }

    [Fact]
    public void AnUnchangedGroupIsTheSameOneAndAChangedOneIsNewWhileTheOldStaysAsItWas()
    {
        var rec = new RecordingCanvas(Measurer);
        var first = Frame(rec, 0, Color.red, 3);
        var kept = first.commands.ToArray();
        Assert.Equal([DrawKind.Ring, DrawKind.Group, DrawKind.Line], kept.Select(c => c.kind));
        Assert.Equal(DrawKind.Circle, Assert.Single(kept[1].group!.commands).kind);

        // Turned, the group's drawing is the same: the same group (and inner group) serve.
        var turned = Frame(rec, 30, Color.red, 3);
        Assert.Same(first, turned);
        Assert.Equal(30, rec.commands[1].f0);

        // The inner disc grows: new groups, and the ones an earlier frame holds keep what they drew.
        var grown = Frame(rec, 30, Color.red, 4);
        Assert.NotSame(first, grown);
        Assert.NotSame(kept[1].group, grown.commands[1].group);
        Assert.Equal(4, grown.commands[1].group!.commands[0].f0);
        Assert.Equal(kept, first.commands);
        Assert.Equal(3, first.commands[1].group!.commands[0].f0);
        Assert.NotEqual(first, grown);

        // Back as it was two frames ago: equal to that group, though only the frame before is looked at.
        var back = Frame(rec, 0, Color.red, 3);
        Assert.Equal(first, back);
        Assert.Equal(kept, back.commands);
    }

    [Fact]
    public void AGroupLeftOpenOrClosedTooOftenRecordsWhatItCan()
    {
        var rec = new RecordingCanvas(Measurer);
        rec.EndGroup();
        rec.BeginGroup(Outer, Vector2.Zero, 0, new Rect(0, 0, 1, 1));
        rec.FillRect(new Rect(0, 0, 1, 1), Color.white);
        Assert.Empty(rec.commands);
        // A new frame forgets the open group; the next frame's drawing is its own.
        rec.Clear();
        rec.FillRect(new Rect(0, 0, 2, 2), Color.red);
        Assert.Equal(Color.red, Assert.Single(rec.commands).color);
    }
}
