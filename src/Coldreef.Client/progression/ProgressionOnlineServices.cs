using Challenges;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Backend;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression;

/// <summary>
/// The backend start-up's entries of the progression: the two challenge progress savers, the
/// challenge notification queue and the battle pass manager, as container singletons initialised
/// with the challenge module once the player state is loaded; everything else goes to <paramref name="others"/>.
/// </summary>
public sealed class ProgressionOnlineServices(IOnlineServiceRegistry others) : IOnlineServiceRegistry
{
    public void RegisterService(Container container, string key)
    {
        switch (key)
        {
            case nameof(BattlePassNotificationProgressSaver):
                container.RegisterSingleton<BattlePassNotificationProgressSaver>();
                break;
            case nameof(BattlePassChallengeProgressSaver):
                container.RegisterSingleton<BattlePassChallengeProgressSaver>();
                break;
            case nameof(ChallengeContoller):
                container.RegisterSingleton<ChallengeContoller>();
                break;
            case nameof(Competition.LeaderboardManager):
                container.RegisterOrvaneSingleton<Competition.LeaderboardManager>(persistent: true);
                break;
            case nameof(BattlePassManager):
                // Made on first resolve, right after the player state is loaded.
                BattlePassManager? made = null;
                container.RegisterCustomSingleton(() => made ??= new BattlePassManager());
                break;
            default:
                others.RegisterService(container, key);
                break;
        }
    }

    public void ResolveService(Container container, string key)
    {
        if (key == nameof(BattlePassManager))
        {
            container.Resolve<BattlePassManager>();
            return;
        }

        others.ResolveService(container, key);
    }

    public void InitChallengeService(Container container, string key, ChallengeModule challengeModule)
    {
        switch (key)
        {
            case nameof(BattlePassNotificationProgressSaver):
                container.Resolve<BattlePassNotificationProgressSaver>()?.Init(challengeModule);
                break;
            case nameof(BattlePassChallengeProgressSaver):
                container.Resolve<BattlePassChallengeProgressSaver>()?.Init(challengeModule);
                break;
            case nameof(ChallengeContoller):
                container.Resolve<ChallengeContoller>()?.Init(challengeModule);
                break;
            default:
                others.InitChallengeService(container, key, challengeModule);
                break;
        }
    }

    public void InitCacheResources(Container container) => others.InitCacheResources(container);
}
