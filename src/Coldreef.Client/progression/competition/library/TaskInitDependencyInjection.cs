using Coldreef.Client.Backend;
using OrvaneDI;
using VarnokLib.SharedLogicBase;
using VarnokLib.Utils;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UI;

namespace VarnokLib.Leaderboard;

/// <summary>Registers what the leaderboard scene resolves: the frame clock, server time, the social
/// network (its mock), the configuration, the screen stack, the league module and one request queue.</summary>
public class TaskInitDependencyInjection : TaskQueueLib.Task
{
    private static RequestQueue? _requestQueue;

    public override void Run()
    {
        var container = ContainerHolder.Container;
        container.RegisterOrvaneSingleton<UpdateProvider>(persistent: true);
        container.RegisterOrvaneSingleton<SharedTime>(persistent: true);
        container.RegisterOrvaneSingleton<LeaderboardToSocialNetworkMediator, LeaderboardToSocialNetworkMediatorMock>(persistent: true);
        container.RegisterOrvaneScriptableObject<Config>();
        container.RegisterOrvaneSingleton<Gui>(persistent: true);
        container.RegisterCustom(() => container.Resolve<ISharedLogic>()?.GetModule<LeaderboardLeagueModule>());
        container.RegisterCustom(() =>
        {
            if (_requestQueue is null)
            {
                _requestQueue = new RequestQueue();
                container.BuildUp<RequestQueue>(_requestQueue);
            }

            return _requestQueue;
        });
        Complete();
    }

    /// <summary>Forgets the queue between process resets.</summary>
    internal static void Reset() => _requestQueue = null;
}
