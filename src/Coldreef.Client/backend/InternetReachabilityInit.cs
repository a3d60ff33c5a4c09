/*
 * Binds IInternetReachability in the container at scene start, so code that resolves the interface
 * gets the implementation UseStub selects.
 */
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Backend;

/// <summary>Registers the reachability service when its scene starts: the stub, or the backend probe.</summary>
public class InternetReachabilityInit : Behaviour
{
    /// <summary>
    /// Read once, in Start; changing it later has no effect.
    /// </summary>
    public bool UseStub;

    protected override void Start()
    {
        var container = ContainerHolder.Container;
        if (UseStub)
        {
            container.RegisterSingleton<InternetReachabilityStub>();
            container.RegisterCustom<IInternetReachability>(() => container.Resolve<InternetReachabilityStub>());
        }
        else
        {
            container.RegisterOrvaneSingleton<InternetReachabilityBackendTcpPing>(persistent: true);
            // Forwards to the registration above, so the interface and the concrete type share one
            // probe.
            container.RegisterCustom<IInternetReachability>(() => container.Resolve<InternetReachabilityBackendTcpPing>());
        }
    }
}
