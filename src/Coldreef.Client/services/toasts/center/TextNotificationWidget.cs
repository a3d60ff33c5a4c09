/*
 * Puts a localized text record on a label and keeps the record, so that CheckClose can later ask
 * it about the panel the menu moves to.
 */
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace NotificationsCenter;

public sealed class TextNotificationWidget : NotificationWigdet
{
    public Label? Text;

    public TextNotificationData? _TextNotificationData;

    public override void Refresh(INotificationData data)
    {
        _TextNotificationData = data as TextNotificationData;
        if (_TextNotificationData is null || Text is null)
        {
            return;
        }

        var text = LocalizedString.GetValue(_TextNotificationData.LocalizationKey);
        Text.Text = _TextNotificationData.ToUpper ? text.ToUpperInvariant() : text;
    }

    /// <summary>
    /// The record's CanShow(panelName) is true for any name, so this gives false with or without a
    /// record.
    /// </summary>
    public override bool CheckClose(string panelName) => _TextNotificationData is { } data && !data.CanShow(panelName);
}
