/*
 * Takes the named start-up entries for Google Play, Facebook and the system notifications, and
 * passes every other name, and all advertisement set-up, on to the wrapped subsystems. Each method
 * switches on a string that must equal a class name, because the cases use nameof: renaming one of
 * these classes changes the name the start-up lists have to hold. The notifications take two
 * steps: RegisterService puts the service and its controller into the container, and
 * ResolveService later fetches the controller and completes its scene object. Registration
 * therefore has to come before resolving.
 */
using Coldreef.Client.App;
using Coldreef.Client.Services.Notifications;
using Coldreef.Client.Services.SignIn;
using Coldreef.Platform.Services;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef.Client.Services;

/// <summary>The start-up lists' entries of the platform services: the game-services object, the social sign-in and the local notifications; everything else goes to <paramref name="others"/>.</summary>
public sealed class ServiceSubsystems(IApplicationSubsystems others) : IApplicationSubsystems
{
    public const string NotificationsFile = "Notifications/schedule.json";

    public void InitializeManager(string manager)
    {
        switch (manager)
        {
            case nameof(GooglePlayManager):
                GooglePlayManager.Initialize();
                break;
            case nameof(FacebookManager):
                FacebookManager.Initialize();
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
            case nameof(SystemNotificationsController):
                // A notification service already in the container is kept, so one registered
                // earlier takes the place of the file-backed one.
                if (!container.IsRegistred<ILocalNotificationService>())
                {
                    container.RegisterInstance<ILocalNotificationService>(new LocalNotificationService(Path.Combine(DataPaths.PersistentDataPath, NotificationsFile)));
                }

                container.RegisterOrvaneSingleton<SystemNotificationsController>(persistent: true);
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
            case nameof(SystemNotificationsController):
                // The upgrade notifications are scheduled from the same lasting object.
                if (container.Resolve<SystemNotificationsController>() is { } notifications && notifications.SceneObject.GetComponent<NotificationsActivityController>() is null)
                {
                    // Reached only while the scene object lacks this component, so resolving the
                    // key again does not add a second one.
                    notifications.SceneObject.AddComponent<NotificationsActivityController>();
                }

                break;
            default:
                others.ResolveService(container, key);
                break;
        }
    }

    public void InitAdvertisement(Container container, string gameId, bool testMode) => others.InitAdvertisement(container, gameId, testMode);
}
