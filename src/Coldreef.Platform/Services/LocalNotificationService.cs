/*
 * Keeps a capped schedule of notifications in memory and rewrites the whole JSON file after each
 * change to it. Send and Cancel edit the pending list, and the caller polls TakeDue with its own
 * clock reading to move due entries to the displayed list. Only pending entries are stored, so the
 * displayed list starts empty after a restart.
 */
using System.Text.Json;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Services;

/// <summary>
/// The local notifications kept in a JSON file, so a schedule survives a restart the way a
/// device's does. A damaged file is set aside and the schedule starts empty. Main thread only.
/// </summary>
public sealed class LocalNotificationService : ILocalNotificationService
{
    public const int MaxPending = 64;

    private static readonly JsonSerializerOptions FileOptions = new() { MaxDepth = 8 };

    private readonly string _file;
    private readonly Func<DateTimeOffset> _now;
    private readonly List<LocalNotification> _pending = new();
    private readonly List<LocalNotification> _displayed = new();

    public LocalNotificationService(string file, Func<DateTimeOffset>? now = null)
    {
        _file = file;
        _now = now ?? (static () => DateTimeOffset.UtcNow);
        Load();
    }

    public IReadOnlyList<LocalNotification> Pending => _pending;

    public IReadOnlyList<LocalNotification> Displayed => _displayed;

    public void Send(int id, long delayMilliseconds, string title, string text, LocalNotificationStyle style)
    {
        // Removing the same id first makes a resend a replacement: with 64 pending, resending one
        // of them leaves 63 and pushes nothing else out.
        _pending.RemoveAll(n => n.Id == id);
        if (_pending.Count >= MaxPending)
        {
            // Index 0 is the entry that has been in the list longest, not the one due soonest.
            _pending.RemoveAt(0);
        }

        // Stored as an absolute time, so waiting continues while the game is closed: sent at
        // 1,000,000 ms with a delay of 5,000, it is due at 1,005,000.
        _pending.Add(new LocalNotification(id, _now().ToUnixTimeMilliseconds() + delayMilliseconds, title, text));
        Save();
    }

    public void Cancel(int id)
    {
        if (_pending.RemoveAll(n => n.Id == id) > 0)
        {
            Save();
        }
    }

    public void ClearDisplayed() => _displayed.Clear();

    /// <summary>
    /// Appends to the caller's list without clearing it and returns how many were added, in
    /// schedule order rather than by due time.
    /// </summary>
    public int TakeDue(DateTimeOffset now, List<LocalNotification> due)
    {
        var moved = 0;
        var nowMs = now.ToUnixTimeMilliseconds();
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].DueUnixMs <= nowMs)
            {
                due.Add(_pending[i]);
                _displayed.Add(_pending[i]);
                // Stepping back keeps the next entry from being skipped: after index 2 is removed,
                // the old index 3 sits at 2 and is visited next.
                _pending.RemoveAt(i--);
                moved++;
            }
        }

        if (moved > 0)
        {
            Save();
        }

        return moved;
    }

    private void Load()
    {
        if (!File.Exists(_file))
        {
            return;
        }

        try
        {
            var stored = JsonSerializer.Deserialize<List<LocalNotification>>(File.ReadAllText(_file), FileOptions);
            // Entries that are null or lack a title or text are dropped, and the first 64 of the
            // rest are kept; the file itself is unchanged until the next save.
            _pending.AddRange((stored ?? []).Where(n => n is { Title: not null, Text: not null }).Take(MaxPending));
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            var aside = _file + ".damaged";
            File.Move(_file, aside, overwrite: true);
            DevLog.Warning("The notification schedule was damaged and set aside as " + Path.GetFileName(aside) + "; it starts empty");
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            var temporary = _file + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(_pending, FileOptions));
            // The full text is written beside the file and then moved over it, so a write that
            // fails midway leaves the previous schedule intact.
            File.Move(temporary, _file, overwrite: true);
        }
        catch (IOException e)
        {
            // The change stays in memory, and the next successful save writes it too.
            DevLog.Warning("The notification schedule could not be saved: " + e.Message);
        }
    }
}
