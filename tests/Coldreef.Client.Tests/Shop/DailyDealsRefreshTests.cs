using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The daily deals' refresh task: it waits for a usable clock and the refresh moment, asks for the draw, and tries again when the draw did not happen.</summary>
public sealed class DailyDealsRefreshTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);
    private readonly ShopRig _shop = new();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void A_refresh_that_drew_nothing_is_asked_for_again_after_a_pause_and_a_done_one_ends_the_task()
    {
        var controller = Controller(nextRefresh: Start.AddSeconds(30), out var deals);
        var now = Start;
        var asked = 0;
        var drawn = false;
        var valid = false;
        controller.ClockValid = () => valid;
        controller.Now = () => now;
        controller.TryRefreshActiveDeals = () =>
        {
            asked++;
            if (drawn)
            {
                // The draw moves the moment on by the refresh period.
                deals.SerializedState = Serializer.Serialize(new DailyDealsModuleState { NextRefreshTimeStamp = now.Ticks + DailyDealsModule.RefreshTicks });
            }
        };

        var task = controller.RefreshActiveDealsTask();

        // No usable clock yet: the task waits and asks for nothing.
        Assert.True(task.MoveNext());
        var clock = Assert.IsType<WaitUntil>(task.Current);
        Assert.True(clock.KeepWaiting);
        valid = true;
        Assert.False(clock.KeepWaiting);

        // The time left plus one second, then the draw is asked for; the server's clock was behind, so nothing was drawn.
        Assert.True(task.MoveNext());
        Assert.Equal(31f, Assert.IsType<WaitRealSeconds>(task.Current).Seconds, 3);
        now = Start.AddSeconds(31);
        Assert.True(task.MoveNext());
        Assert.Equal(1, asked);
        Assert.Equal(ShopController.RetrySeconds, Assert.IsType<WaitRealSeconds>(task.Current).Seconds);

        // Tried again: this time the draw happens and the task ends, the module's event starting the next.
        drawn = true;
        Assert.True(task.MoveNext());
        Assert.IsType<WaitUntil>(task.Current);
        Assert.True(task.MoveNext());
        Assert.Equal(1f, Assert.IsType<WaitRealSeconds>(task.Current).Seconds, 3);
        Assert.False(task.MoveNext());
        Assert.Equal(2, asked);
    }

    private ShopController Controller(DateTime nextRefresh, out DailyDealsModule deals)
    {
        _shop.UseEngine((nameof(DailyDealsModule), Serializer.Serialize(new DailyDealsModuleState { NextRefreshTimeStamp = nextRefresh.Ticks })));
        deals = _shop.Engine.GetModule<DailyDealsModule>();
        return new ShopController { Module = deals };
    }
}
