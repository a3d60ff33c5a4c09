/*
 * Inherits all its behaviour from NoticeWindow and fixes only the init type.
 */
namespace Coldreef.Client.Ui;

/// <summary>The general one-button notice.</summary>
public class NotificationWindow : NoticeWindow<NotificationWindow.NotificationWindowInit>
{
    /// <summary>
    /// Adds no fields to the inherited ones.
    /// </summary>
    public sealed class NotificationWindowInit : NoticeWindowInit
    {
    }
}
