/*
 * Maps service keys, which are type names, to container registrations and later to the resolve
 * calls that create the components. RegisterService only records how to build each one, and
 * ResolveService then asks the container for it. Keys without a case here, and the challenge and
 * cache steps, pass to the wrapped registry, so several registries can be chained.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Friends.Transport;
using FriednsUI;
using FriednsUI.SquadBattles;
using OrvaneDI;
using ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Friends;

/// <summary>
/// The backend start-up's entries of friends, squads and public profiles: the transport factory at
/// the configured friends server, the friends client's owner, the friend and squad managers and the
/// profile cache, all process-wide components made once the player state is loaded; everything else
/// goes to <paramref name="others"/>.
/// </summary>
public sealed class FriendsOnlineServices(IOnlineServiceRegistry others) : IOnlineServiceRegistry
{
    public void RegisterService(Container container, string key)
    {
        switch (key)
        {
            case nameof(OrvaneFriendsClientTransportFactory):
                // The lambda defers Factory until the container needs the instance, so Config is
                // not read during registration.
                container.RegisterCustomSingleton(() => Factory(container));
                break;
            // Resolves to the concrete factory, so its key must be registered too before anyone
            // asks for the interface.
            case nameof(IFriendsClientTransportFactory):
                container.RegisterCustom<IFriendsClientTransportFactory>(() => container.Resolve<OrvaneFriendsClientTransportFactory>()!);
                break;
            case nameof(OrvaneFriendsClient):
                container.RegisterOrvaneSingleton<OrvaneFriendsClient>(persistent: true);
                break;
            case nameof(FriendManager):
                container.RegisterOrvaneSingleton<FriendManager>(persistent: true);
                break;
            case nameof(SquadManager):
                container.RegisterOrvaneSingleton<SquadManager>(persistent: true);
                // Both interfaces forward to the SquadManager singleton, so their users share one
                // squad state instead of getting separate managers.
                container.RegisterCustom<ISquadRoom>(() => container.Resolve<SquadManager>()!);
                container.RegisterCustom<App.ISquadStatus>(() => container.Resolve<SquadManager>()!);
                break;
            case nameof(PlayerProfilesManager):
                container.RegisterOrvaneSingleton<PlayerProfilesManager>(persistent: true);
                break;
            default:
                others.RegisterService(container, key);
                break;
        }
    }

    public void ResolveService(Container container, string key)
    {
        switch (key)
        {
            case nameof(OrvaneFriendsClient):
                container.Resolve<OrvaneFriendsClient>();
                break;
            // One key brings up three components, so the SquadManager and PlayerProfilesManager
            // keys must already be registered when this one is resolved.
            case nameof(FriendManager):
                // The squad manager follows the friend manager: squads need friends.
                container.Resolve<FriendManager>();
                container.Resolve<SquadManager>();
                container.Resolve<PlayerProfilesManager>();
                break;
            // This switch lists fewer keys than RegisterService: resolving a transport factory
            // key, for example, goes to the wrapped registry.
            default:
                others.ResolveService(container, key);
                break;
        }
    }

    public void InitChallengeService(Container container, string key, ChallengeModule challengeModule) => others.InitChallengeService(container, key, challengeModule);

    public void InitCacheResources(Container container) => others.InitCacheResources(container);

    private static OrvaneFriendsClientTransportFactory Factory(Container container)
    {
        var config = container.Resolve<Config>();
        // Host and port fall back together: when Parse returns null, both defaults apply, never a
        // configured host with a default port. A missing Config passes null to Parse.
        var address = OrvaneFriendsClientTransportFactory.Parse(config?.FriendsServerUrl) ?? (DefaultFriendsClientTransportFactory.DefaultHost, DefaultFriendsClientTransportFactory.DefaultPort);
        return new OrvaneFriendsClientTransportFactory(address.Host, address.Port, container.Resolve<IUpdateProvider>());
    }
}
