using System.Net;
using Coldreef.Services.Rooms;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>How a room server alone hands its records to a backend's API when many battles end together.</summary>
public sealed class BattleRecordPostingTests
{
    [Fact]
    public async Task Records_of_battles_that_end_together_go_to_the_backend_several_at_once_and_all_arrive()
    {
        var backend = new SlowBackend(TimeSpan.FromMilliseconds(200));
        var sink = new BackendRecordSink("http://backend.invalid/api", new ListLogger(), backend);
        const int records = 48;
        for (var i = 0; i < records; i++)
        {
            Assert.True(sink.AcceptBattleRecord([(byte)i]));
        }

        // One at a time these would take nearly ten seconds.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (backend.Received < records)
        {
            Assert.True(DateTime.UtcNow < deadline, $"{backend.Received} of {records} records reached the backend");
            await Task.Delay(20);
        }

        await sink.DisposeAsync();
        Assert.Equal(records, backend.Received);
        Assert.InRange(backend.MostAtOnce, 2, BackendRecordSink.Posts);
    }

    /// <summary>A backend whose every answer takes a while, as a commit does; it counts what it holds at once.</summary>
    private sealed class SlowBackend(TimeSpan answerAfter) : HttpMessageHandler
    {
        private int _inFlight;
        private int _mostAtOnce;
        private int _received;

        public int Received => Volatile.Read(ref _received);

        public int MostAtOnce => Volatile.Read(ref _mostAtOnce);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var now = Interlocked.Increment(ref _inFlight);
            int most;
            while (now > (most = Volatile.Read(ref _mostAtOnce)) && Interlocked.CompareExchange(ref _mostAtOnce, now, most) != most)
            {
            }

            await Task.Delay(answerAfter, cancellationToken);
            Interlocked.Decrement(ref _inFlight);
            Interlocked.Increment(ref _received);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }
    }
}
