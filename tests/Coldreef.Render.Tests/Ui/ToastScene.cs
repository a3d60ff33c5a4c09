using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using NotificationsCenter;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The code-built port interface (without a player state) with the longest shop notice as a toast.</summary>
public static class ToastScene
{
    public const string Name = "toast-long-notice";

    public const string NoticeKey = IAP.IAPManager.PurchaseFailedKey;

    public static void Build()
    {
        BuildPort("toast");
        NotificationCenterHost.AddNotification(new TextNotificationData(NoticeKey, false));
    }

    /// <summary>The port interface on a grey screen, with no toast queued.</summary>
    public static void BuildPort(string tag)
    {
        NoticeWindowScene.GreyEnglishScreen(tag);
        NotificationCenterHost.ClearQueue();
        var assets = GameRuntime.Current.Assets;
        WindowTemplates.Register(assets);
        MenuTemplates.Register(assets);
        Coldreef.Client.App.Assets.TextureContent.Register(assets, ContentStore.Default);
        assets.Instantiate(MenuManagersInitializer.MainMenuUITemplate);
    }
}
