using System.Net;
using Coldreef.Services.Rooms;
using Coldreef.Testing;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>How a room server alone hands its records to a backend's API when many battles end together.</summary>
public sealed class BattleRecordPostingTests
{
    [Fact]
    public async Task Records_of_battles_that_end_together_go_to_the_backend_several_at_once_and_all_arrive()
    {
        const int records = 48;
        var backend = new SlowBackend(TimeSpan.FromMilliseconds(200), records);
        var sink = new BackendRecordSink("http://backend.invalid/api", new ListLogger(), backend);
        for (var i = 0; i < records; i++)
        {
            Assert.True(sink.AcceptBattleRecord([(byte)i]));
        }

        // Awaited until the last one arrives; the deadline only ends a wait that failed.
        var all = await Task.WhenAny(backend.AllReceived, Task.Delay(Deadline.In(30).Left));
        Assert.True(all == backend.AllReceived, $"{backend.Received} of {records} records reached the backend");

        await sink.DisposeAsync();
        Assert.Equal(records, backend.Received);
        Assert.InRange(backend.MostAtOnce, 2, BackendRecordSink.Posts);
    }

    /// <summary>A backend whose every answer takes a while, as a commit does; it counts what it holds at once.</summary>
    private sealed class SlowBackend(TimeSpan answerAfter, int expected) : HttpMessageHandler
    {
        private readonly TaskCompletionSource _all = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _inFlight;
        private int _mostAtOnce;
        private int _received;

        public int Received => Volatile.Read(ref _received);

        public int MostAtOnce => Volatile.Read(ref _mostAtOnce);

        /// <summary>Done once every expected record has been answered.</summary>
        public Task AllReceived => _all.Task;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var now = Interlocked.Increment(ref _inFlight);
            int most;
            while (now > (most = Volatile.Read(ref _mostAtOnce)) && Interlocked.CompareExchange(ref _mostAtOnce, now, most) != most)
            {
            }

            await Task.Delay(answerAfter, cancellationToken);
            Interlocked.Decrement(ref _inFlight);
            if (Interlocked.Increment(ref _received) == expected)
            {
                _all.TrySetResult();
            }

            return new HttpResponseMessage(HttpStatusCode.OK);
        }
    }
}
