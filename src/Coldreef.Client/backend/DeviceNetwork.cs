using System.Net.NetworkInformation;

namespace Coldreef.Client.Backend;

/// <summary>
/// The platform's report of the device's network (reachable when any interface other than loopback
/// is up), kept in a field. Asking the platform walks the interface tables, far too slow for a
/// frame, so it is asked once when watching starts and again only from the platform's change
/// notification, or from a poll on a timer thread where the platform has no notification.
/// <see cref="Status"/> may be read from any thread and costs nothing.
/// </summary>
public sealed class DeviceNetwork : IDisposable
{
    private readonly Timer? _poll;
    private volatile NetworkReachability _status;

    /// <param name="pollPeriod">How often to ask when the platform cannot notify.</param>
    public DeviceNetwork(TimeSpan pollPeriod)
    {
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            NetworkChange.NetworkAddressChanged += OnAddressChanged;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            Unsubscribe();
            _poll = new Timer(static state => ((DeviceNetwork)state!).Refresh(), this, pollPeriod, pollPeriod);
        }

        // Read after subscribing, so a change during the first read is not lost.
        Refresh();
    }

    /// <summary>The device's network status as last reported.</summary>
    public NetworkReachability Status => _status;

    /// <summary>Asks the platform now; slow, never on a frame.</summary>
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

    public void Dispose()
    {
        Unsubscribe();
        _poll?.Dispose();
    }

    private void Refresh() => _status = Read();

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Refresh();

    private void OnAddressChanged(object? sender, EventArgs e) => Refresh();

    private void Unsubscribe()
    {
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        NetworkChange.NetworkAddressChanged -= OnAddressChanged;
    }
}
