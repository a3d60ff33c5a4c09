/*
 * Covers small helpers shared with the server: pooled arrays, a bounded queue, pairing a flat
 * array into a dictionary, the experiment split, Unix time and the stats client. The tests are
 * independent of each other, and each builds its own pool, queue or client.
 */
using System.Net;
using System.Net.Sockets;
using ServerShared;
using VarnokLib.ServerShared;

namespace Coldreef.Protocol.Tests.Backend;

public class SharedUtilitiesTests
{
    /// <summary>
    /// The length is the smallest 2^m - 1 that holds the size, and at least 1: 7 fits in 7, while 8
    /// needs 15.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 7)]
    [InlineData(7, 7)]
    [InlineData(8, 15)]
    [InlineData(1000, 1023)]
    public void Pooled_arrays_have_lengths_of_two_to_the_m_minus_one(int size, int length)
    {
        Assert.Equal(length, new BufferManager<byte>().AllocBuffer(size).Length);
    }

    [Fact]
    public void A_freed_array_comes_back_zeroed_and_a_guard_frees_once()
    {
        var pool = new BufferManager<int>();
        // A request for 5 gets an array of 7, and so does one for 6. That is why the freed array
        // can serve the later request.
        var guard = pool.AllocBufferGuard(5);
        var array = guard.Obj;
        array[3] = 42;
        guard.Dispose();
        // If the second Dispose freed the array again, the pool would hand it out twice and the
        // NotSame check below would fail.
        guard.Dispose();

        Assert.Throws<ObjectDisposedException>(() => guard.Obj);
        Assert.Same(array, pool.AllocBuffer(6));
        Assert.Equal(0, array[3]);
        Assert.NotSame(array, pool.AllocBuffer(6));
        // The constructor argument is a ceiling on the size: 11 is over 10 and is refused.
        Assert.Throws<InvalidOperationException>(() => new BufferManager<int>(10).AllocBuffer(11));
    }

    [Fact]
    public void Resize_keeps_a_longer_array_and_copies_otherwise()
    {
        var pool = new BufferManager<byte>();
        var old = pool.AllocBuffer(7);
        old[0] = 9;

        // The old array is kept only when it is longer than the new size: 7 is more than 6. An
        // equal size, as in the next call, already copies.
        Assert.Same(old, pool.Resize(old, 6));
        var resized = pool.Resize(old, 7);
        Assert.NotSame(old, resized);
        Assert.Equal(9, resized[0]);
    }

    [Fact]
    public void A_full_limited_queue_drops_its_oldest_item()
    {
        var queue = new LimitedQueue<int>(3);
        foreach (var i in new[] { 1, 2, 3, 4 })
        {
            queue.Enqueue(i);
        }

        // The queue enumerates oldest first. Adding 4 to a full queue of three pushed out 1.
        Assert.Equal([2, 3, 4], queue);
        Assert.Throws<ArgumentOutOfRangeException>(() => new LimitedQueue<int>(0));
    }

    [Fact]
    public void Roughen_pairs_elements_and_ignores_an_odd_last_one()
    {
        // "c" has no value after it and is left out instead of throwing.
        var map = new object?[] { "a", 1, "b", 2, "c" }.Roughen<string, int>();

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, map);
        Assert.Equal(new object?[] { "a", 1 }, new Dictionary<string, int> { ["a"] = 1 }.Flatten());
    }

    [Theory]
    [InlineData(0x2A, true)]
    [InlineData(0x2B, false)]
    public void The_experiment_group_is_the_players_with_an_even_first_byte(byte first, bool inGroup)
    {
        // Guid(byte[]) and ToByteArray keep the same byte order, so the first byte is the same for
        // both overloads. 0x2A is even and falls in the group, 0x2B is odd.
        var bytes = new byte[16];
        bytes[0] = first;

        Assert.Equal(inGroup, AbTesting.IsInExperimentGroup(bytes));
        Assert.Equal(inGroup, AbTesting.IsInExperimentGroup(new Guid(bytes)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1999, 1)]
    [InlineData(-500, -1)]
    public void Unix_time_stamps_round_down(int millisecondsFromEpoch, long seconds)
    {
        // Half a second before the epoch gives -1, where a cast that cuts toward zero would give
        // 0.
        var date = new DateTime(1970, 1, 1).AddMilliseconds(millisecondsFromEpoch);

        Assert.Equal(seconds, TimeUtils.ConvertToUnixTimestamp(date));
        Assert.Equal(new DateTime(1970, 1, 1), TimeUtils.ConvertFromUnixTimestamp(0));
    }

    [Fact]
    public void Graphite_lines_wait_for_the_connection_and_go_out_oldest_first()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            using var client = new GraphiteClient("127.0.0.1", port);
            // Sent before the server has accepted or the connection has been confirmed, so the
            // line must survive until it can be written.
            client.SendStat("queued", 3, 50);
            using var server = listener.AcceptTcpClient();
            Assert.True(SpinWait.SpinUntil(client.ValidateConnection, TimeSpan.FromSeconds(10)));

            // The value is a double here, and it too is written with a point.
            client.SendStat("speed", 1.5, 100);

            using var reader = new StreamReader(server.GetStream());
            Assert.Equal("queued 3 50", reader.ReadLine());
            Assert.Equal("speed 1.5 100", reader.ReadLine());
            Assert.Equal(0, client.QueuedLines);
        }
        finally
        {
            listener.Stop();
        }
    }
}
