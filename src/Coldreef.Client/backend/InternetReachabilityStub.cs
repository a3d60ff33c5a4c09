/*
 * Answers from constants, so WaitInternet returns at once whatever the timeout or thread.
 */
namespace Coldreef.Client.Backend;

/// <summary>Always reachable.</summary>
public sealed class InternetReachabilityStub : IInternetReachability
{
    public bool HasInternet => true;

    public bool WaitInternet(int timeout) => true;
}
