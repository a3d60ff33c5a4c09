/*
 * Guards the scroll list benchmark scene against allocating per frame, by running one warm-up pass
 * and measuring a second, equal pass.
 */
using Coldreef.Benchmarks.Ui;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class ScrollListAllocationTests
{
    [Fact]
    public void The_benchmarked_scroll_allocates_nothing_once_warm_with_at_most_seven_widgets()
    {
        using var scene = new ScrollListScene();

        // One pass grows every buffer (layouts, draw list, widget pool) to its size for the pass.
        for (var i = 0; i < ScrollListScene.FramesPerPass; i++)
        {
            scene.Step();
        }

        // This counter covers the current thread only, so allocations made on other threads would
        // not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ScrollListScene.FramesPerPass; i++)
        {
            scene.Step();
        }

        // Dividing as double keeps fractions, so a total smaller than the frame count cannot round
        // down to zero.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)ScrollListScene.FramesPerPass;
        Assert.Equal(0, perFrame);
        Assert.InRange(scene.List.WidgetPool!.Widgets.Count, 1, 7);
    }
}
