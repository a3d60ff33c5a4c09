using Coldreef.Platform.Ui;

namespace NotificationsCenter;

public sealed class UpgradeNotificationWidget : NotificationWigdet
{
    // The header label; it hides the object's name on purpose.
    public new Label? Name;

    public Label? Message;

    public UpgradeNotificationData? _UpgradeNotificationData;

    public override void Refresh(INotificationData data)
    {
        _UpgradeNotificationData = data as UpgradeNotificationData;
        if (_UpgradeNotificationData is null)
        {
            return;
        }

        if (Name is not null)
        {
            Name.Text = _UpgradeNotificationData.NotificationName;
        }

        if (Message is not null)
        {
            Message.Text = _UpgradeNotificationData.Message;
        }
    }

    /// <summary>Leaving the upgrade panels cuts the toast short.</summary>
    public override bool CheckClose(string panelName) => _UpgradeNotificationData is { } data && !data.CanShow(panelName);
}
