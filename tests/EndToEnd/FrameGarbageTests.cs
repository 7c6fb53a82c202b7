/*
 * Checks when FrameGarbage asks for a collection, with a fake heap in place of the runtime's
 * counters. A test moves those counters by hand, calls AfterFrame as a frame would, and reads how
 * often a collection was asked for. No real memory is measured, so the results are exact.
 */
using Kavrelune.Desktop.Platform;

namespace Kavrelune.EndToEnd;

public class FrameGarbageTests
{
    private sealed class Heap
    {
        public long allocated;
        public int young;
        public int asked;
        /// <summary>
        /// The fake collection raises young too, as a real one would.
        /// </summary>
        public FrameGarbage Watch(long budget) => new(budget, () => allocated, () => young, () => { asked++; young++; });
    }

    [Fact]
    public void ACollectionComesOnceTheBudgetIsAllocatedAndTheCountStartsAgainAfterIt()
    {
        var h = new Heap();
        var g = h.Watch(100);
        foreach (long step in new long[] { 40, 40, 19 })
        {
            h.allocated += step;
            g.AfterFrame();
        }
        Assert.Equal(0, h.asked);
        h.allocated += 1;
        g.AfterFrame();
        Assert.Equal(1, h.asked);
        // Counted from the collection: 99 more is not enough, the hundredth is.
        h.allocated += 99;
        g.AfterFrame();
        Assert.Equal(1, h.asked);
        h.allocated += 1;
        g.AfterFrame();
        Assert.Equal((2, 2), (h.asked, g.collections));
    }

    [Fact]
    public void ACollectionTheRuntimeMadeItselfStartsTheCountAgain()
    {
        var h = new Heap();
        var g = h.Watch(100);
        h.allocated += 90;
        g.AfterFrame();
        // The 20 arriving with this collection do not count: 90 more stays under 100, and the last
        // 10 reaches it.
        h.young++;
        h.allocated += 20;
        g.AfterFrame();
        h.allocated += 90;
        g.AfterFrame();
        Assert.Equal(0, h.asked);
        h.allocated += 10;
        g.AfterFrame();
        Assert.Equal(1, h.asked);
    }
}
