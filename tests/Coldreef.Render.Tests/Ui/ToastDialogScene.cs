using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using NotificationsCenter;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The code-built port interface (without a player state) with a dialog open and a toast raised over it.</summary>
public static class ToastDialogScene
{
    public const string Name = "toast-over-dialog";

    public static void Build()
    {
        ToastScene.BuildPort("toast-dialog");
        new SceneObject("OpenDialog").AddComponent<OpenDialog>();
    }

    /// <summary>Opens the attention notice once the windows manager is up, then raises the toast.</summary>
    private sealed class OpenDialog : Behaviour
    {
        protected override void Update()
        {
            if (!UIManager.Initialized || !IsAlive(WindowsManager.Instance))
            {
                return;
            }

            WindowsIntializers.ShowAttentionNotification(NoticeWindowScene.MessageKey);
            NotificationCenterHost.AddNotification(new TextNotificationData(ToastTabsScene.NoticeKey, false));
            Destroy(SceneObject);
        }
    }
}
