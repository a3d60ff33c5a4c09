namespace NotificationsCenter;

/// <summary>A one-line toast with a localized text; it may be on any panel.</summary>
public sealed class TextNotificationData(string localizationKey, bool toUpper) : INotificationData
{
    public string LocalizationKey { get; } = localizationKey;

    public bool ToUpper { get; } = toUpper;

    public Type WidgetType => typeof(TextNotificationWidget);

    public bool CanShow() => MenuPanels.CanShowOnCurrentPanel(this);

    public bool CanShow(string panelName) => true;
}
