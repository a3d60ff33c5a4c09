using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using Integrations.AppsflyerIntegration;
using OrvaneDI;

namespace Integrations;

/// <summary>
/// Puts the local analytics services behind the dispatcher and the attribution wrapper, and the
/// dispatcher behind the container's analytics entries. The record is "Logs/analytics.jsonl";
/// design, named and attribution events also reach the game's log.
/// </summary>
public static class AnalyticsSetup
{
    /// <summary>The services of the current game, made on first use.</summary>
    public static LocalAnalyticsServices Services => AnalyticsController.Current.Services;

    /// <summary>Starts the attribution service.</summary>
    public static void StartAttribution()
    {
        _ = Services;
        AppsflyerController.Init();
    }

    /// <summary>Starts the dispatcher, serves the container's analytics entries and places the daily check.</summary>
    public static void StartAnalytics(Container container)
    {
        var analytics = AnalyticsController.Current;
        _ = analytics.Services;
        var events = new AnalyticsEvents(analytics);
        container.RegisterInstance<Coldreef.Client.Tutorial.ITutorialAnalytics>(events);
        container.RegisterInstance<Coldreef.Client.App.IGameFlowAnalytics>(events);
        container.RegisterInstance<Coldreef.Client.App.IAppAnalytics>(events);
        container.RegisterInstance<Coldreef.Client.Shop.IPurchaseAnalytics>(events);
        container.RegisterInstance<Coldreef.Client.Backend.IAnalyticsServices>(new AnalyticsServices(analytics));
        var holder = new SceneObject(nameof(AnalyticsManager));
        holder.KeepAcrossScenes();
        holder.AddComponent<AnalyticsManager>();

        // The frame-rate figures run for the whole process: a new player's battles read them at their end.
        holder.AddComponent<Coldreef.Client.Services.FramerateStatisticsManager>();
        Coldreef.Client.Services.RemoteSettingsContainer.Initalize(new LocalRemoteSettings());
        analytics.Initialize();
    }
}
