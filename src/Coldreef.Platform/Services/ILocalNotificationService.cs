using System.Numerics;

namespace Coldreef.Platform.Services;

/// <summary>How a notification asks to be shown; the device decides what it can do.</summary>
public sealed record LocalNotificationStyle(Vector4 AccentColor, bool Sound, bool Vibrate, bool Light, string LargeIcon, string SoundName, string Channel);

/// <summary>A scheduled or shown notification: its id, when it is due (Unix milliseconds), title and text.</summary>
public sealed record LocalNotification(int Id, long DueUnixMs, string Title, string Text);

/// <summary>
/// The device's local notifications: scheduled ones outlive the process; once due they are on
/// display until cleared. One pending notification per id: sending an id again replaces it.
/// </summary>
public interface ILocalNotificationService
{
    IReadOnlyList<LocalNotification> Pending { get; }

    IReadOnlyList<LocalNotification> Displayed { get; }

    void Send(int id, long delayMilliseconds, string title, string text, LocalNotificationStyle style);

    void Cancel(int id);

    /// <summary>Removes the notifications on display; pending ones stay.</summary>
    void ClearDisplayed();

    /// <summary>Moves the notifications due at <paramref name="now"/> to the display and adds them to <paramref name="due"/>; the count moved.</summary>
    int TakeDue(DateTimeOffset now, List<LocalNotification> due);
}
