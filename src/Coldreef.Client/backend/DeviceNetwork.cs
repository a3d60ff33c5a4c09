using System.Net.NetworkInformation;

namespace Coldreef.Client.Backend;

/// <summary>The platform's report of the device's network: reachable when any interface other than
/// loopback is up.</summary>
public static class DeviceNetwork
{
    public static NetworkReachability Read()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
