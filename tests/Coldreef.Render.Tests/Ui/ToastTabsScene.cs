using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using NotificationsCenter;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The code-built menu interface (without a player state) on the battle pass, whose tab row lies lowest of all, with a toast.</summary>
public static class ToastTabsScene
{
    public const string Name = "toast-under-tabs";

    /// <summary>A text toast, which shows on every panel.</summary>
    public const string NoticeKey = "Notifications/ShipSold";

    public static void Build()
    {
        NoticeWindowScene.GreyEnglishScreen("toast-tabs");
        NotificationCenterHost.ClearQueue();
        var assets = GameRuntime.Current.Assets;
        WindowTemplates.Register(assets);
        MenuTemplates.Register(assets);
        Coldreef.Client.App.Assets.TextureContent.Register(assets, ContentStore.Default);
        assets.Instantiate(MenuManagersInitializer.MainMenuUITemplate);
        new SceneObject("ShowBattlePass").AddComponent<ShowBattlePass>();
    }

    /// <summary>Opens the battle pass once the panel manager is up, then raises the toast.</summary>
    private sealed class ShowBattlePass : Behaviour
    {
        protected override void Update()
        {
            if (!UIManager.Initialized)
            {
                return;
            }

            UIManager.Instance!.SetCurrentPanel(BattlePassPanel.PanelName, null, null, true);
            NotificationCenterHost.AddNotification(new TextNotificationData(NoticeKey, false));
            Destroy(SceneObject);
        }
    }
}
