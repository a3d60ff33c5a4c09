namespace Coldreef;

/// <summary>
/// A stop asked for by the system: the first asks the game to quit as leaving does (hooks run, state
/// is saved, services stop). Should the game still run when the grace has passed (its main thread
/// stuck, the display gone), the process ends there, so one stop is always enough. Stops that come
/// meanwhile (a launcher passes one on as well) change nothing.
/// </summary>
internal sealed class TerminationGuard : IDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    private readonly Action _quit;
    private readonly Action<string> _exit;
    private readonly Func<CancellationToken, Task> _wait;
    private readonly CancellationTokenSource _ended = new();
    private int _stops;

    /// <param name="quit">Asks the game to quit, from any thread.</param>
    /// <param name="exit">Ends the process now, with the reason.</param>
    /// <param name="wait">The grace; by default <see cref="Grace"/> of real time.</param>
    public TerminationGuard(Action quit, Action<string> exit, Func<CancellationToken, Task>? wait = null)
    {
        _quit = quit;
        _exit = exit;
        _wait = wait ?? (static token => Task.Delay(Grace, token));
    }

    /// <summary>The grace that follows the first stop; done at once before it.</summary>
    internal Task Watch { get; private set; } = Task.CompletedTask;

    /// <summary>The game has ended by itself: the grace ends nothing.</summary>
    public bool Ended => _ended.IsCancellationRequested;

    public void Stop()
    {
        if (Interlocked.Increment(ref _stops) != 1 || Ended)
        {
            return;
        }

        _quit();
        Watch = EndAfterGraceAsync();
    }

    public void Dispose()
    {
        _ended.Cancel();
        _ended.Dispose();
    }

    private async Task EndAfterGraceAsync()
    {
        CancellationToken token;
        try
        {
            token = _ended.Token;
        }
        catch (ObjectDisposedException)
        {
            return;
        }

        try
        {
            await _wait(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (!token.IsCancellationRequested)
        {
            _exit($"The game did not end within {Grace.TotalSeconds:0} s of the stop; the process ends now");
        }
    }
}
