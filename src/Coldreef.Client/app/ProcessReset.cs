using Coldreef.Client.App.Assets;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Backend;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Net;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Ui;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Storage;
using OrvaneDI;
using Tools.GameSettings;
using Tools.UI;

namespace Coldreef.Client.App;

/// <summary>
/// Forgets everything a run of the game kept in process-wide state, so that the next run in this
/// process starts as a new process would. Every test rig calls <see cref="Run"/> before and after a
/// run. Each owner of mutable statics is listed once with its reset; a reflection test fails when
/// the client gains a mutable static whose owner is not listed here.
/// </summary>
public static class ProcessReset
{
    // In the order the resets must run: the scene flow first (it unhooks from the others), the
    // container of flows without a runtime and the preferences last. A game runtime's own container,
    // and the backend client in it, go with the runtime.
    private static readonly (Type Owner, Action Reset)[] Resets =
    [
        (typeof(Services.SignIn.GooglePlayManager), Services.SignIn.GooglePlayManager.ResetForTests),
        (typeof(Services.SignIn.FacebookManager), Services.SignIn.FacebookManager.ResetForTests),
        (typeof(DevTools.DevModeInfoWidget), DevTools.DevModeInfoWidget.ResetForTests),
        (typeof(DevTools.DebugContinuousLogger), DevTools.DebugContinuousLogger.ResetForTests),
        (typeof(DevTools.TEMPLoadingPanel), DevTools.TEMPLoadingPanel.ResetForTests),
        (typeof(global::Menu.UI.Settings.DebugSwapSettingWidget), global::Menu.UI.Settings.DebugSwapSettingWidget.ResetForTests),
        (typeof(VarnokLib.PremiumShop.UiPremiumShopTab), VarnokLib.PremiumShop.UiPremiumShopTab.ResetForTests),
        (typeof(ApplicationManager), ApplicationManager.ResetForTests),
        (typeof(AppInitialization), AppInitialization.ResetForTests),
        (typeof(GameSettings), GameSettings.ResetForTests),
        (typeof(App.Settings.Keys.KeyBindings), App.Settings.Keys.KeyBindings.ResetForTests),
        (typeof(GraphicsController), GraphicsController.ResetForTests),
        (typeof(InitializeSharedTimeContoller), InitializeSharedTimeContoller.ResetForTests),
        (typeof(HintPreview), HintPreview.ResetForTests),
        (typeof(ServerLog), ServerLog.ResetForTests),
        (typeof(BadgeNotifications), BadgeNotifications.ResetForTests),
        (typeof(MapScene), MapScene.ResetForTests),
        (typeof(ShotDownRelay), ShotDownRelay.ResetForTests),
        // A run's badge controllers listen to these; the next run builds its own.
        (typeof(CurrentViewShipManager), CurrentViewShipManager.ResetForTests),
        (typeof(ShipTreePreviewPanel), ShipTreePreviewPanel.ResetForTests),
        (typeof(ChallengeManager), ChallengeManager.ResetForTests),
        (typeof(global::Menu.OfferPacks.OfferController), global::Menu.OfferPacks.OfferController.ResetForTests),
        (typeof(global::OfferPacks.OfferUtils), global::OfferPacks.OfferUtils.ResetForTests),
        (typeof(global::Menu.OfferPacks.PackController), global::Menu.OfferPacks.PackController.ResetForTests),
        // A test drive's ship left set keeps the port's row and hangar on the test drive.
        (typeof(TestDriveShip), TestDriveShip.ResetForTests),
        // The holiday file's state read at the first question, the manager's once-per-process flag and the bonus's module.
        (typeof(Progression.Competition.HolidayDefsSaver), Progression.Competition.HolidayDefsSaver.ResetForTests),
        (typeof(Progression.Competition.HolidayEventManager), Progression.Competition.HolidayEventManager.ResetForTests),
        (typeof(Progression.Competition.HolidayBonusUtility), Progression.Competition.HolidayBonusUtility.ResetForTests),
        // A scene test that stood in for the local player would leave every battle of this run without one.
        (typeof(FilledMatchData), FilledMatchData.ResetForTests),
        (typeof(MatchDataGenerator), MatchDataGenerator.ResetForTests),
        (typeof(ShipDatabase), ShipDatabase.ResetForTests),
        (typeof(ShipDataGenerator), ShipDataGenerator.ResetForTests),
        (typeof(MatchmakingClient), MatchmakingClient.ResetForTests),
        (typeof(AllocationManager), AllocationManager.ResetForTests),
        (typeof(FirstExperienceManager), FirstExperienceManager.ResetForTests),
        (typeof(NetworkConnector), NetworkConnector.ResetForTests),
        (typeof(Friends.Transport.DefaultFriendsClientTransportFactory), Friends.Transport.DefaultFriendsClientTransportFactory.ResetForTests),
        (typeof(NetworkManager), NetworkManager.ResetForTests),
        (typeof(PingServers), PingServers.ResetForTests),
        (typeof(SharedTimeManager), SharedTimeManager.ResetForTests),
        (typeof(RequestQueueEventProcessor), RequestQueueEventProcessor.ResetForTests),
        (typeof(DefinitionsUpdater), DefinitionsUpdater.ResetForTests),
        (typeof(BoostersManager), BoostersManager.ResetForTests),
        (typeof(ChestOpenManager), ChestOpenManager.ResetForTests),
        (typeof(ChestOpenPanel), ChestOpenPanel.ResetForTests),
        (typeof(LootPoolPreviewUtility), LootPoolPreviewUtility.ResetForTests),
        (typeof(Shop.Features.PromocodeManager), Shop.Features.PromocodeManager.ResetForTests),
        (typeof(Shop.Features.PromoCodeApply), Shop.Features.PromoCodeApply.ResetForTests),
        (typeof(GameStatsController), GameStatsController.ResetForTests),
        (typeof(CamouflageManager), CamouflageManager.ResetForTests),
        (typeof(UpgradeGraphCache), UpgradeGraphCache.ResetForTests),
        // The captain level a run last saw: a new process sees its starting level as no level-up.
        (typeof(CaptainChangesManager), CaptainChangesManager.ResetForTests),
        // The league last announced: a new process sees its league as no league change.
        (typeof(Progression.Competition.LeagueManager), Progression.Competition.LeagueManager.ResetForTests),
        (typeof(GlobalMapUI.RandomBattleTypeManager), GlobalMapUI.RandomBattleTypeManager.ResetForTests),
        // The library leaderboard scene's initializer and the request queue its start-up made.
        (typeof(VarnokLib.Leaderboard.Initializer), VarnokLib.Leaderboard.Initializer.ResetForTests),
        (typeof(VarnokLib.Leaderboard.TaskInitDependencyInjection), VarnokLib.Leaderboard.Initializer.ResetForTests),
        // The developers' line drawer and its lines.
        (typeof(DevTools.DebugLineDrawer), DevTools.DebugLineDrawer.ResetForTests),
        (typeof(UpgradeSelectionMaterialUtility), UpgradeSelectionMaterialUtility.ResetForTests),
        (typeof(ShipCardLook), ShipCardLook.ResetForTests),
        (typeof(IconPicture), IconPicture.ResetForTests),
        (typeof(FormatUtils), FormatUtils.ResetForTests),
        (typeof(ProfileShopUtils), ProfileShopUtils.ResetForTests),
        (typeof(Menu.Upgrades.ShipDronesView), Menu.Upgrades.ShipDronesView.ResetForTests),
        (typeof(global::WindowsIntializers), global::WindowsIntializers.ResetForTests),
        (typeof(Services.ABTest), Services.ABTest.ResetForTests),
        (typeof(Services.RemoteSettingsContainer), Services.RemoteSettingsContainer.ResetForTests),
        (typeof(Shop.AdsOfferManager), Shop.AdsOfferManager.ResetForTests),
        (typeof(Shop.FreindshipShopManager), Shop.FreindshipShopManager.ResetForTests),
        // The battle's registries and seams.
        (typeof(ShipController), ShipController.ResetForTests),
        (typeof(StaticPlayerBattleStatistic), StaticPlayerBattleStatistic.ResetForTests),
        (typeof(PlayerBattleStatistic), StaticPlayerBattleStatistic.ResetForTests),
        (typeof(GameManager), GameManager.ResetForTests),
        (typeof(SpawnShipsController), SpawnShipsController.ResetForTests),
        (typeof(MapNavigation), MapNavigation.ResetForTests),
        (typeof(AIScheduler), AIScheduler.ResetForTests),
        (typeof(CarrierAttackTask), CarrierAttackTask.ResetForTests),
        (typeof(UseEmodziTask), UseEmodziTask.ResetForTests),
        (typeof(WeaponSwitchButton), WeaponSwitchButton.ResetForTests),
        (typeof(SelfDestructionManager), SelfDestructionManager.ResetForTests),
        (typeof(BaseStatsManager), BaseStatsManager.ResetForTests),
        (typeof(ShipStatsViewConfigHelper), ShipStatsViewConfigHelper.ResetForTests),
        (typeof(UI.Markers.MarkerResourcesCache), UI.Markers.MarkerResourcesCache.ResetForTests),
        (typeof(UI.Markers.ShipStatusMarkerProvider), UI.Markers.ShipStatusMarkerProvider.ResetForTests),
        (typeof(UI.MiniMap.MiniMapMarkerResourcesCache), UI.MiniMap.MiniMapMarkerResourcesCache.ResetForTests),
        (typeof(VisualEffect), VisualEffect.ResetForTests),
        (typeof(FireworksEffect), FireworksEffect.ResetForTests),
        // The interface's.
        (typeof(BaseWindow), BaseWindow.ResetForTests),
        (typeof(WindowsManager), WindowsManager.ResetForTests),
        (typeof(EscapeManager), EscapeManager.ResetForTests),
        (typeof(Browser), Browser.ResetForTests),
        (typeof(Ui.Dialogs.GenericMessageBoxScreen), Ui.Dialogs.GenericMessageBoxScreen.ResetForTests),
        (typeof(VarnokLib.UI.GenericMessageBoxScreen), VarnokLib.UI.GenericMessageBoxScreen.ResetForTests),
        (typeof(VarnokLib.UI.Gui), VarnokLib.UI.Gui.ResetForTests),
        (typeof(VarnokLib.UI.PackageFileRequest), VarnokLib.UI.PackageFileRequest.ResetForTests),
        (typeof(VarnokLib.UI.TexturePreloader), VarnokLib.UI.TexturePreloader.ResetForTests),
        (typeof(Notifications.UpgradeNotificationHost), Notifications.UpgradeNotificationHost.ResetForTests),
        (typeof(Progression.BattlePass.BattlePassDefaulTab), Progression.BattlePass.BattlePassDefaulTab.ResetForTests),
        (typeof(Progression.BattlePass.BattlePassTutorialHook), Progression.BattlePass.BattlePassTutorialHook.ResetForTests),
        (typeof(Tutorial.BattlePassTutorialManager), Tutorial.BattlePassTutorialManager.ResetForTests),
        (typeof(NotificationChatManager), NotificationChatManager.ResetForTests),
        (typeof(NotificationsCenter.NotificationCenterHost), NotificationsCenter.NotificationCenterHost.ClearQueue),
        (typeof(LoadingScreenSet), LoadingScreenSet.ResetForTests),
        (typeof(AudioPool), AudioPool.Clear),
        (typeof(AssetBundleService), AssetBundleService.ResetForTests),
        (typeof(Device), ResetDevice),
        // The engine's and the foundation's own: published shader inputs, pooled textures, tags,
        // time scales, cached preference reads, the cosmetic random source, switches a run may set.
        (typeof(global::Coldreef.Platform.Net.OutgoingAddress), global::Coldreef.Platform.Net.OutgoingAddress.ResetForTests),
        (typeof(global::Coldreef.Platform.Rendering.GlobalShaderTextures), global::Coldreef.Platform.Rendering.GlobalShaderTextures.ResetForTests),
        (typeof(global::Coldreef.Platform.Rendering.GlobalShaderVectors), global::Coldreef.Platform.Rendering.GlobalShaderVectors.ResetForTests),
        (typeof(global::Coldreef.Platform.Rendering.RenderTexture), global::Coldreef.Platform.Rendering.RenderTexture.ResetForTests),
        (typeof(VarnokLib.Utils.TagRegistry), VarnokLib.Utils.TagRegistry.ResetForTests),
        (typeof(VarnokLib.Utils.TimeSwitcher), VarnokLib.Utils.TimeSwitcher.ResetForTests),
        (typeof(VarnokLib.Utils.PlayerPrefsCached), VarnokLib.Utils.PlayerPrefsCached.ResetForTests),
        (typeof(EngineRandom), EngineRandom.ResetForTests),
        (typeof(OrvaneDI.Base.GameInitState), static () => OrvaneDI.Base.GameInitState.InitComplete = false),
        (typeof(VarnokLib.MatchmakerShared.MatchmakerLog), static () => VarnokLib.MatchmakerShared.MatchmakerLog.DebugEnabled = false),
        // The shared logic's one switch, set from here so that its files stay as they are.
        (typeof(VarnokLib.SharedLogicBase.SharedLogicSettings), static () => VarnokLib.SharedLogicBase.SharedLogicSettings.IsDebug = false),
    ];

    // Reset last, by Run itself: the inventory, the default storage, the container, the preferences.
    private static readonly Type[] ResetLast =
    [
        typeof(InventoryItemsManager), typeof(VarnokLib.SaveSystem.SQLiteStorage.DefaultStorage), typeof(ContainerHolder), typeof(Preferences),
    ];

    /// <summary>The owners of mutable statics that <see cref="Run"/> resets.</summary>
    public static IEnumerable<Type> Owners => Resets.Select(r => r.Owner).Concat(ResetLast);

    /// <summary>Resets every owner, then the container and the preferences (kept in <paramref name="preferencesFile"/>).</summary>
    public static void Run(string preferencesFile)
    {
        foreach (var (_, reset) in Resets)
        {
            reset();
        }

        InventoryItemsManager.Reset();
        VarnokLib.SaveSystem.SQLiteStorage.DefaultStorage.ResetDefaultForTests();
        Caches.Audio.Unload();
        ContainerHolder.ResetForTests();
        Preferences.Default = new Preferences(preferencesFile);
    }

    private static void ResetDevice()
    {
        Device.Info = new HostDeviceInfo();
        Device.Graphics = new HeadlessGraphicsDevice();
    }
}
