/*
 * Answers the start-up entries it knows by name and hands the rest, advertisement set-up included,
 * to the wrapped subsystems. For the store the work is split in two: RegisterService puts a
 * platform store and the purchase manager into the container, and ResolveService takes both out to
 * initialise the store. Registration therefore has to come first.
 */
using Coldreef.Client.App;
using IAP;
using OrvaneDI;

namespace Coldreef.Client.Shop;

/// <summary>The start-up lists' entries of the shop and the progression: the store adapter, the battle statistics collector and the challenge manager; everything else goes to <paramref name="others"/>.</summary>
public sealed class ShopSubsystems(IApplicationSubsystems others) : IApplicationSubsystems
{
    public void InitializeManager(string manager)
    {
        switch (manager)
        {
            // nameof yields the bare "GameStatsController" without its namespace, so that is the
            // entry the list must hold, and renaming the class changes it.
            case nameof(Progression.Challenges.GameStatsController):
                Progression.Challenges.GameStatsController.Initialize();
                break;
            case nameof(ChallengeManager):
                ChallengeManager.Initialize();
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
                // A platform store registered earlier is kept; LocalStore only fills the gap, and
                // does so before IAPManager.Create receives the container.
                if (!container.IsRegistred<IPlatformStore>())
                {
                    container.RegisterInstance<IPlatformStore>(new LocalStore());
                }

                if (!container.IsRegistred<IAPManager>())
                {
                    IAPManager.Create(container);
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

    public void InitAdvertisement(Container container, string gameId, bool testMode) => others.InitAdvertisement(container, gameId, testMode);
}
