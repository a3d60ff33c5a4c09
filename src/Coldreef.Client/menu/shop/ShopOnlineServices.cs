using Coldreef.Client.Backend;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The backend start-up's entries of the shop: the daily deals' <see cref="ShopController"/>; everything else goes to <paramref name="others"/>.</summary>
public sealed class ShopOnlineServices(IOnlineServiceRegistry others) : IOnlineServiceRegistry
{
    public void RegisterService(Container container, string key)
    {
        if (key == nameof(ShopController))
        {
            container.RegisterSingleton<ShopController>();
            return;
        }

        others.RegisterService(container, key);
    }

    public void ResolveService(Container container, string key)
    {
        if (key == nameof(ShopController))
        {
            // Made now, just before the backend's start-up event it waits for.
            container.Resolve<ShopController>();
            return;
        }

        others.ResolveService(container, key);
    }

    public void InitChallengeService(Container container, string key, ChallengeModule challengeModule) =>
        others.InitChallengeService(container, key, challengeModule);

    public void InitCacheResources(Container container) => others.InitCacheResources(container);
}
