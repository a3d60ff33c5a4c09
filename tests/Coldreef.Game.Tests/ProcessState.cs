using Coldreef.Client.App;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Backend;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Storage;
using OrvaneDI;
using Tools.GameSettings;
using Tools.UI;

namespace Coldreef.Game.Tests;

/// <summary>Forgets what a run of the game kept in static state, so the next run starts as a new process would.</summary>
internal static class ProcessState
{
    public static void Reset(string preferencesFile)
    {
        global::Backend.ResetForTests();
        ApplicationManager.ResetForTests();
        AppInitialization.ResetForTests();
        DIHelper.ResetForTests();
        GameSettings.ResetForTests();
        GraphicsController.ResetForTests();
        InitializeSharedTimeContoller.ResetForTests();
        HintPreview.ResetForTests();
        ServerLog.ResetForTests();
        BadgeNotifications.ResetForTests();
        // A run's badge controllers listen to these; the next run builds its own.
        Coldreef.Client.Menu.CurrentViewShipManager.ResetForTests();
        Coldreef.Client.Menu.ShipTreePreviewPanel.ResetForTests();
        ChallengeManager.ResetForTests();
        global::Menu.OfferPacks.OfferController.ResetForTests();
        global::OfferPacks.OfferUtils.ResetForTests();
        global::Menu.OfferPacks.PackController.ResetForTests();
        // A test drive's ship left set keeps the port's row and hangar on the test drive.
        Coldreef.Client.Menu.TestDriveShip.TestDriveShipId = null;
        InventoryItemsManager.Reset();
        // The captain level a run last saw: a new process sees its starting level as no level-up.
        Coldreef.Client.Menu.Upgrades.CaptainChangesManager.ResetForTests();
        // A scene test that stood in for the local player would leave every battle of this run without one.
        Coldreef.Client.Net.FilledMatchData.ResetForTests();
        VarnokLib.SaveSystem.SQLiteStorage.DefaultStorage.ResetDefaultForTests();
        AudioPool.Clear();
        NotificationsCenter.NotificationCenterHost.ClearQueue();
        ContainerHolder.Container = new Container();
        Preferences.Default = new Preferences(preferencesFile);
    }
}
