/*
 * Fills the dependency container with the client's services through four lists: graphics,
 * definitions, localization and the application as a whole. InitApplicationDI is the widest: it
 * runs the other three first, then registers the remaining services by key or by type.
 * Localization likewise pulls in definitions, so a caller may start with any list. A Registrations
 * object kept in the container itself remembers what has run, which ties the "once" to the
 * container and not to the process. Registering only makes a service available; where a Resolve
 * follows, the service is also asked for during start-up.
 */
using Coldreef.Foundation.Content;
using Common.Core.Features.UnsafeDataStorage;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using GoogleSpreadsheet;
using OrvaneDI;
using Tools.GameSettings;
using Tools.Localization;
using VarnokLib.Localization;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.App;

/// <summary>
/// The registration lists of the application's services. Each function runs once per container
/// (once per game: the backend start-up and the application manager call them too), so calling one
/// again does nothing. Main thread only.
/// </summary>
public static class DIHelper
{
    /// <summary>The client always runs in play mode; the authoring tools, which could leave it, are not part of it.</summary>
    private static bool IsPlaying => true;

    /// <summary>The play mode differs from the one recorded at the last registration.</summary>
    public static bool ApplicationStateChanged => Done.ApplicationIsPlaying != IsPlaying;

    private static Container Container => ContainerHolder.Container;

    /// <summary>What of the lists has run in the calling flow's container.</summary>
    private static Registrations Done
    {
        get
        {
            // Reading this property has a side effect: the first read in a container registers a
            // fresh record with all flags false. Even a look at ApplicationStateChanged does so.
            var container = Container;
            if (!container.IsRegistred<Registrations>())
            {
                container.RegisterInstance(new Registrations());
            }

            return container.Resolve<Registrations>()!;
        }
    }

    /// <summary>
    /// Unlike the other lists, this one goes by its flag alone and ignores the play mode.
    /// </summary>
    public static void InitGraphicsDI()
    {
        var done = Done;
        if (done.Graphics)
        {
            return;
        }

        // The flag goes up before the work, so after an exception further down the next call still
        // returns early.
        done.Graphics = true;
        DevLog.Info(nameof(InitGraphicsDI));
        Container.RegisterSingleton<GraphicsController>();
        Container.Resolve<GraphicsController>();
        Container.RegisterSingleton<DesktopSettingsController>();
        Container.Resolve<DesktopSettingsController>();
    }

    public static void InitDefinitionsDI()
    {
        var done = Done;
        // In a new container both halves let the list run: the flag is false and no play mode is
        // recorded yet. Once any list but the graphics one has recorded the mode, the flag alone
        // decides.
        if (done.Definitions && !ApplicationStateChanged)
        {
            return;
        }

        done.Definitions = true;
        DevLog.Info(nameof(InitDefinitionsDI));
        done.ApplicationIsPlaying = IsPlaying;
        // The lambda below captures this local, so it keeps to the container it was registered in,
        // whichever one is current when it runs.
        var container = Container;
        container.RegisterOrvaneSingleton<DefinitionsContainer>(persistent: true);
        var definitions = container.Resolve<DefinitionsContainer>();
        // Translation rows already present mean the content is there, and it is left alone. With
        // none, the definitions and the rows are applied together in one call.
        if (definitions is not null && definitions.LocalizationDefContainer.LocalizationDef.Count == 0)
        {
            definitions.ApplySavedData(BuiltInDefinitions(definitions.Defs), LocalizationContent.Load(ContentStore.Default));
        }

        // The lookup happens when the lambda runs, not here, and gives null if there is no
        // DefinitionsContainer by then.
        container.RegisterCustom<IGameDefinitions>(() => container.Resolve<DefinitionsContainer>()?.Defs);
    }

    // The built-in tables are the pages under content/definitions; newer pages from the backend replace them later.
    private static Definitions BuiltInDefinitions(Definitions current)
    {
        // Item definitions serve as the sign that the tables are filled. In that case the same
        // object goes back and the caller adds only the translation rows.
        if (current.ItemDefs.Count > 0)
        {
            return current;
        }

        try
        {
            return DefinitionsPages.Load(ContentStore.Default.AsContentFolder());
        }
        catch (InvalidDataException e)
        {
            // Malformed pages are logged and start-up goes on with the current definitions, which
            // have no items at this point. Other exception types pass through to the caller.
            DevLog.Error("Built-in definitions: " + e.Message);
            return current;
        }
    }

    public static void InitLocalizationDI()
    {
        var done = Done;
        if (done.Localization && !ApplicationStateChanged)
        {
            return;
        }

        done.Localization = true;
        DevLog.Info(nameof(InitLocalizationDI));
        // Recorded before the nested call, so that InitDefinitionsDI sees an unchanged mode and
        // runs only if its own flag is still down.
        done.ApplicationIsPlaying = IsPlaying;
        InitDefinitionsDI();
        var container = Container;
        // No type argument is given: the registered type is the one inferred from the lambda, that
        // of the table rows. Without a DefinitionsContainer the result is null.
        container.RegisterCustom(() => container.Resolve<DefinitionsContainer>() is { } definitions
            ? LocalizationContent.ToTableRows(definitions.LocalizationDefContainer.LocalizationDef)
            : null);
        container.RegisterSingleton<LocalizationData>();
        // The interface forwards to the registration above, so asking for ILocalization or for
        // LocalizationData leads to the same singleton.
        container.RegisterCustom<ILocalization>(() => container.Resolve<LocalizationData>());
    }

    public static void InitApplicationDI()
    {
        var done = Done;
        if (done.Application && !ApplicationStateChanged)
        {
            return;
        }

        done.Application = true;
        DevLog.Info(nameof(InitApplicationDI));
        done.ApplicationIsPlaying = IsPlaying;
        InitGraphicsDI();
        // Definitions come before localization, whose rows are read from them. The call that
        // InitLocalizationDI makes itself then returns at once.
        InitDefinitionsDI();
        InitLocalizationDI();

        var container = Container;
        // These services are addressed by key through the current subsystems object. A key must be
        // registered before it is resolved, so keep each pair in this order; keys without a
        // resolve here wait until something asks for them.
        var others = ApplicationSubsystems.Current;
        others.RegisterService(container, "IAPManager");
        others.ResolveService(container, "IAPManager");
        others.RegisterService(container, ClientSubsystems.DesignEventServiceKey);
        others.ResolveService(container, ClientSubsystems.DesignEventServiceKey);
        others.RegisterService(container, ClientSubsystems.AttributionReceiverKey);
        others.RegisterService(container, "SystemNotificationsController");
        others.ResolveService(container, "SystemNotificationsController");
        others.RegisterService(container, "PlayerTrackController");
        others.ResolveService(container, "PlayerTrackController");
        others.RegisterService(container, "FlurryIntegration");
        others.ResolveService(container, "FlurryIntegration");
        others.RegisterService(container, "MainBadgeController");
        others.ResolveService(container, "MainBadgeController");
        others.RegisterService(container, "BadWordFilterAdapter");
        others.RegisterService(container, "IBadWordFilter");
        others.RegisterService(container, "PlayerProfileClient");
        others.RegisterService(container, "TestDriveShipController");
        container.RegisterOrvaneSingleton<OrvaneEventProvider>(persistent: true);
        container.Resolve<OrvaneEventProvider>();
        others.RegisterService(container, "AdvertisementManager");
        others.RegisterService(container, "AssetBundleServiceSettings");
        container.RegisterSingleton<UnsafeDataStorageService>();
        container.Resolve<UnsafeDataStorageService>();
        others.RegisterService(container, "SceneResourcesConfigProvider");
        others.RegisterService(container, "ResourcesConfigProvider");
        // The manifest download starts here, so it is running when scene 1 waits for it.
        others.RegisterService(container, "AssetBundleService");
        others.ResolveService(container, "AssetBundleService");
        others.RegisterService(container, "AssetBundleCacheService");
        others.ResolveService(container, "AssetBundleCacheService");
        others.RegisterService(container, "SceneResourceLoadingService");
        others.RegisterService(container, "ResourceLoadingService");
        // A map rotation registered earlier is kept, so a caller can supply its own before running
        // this list.
        if (!container.IsRegistred<IMapRotation>())
        {
            container.RegisterInstance<IMapRotation>(new Net.MapRotation());
        }

        others.RegisterService(container, "CacheResourcesStrategyService");
    }

    /// <summary>Forgets the registration runs of the calling flow's container, so that each runs again.</summary>
    internal static void ResetForTests() => Container.Unregister<Registrations>();

    private sealed class Registrations
    {
        public bool Graphics { get; set; }
        public bool Definitions { get; set; }
        public bool Localization { get; set; }
        public bool Application { get; set; }
        /// <summary>
        /// Starts false while IsPlaying is true, so a new container counts as changed until the
        /// first of the three lists that check it stores true here.
        /// </summary>
        public bool ApplicationIsPlaying { get; set; }
    }
}
