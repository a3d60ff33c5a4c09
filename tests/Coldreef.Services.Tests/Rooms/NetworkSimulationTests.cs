using System.Diagnostics;
using Coldreef.Platform.Rooms;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>The developer's simulated bad network on a room connection: lag holds frames back in order, loss drops only unreliable ones.</summary>
public sealed class NetworkSimulationTests
{
    private const byte Code = 42;

    [Fact]
    public async Task Simulated_lag_holds_every_frame_back_in_order_and_simulated_loss_drops_only_unreliable_frames()
    {
        await using var rig = RoomRig.Start();
        var a = rig.Create("sim-a", "simulated");
        var b = rig.Join("sim-b", "simulated");
        var got = new List<(int Number, long At)>();
        var clock = Stopwatch.StartNew();
        b.EventReceived += (code, content, _) =>
        {
            if (code == Code)
            {
                got.Add((BitConverter.ToInt32(content), clock.ElapsedMilliseconds));
            }
        };

        // 150 ms each way: nothing the other side sends reaches b sooner than 300 ms after it left a.
        (a.Simulation.Enabled, a.Simulation.OutgoingLagMs) = (true, 150);
        (b.Simulation.Enabled, b.Simulation.IncomingLagMs) = (true, 150);
        var sentAt = clock.ElapsedMilliseconds;
        for (var i = 0; i < 7; i++)
        {
            Assert.True(a.RaiseEvent(Code, BitConverter.GetBytes(i), reliable: i < 5));
        }

        // The reliable frames keep their order; the unreliable ones travel on their own channel.
        rig.Pump(() => got.Count == 7);
        Assert.Equal([0, 1, 2, 3, 4], got.Select(g => g.Number).Where(n => n < 5));
        Assert.All(got, g => Assert.True(g.At - sentAt >= 300, "a frame arrived " + (g.At - sentAt) + " ms after it was sent"));

        // Every unreliable frame lost on the way out and in; the reliable ones still arrive, in order.
        got.Clear();
        (a.Simulation.OutgoingLagMs, a.Simulation.OutgoingLossPercent) = (0, 100);
        (b.Simulation.IncomingLagMs, b.Simulation.IncomingLossPercent) = (0, 100);
        for (var i = 0; i < 10; i++)
        {
            a.RaiseEvent(Code, BitConverter.GetBytes(i), reliable: i % 3 == 0);
        }

        rig.Pump(() => got.Count == 4);
        rig.PumpFor(200);
        Assert.Equal([0, 3, 6, 9], got.Select(g => g.Number).Order());

        // Switched off, the connection is plain again.
        got.Clear();
        a.Simulation.Enabled = b.Simulation.Enabled = false;
        a.RaiseEvent(Code, BitConverter.GetBytes(7), reliable: false);
        rig.Pump(() => got.Count == 1);
    }
}
