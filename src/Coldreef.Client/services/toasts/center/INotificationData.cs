namespace NotificationsCenter;

/// <summary>A menu toast waiting in the queue; its kind decides where it may appear.</summary>
public interface INotificationData
{
    /// <summary>The widget class that shows the record.</summary>
    Type WidgetType { get; }

    /// <summary>Whether the record may be taken from the queue now.</summary>
    bool CanShow();

    /// <summary>Whether the record may be on screen while <paramref name="panelName"/> is the menu's current panel.</summary>
    bool CanShow(string panelName);
}
