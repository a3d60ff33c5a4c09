using OrvaneDI;

namespace Coldreef.Client.App;

/// <summary>
/// The managers and services that start-up creates and registers on behalf of subsystems built
/// elsewhere, named as the start-up lists name them. Start-up calls them in its fixed order.
/// </summary>
public interface IApplicationSubsystems
{
    /// <summary>Creates one application-wide manager ("GooglePlayManager", "NetworkManager", …).</summary>
    void InitializeManager(string manager);

    /// <summary>Registers one row of the application's service list under its key ("IAPManager", …).</summary>
    void RegisterService(Container container, string key);

    /// <summary>Resolves a registered service so that it exists from now on.</summary>
    void ResolveService(Container container, string key);

    /// <summary>Initialises the rewarded-ads service with its game identifier.</summary>
    void InitAdvertisement(Container container, string gameId, bool testMode);
}
