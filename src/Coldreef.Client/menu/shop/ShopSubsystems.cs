/*
 * Claims the start-up names that belong to the shop and passes any other name on to the wrapped
 * object. The store takes two passes: RegisterService puts the platform store and its manager into
 * the container, then ResolveService starts the manager with that store, so registration must come
 * first. Adverts are registered the same way and started later through InitAdvertisement.
 */
using Coldreef.Client.App;
using Coldreef.Client.Services.Adverts;
using Coldreef.Foundation.Runtime;
using IAP;
using OrvaneDI;

namespace Coldreef.Client.Shop;

/// <summary>The start-up lists' entries of the shop and the progression: the store adapter, rewarded adverts, the battle statistics collector and the challenge manager; everything else goes to <paramref name="others"/>.</summary>
public sealed class ShopSubsystems(IApplicationSubsystems others) : IApplicationSubsystems
{
    public void InitializeManager(string manager)
    {
        switch (manager)
        {
            // nameof yields just the last identifier, so this case matches "GameStatsController"
            // without its namespace; renaming the class changes the name the start-up list must
            // use.
            case nameof(Progression.Challenges.GameStatsController):
                Progression.Challenges.GameStatsController.Initialize();
                break;
            case nameof(ChallengeManager):
                ChallengeManager.Initialize();
                break;
            case nameof(FreindshipShopManager):
                FreindshipShopManager.Initialize();
                break;
            default:
                others.InitializeManager(manager);
                break;
        }
    }

    public void RegisterService(Container container, string key)
    {
        switch (key)
        {
            case nameof(IAPManager):
                // LocalStore is the fallback: a platform store registered earlier is kept.
                if (!container.IsRegistred<IPlatformStore>())
                {
                    container.RegisterInstance<IPlatformStore>(new LocalStore());
                }

                if (!container.IsRegistred<IAPManager>())
                {
                    IAPManager.Create(container);
                }

                break;
            case nameof(AdvertisementManager):
                if (!container.IsRegistred<IAdsService>())
                {
                    container.RegisterInstance<IAdsService>(new LocalAdsService());
                }

                if (!container.IsRegistred<AdvertisementManager>())
                {
                    // The event provider is passed as a function, so it is looked up when the
                    // manager asks rather than fixed now.
                    var adverts = new AdvertisementManager(container.Resolve<IAdsService>()!, () => container.Resolve<OrvaneEventProvider>());
                    container.RegisterInstance(adverts);
                    // Subscribing inside the registration guard keeps a repeated key from adding
                    // the handler twice; with no provider the step is skipped.
                    if (container.Resolve<OrvaneEventProvider>() is { } events)
                    {
                        events.OnAppFocus += adverts.OnFocusChanged;
                    }
                }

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
            case nameof(IAPManager):
                // The store initialises while the game starts.
                container.Resolve<IAPManager>()?.InitializeStore(container.Resolve<IPlatformStore>()!);
                break;
            default:
                others.ResolveService(container, key);
                break;
        }
    }

    public void InitAdvertisement(Container container, string gameId, bool testMode)
    {
        // The container's content decides here, not a key: without a registered manager the call
        // goes on to the wrapped object.
        if (container.IsRegistred<AdvertisementManager>())
        {
            container.Resolve<AdvertisementManager>()!.Init(gameId, testMode);
            return;
        }

        others.InitAdvertisement(container, gameId, testMode);
    }
}
