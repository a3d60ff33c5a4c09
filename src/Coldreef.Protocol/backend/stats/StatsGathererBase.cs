namespace ServerShared;

/// <summary>
/// Calls <see cref="PrepareAndSend"/> with the provider's values every period, on a pool thread.
/// Derive and send what the stat holds. The timer comes from the clock given (the system's unless
/// a test hands in one it moves).
/// </summary>
public abstract class StatsGathererBase<TStat> : IDisposable
{
    private readonly StatsClient _statsClient;
    private readonly IStatsProvider<TStat> _statsProvider;
    private readonly ITimer _timer;

    protected StatsGathererBase(TimeSpan gatherPeriod, StatsClient statsClient, IStatsProvider<TStat> statsProvider, TimeProvider? clock = null)
    {
        _statsClient = statsClient;
        _statsProvider = statsProvider;
        _timer = (clock ?? TimeProvider.System).CreateTimer(_ => Gather(), null, gatherPeriod, gatherPeriod);
    }

    public void Gather() => PrepareAndSend(_statsClient, _statsProvider.GetStats());

    protected abstract void PrepareAndSend(StatsClient statsClient, TStat stat);

    public void Dispose()
    {
        _timer.Dispose();
        GC.SuppressFinalize(this);
    }
}
