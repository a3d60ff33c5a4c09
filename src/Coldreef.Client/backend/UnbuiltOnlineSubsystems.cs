using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Backend;

/// <summary>
/// What start-up registers for the online subsystems that are not part of the client yet: every
/// call says in the log what it does not do; there is no online service behind it.
/// </summary>
public sealed class UnbuiltOnlineSubsystems : IOnlineServiceRegistry
{
    /// <summary>Registers this object for each online subsystem that nothing else serves yet.</summary>
    public static void RegisterMissing(Container container)
    {
        var unbuilt = new UnbuiltOnlineSubsystems();
        RegisterIfMissing<IOnlineServiceRegistry>(container, unbuilt);
        // Analytics start before the backend; a caller without them gets the same services.
        RegisterIfMissing<IAnalyticsServices>(container, new Integrations.AnalyticsServices(Integrations.AnalyticsController.Current));
        // Matchmaking is built; this only serves callers that run without the start-up's entry.
        RegisterIfMissing<IMatchmakingService>(container, new Net.MatchmakingService());
        RegisterIfMissing<IChatService>(container, new Chat.ChatService());
    }

    public void RegisterService(Container container, string key) => NotBuilt($"the online service {key}: nothing is registered");

    public void ResolveService(Container container, string key) => NotBuilt($"the online service {key}: nothing is started");

    public void InitChallengeService(Container container, string key, ChallengeModule challengeModule) =>
        NotBuilt($"the challenge service {key}: challenge progress is not watched");

    public void InitCacheResources(Container container) => NotBuilt("resource pre-caching");

    private static void RegisterIfMissing<T>(Container container, T instance)
        where T : class
    {
        if (!container.IsRegistred<T>())
        {
            container.RegisterInstance(instance);
        }
    }

    private static void NotBuilt(string what) => DevLog.Info("Not built yet: " + what + ".");
}
