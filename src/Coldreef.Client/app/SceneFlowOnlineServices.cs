using Coldreef.Client.App.Assets;
using Coldreef.Client.Backend;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>The backend facade's online services with the resource pre-caching of the scene flow; everything else goes to <paramref name="others"/>.</summary>
public sealed class SceneFlowOnlineServices(IOnlineServiceRegistry others) : IOnlineServiceRegistry
{
    public void RegisterService(Container container, string key) => others.RegisterService(container, key);

    public void ResolveService(Container container, string key) => others.ResolveService(container, key);

    public void InitChallengeService(Container container, string key, ChallengeModule challengeModule) =>
        others.InitChallengeService(container, key, challengeModule);

    public void InitCacheResources(Container container) => container.Resolve<CacheResourcesStrategyService>()?.Init();
}
