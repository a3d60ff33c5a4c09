namespace Coldreef.Services;

/// <summary>How a service run alone waits for its end.</summary>
internal static class ServiceLifetime
{
    /// <summary>Waits until the token is cancelled (Ctrl+C).</summary>
    public static async Task UntilCancelledAsync(CancellationToken cancellation)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
