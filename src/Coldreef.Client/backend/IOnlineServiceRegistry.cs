using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Backend;

/// <summary>
/// The online services that the backend facade registers and wakes on behalf of the subsystems
/// that own them (friends, squads, holiday events, battle pass and challenges, shop, profiles,
/// leaderboards, resource caching), named by their registration keys.
/// </summary>
public interface IOnlineServiceRegistry
{
    /// <summary>Registers the service of <paramref name="key"/> ("FriendManager", …).</summary>
    void RegisterService(Container container, string key);

    /// <summary>Resolves a registered service so that it exists from now on.</summary>
    void ResolveService(Container container, string key);

    /// <summary>Resolves the service and hands it the challenge module (progress savers, the challenge controller).</summary>
    void InitChallengeService(Container container, string key, ChallengeModule challengeModule);

    /// <summary>Starts pre-caching the game's downloadable resources.</summary>
    void InitCacheResources(Container container);
}
