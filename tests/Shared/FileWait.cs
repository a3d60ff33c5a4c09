using System.Diagnostics;

namespace Coldreef.Testing;

/// <summary>
/// Waits for a state that shows on disk (a log line written, a file renamed into place, a socket made):
/// the state is looked at again each time something changes in the folder, or the watched process
/// exits, never on a timer; the deadline (a quiet machine's, stretched on a busy one: <see cref="Deadline"/>)
/// only ends a wait that failed.
/// </summary>
internal static class FileWait
{
    /// <returns>Whether <paramref name="ready"/> held before the deadline.</returns>
    public static bool Until(string folder, Func<bool> ready, TimeSpan deadline, Process? exits = null, bool subfolders = true)
    {
        Directory.CreateDirectory(folder);
        using var changed = new AutoResetEvent(false);
        using var watcher = new FileSystemWatcher(folder)
        {
            IncludeSubdirectories = subfolders,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        void Wake(object? sender, EventArgs e) => changed.Set();
        watcher.Changed += Wake;
        watcher.Created += Wake;
        watcher.Deleted += Wake;
        watcher.Renamed += Wake;
        watcher.Error += Wake;
        watcher.EnableRaisingEvents = true;
        if (exits is not null)
        {
            exits.EnableRaisingEvents = true;
            exits.Exited += Wake;
        }

        try
        {
            // Looked at once the watch stands, so that nothing written before it is missed.
            var end = new Deadline(deadline);
            while (!ready())
            {
                var left = end.Left;
                if (left <= TimeSpan.Zero)
                    return false;
                changed.WaitOne(left);
            }

            return true;
        }
        finally
        {
            if (exits is not null)
                exits.Exited -= Wake;
        }
    }
}
