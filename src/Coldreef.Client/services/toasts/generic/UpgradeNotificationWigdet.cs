using Coldreef.Platform.Ui;

namespace Notifications;

public sealed class UpgradeNotificationWigdet : NotificationWigdet<NotificationData>
{
    // The header label; it hides the object's name on purpose.
    public new Label? Name;

    public Label? Message;

    public override void Refresh(NotificationData data)
    {
        if (Name is not null)
        {
            Name.Text = data.NotificationName;
        }

        if (Message is not null)
        {
            Message.Text = data.Message;
        }
    }
}
