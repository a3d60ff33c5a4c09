namespace Coldreef.Client.Ui;

/// <summary>The notice of backend and network failures, on a template of its own.</summary>
public class NotificationBackendWindow : NoticeWindow<NotificationBackendWindow.NotificationBackendWindowInit>
{
    public sealed class NotificationBackendWindowInit : NoticeWindowInit
    {
    }
}
