namespace Coldreef.Client.Backend;

/// <summary>The device's network status.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
