/*
 * Puts a holiday branch in front of another registry: registering and resolving compare the key
 * with the manager's type name and pass other keys on, while challenge and cache set-up go
 * straight through.
 */
using Coldreef.Client.Backend;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The backend start-up's holiday entry: the persistent holiday event manager; everything else goes to <paramref name="others"/>.</summary>
public sealed class HolidayOnlineServices(IOnlineServiceRegistry others) : IOnlineServiceRegistry
{
    public void RegisterService(Container container, string key)
    {
        // The match is exact and case-sensitive, and ResolveService must test the same key, or the
        // manager would be registered here and looked up elsewhere.
        if (key == nameof(HolidayEventManager))
        {
            container.RegisterOrvaneSingleton<HolidayEventManager>(persistent: true);
            return;
        }

        others.RegisterService(container, key);
    }

    public void ResolveService(Container container, string key)
    {
        if (key == nameof(HolidayEventManager))
        {
            // The resolved instance is dropped; the call counts only for what resolving does in
            // the container.
            container.Resolve<HolidayEventManager>();
            return;
        }

        others.ResolveService(container, key);
    }

    public void InitChallengeService(Container container, string key, ChallengeModule challengeModule) =>
        others.InitChallengeService(container, key, challengeModule);

    public void InitCacheResources(Container container) => others.InitCacheResources(container);
}
