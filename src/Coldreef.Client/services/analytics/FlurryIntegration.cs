using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using VarnokLib.SaveSystem;

namespace Integrations.FlurryIntegration;

/// <summary>Starts the named-event analytics service once the player has consented, and names the player to it.</summary>
public sealed class FlurryIntegration : Behaviour
{
    /// <summary>The named-event account's key, a deployment setting (none locally).</summary>
    public const string ApiKeyVariable = "COLDREEF_NAMED_EVENTS_KEY";

    /// <summary>Relays an event by name; null values go as empty texts.</summary>
    public static void OnReceiveEvent(string eventName, Dictionary<string, string?>? args)
    {
        if (AnalyticsController.Current.NamedService is not { IsAvailable: true } service)
        {
            return;
        }

        if (args is null)
        {
            service.LogEvent(eventName);
            return;
        }

        var texts = new Dictionary<string, string>(args.Count, StringComparer.Ordinal);
        foreach (var key in args.Keys.ToList())
        {
            texts[key] = args[key] ?? string.Empty;
        }

        service.LogEvent(eventName, texts);
    }

    protected override void Start() => StartRoutine(StartTask());

    private static IEnumerator StartTask()
    {
        // Nothing reaches analytics before the player has accepted the data terms.
        while (Preferences.Default.GetInt(Backend.AcceptedGDPRKey) <= 0)
        {
            yield return null;
        }

        if (AnalyticsController.Current.NamedService is not { } service)
        {
            yield break;
        }

        // Read with the save database: an id made from the preferences alone would replace the one the backend knows.
        StorageInitializer.TryInitStorage();
        var device = Coldreef.Client.Backend.DeviceIdentity.Get(Preferences.Default, ContainerHolder.Container.Resolve<IStorage>());
        service.SetLogEnabled(true);
        service.StartSession(Environment.GetEnvironmentVariable(ApiKeyVariable) ?? string.Empty);
        service.SetUserId(device);
        service.SetVersionName(ApplicationVersion.Text);
        // The device id stays out of the log: it is what requests are made in the player's name with.
        DevLog.Info("Named-event analytics started");
    }
}
