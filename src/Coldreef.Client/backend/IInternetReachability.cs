namespace Coldreef.Client.Backend;

/// <summary>Whether the internet can be reached, for code that must wait for a connection off the main thread.</summary>
public interface IInternetReachability
{
    bool HasInternet { get; }

    /// <summary>Waits up to <paramref name="timeout"/> milliseconds for the internet; never on the main thread.</summary>
    bool WaitInternet(int timeout);
}
