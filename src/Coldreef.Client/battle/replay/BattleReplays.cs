using System.Globalization;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Battle.Replay;

/// <summary>
/// The recordings of the data folder's "replays": the recorder of the battles this client plays, the
/// list the profile shows, exports and the replay that plays one. One per process, with the battle
/// network; main thread only, but for the recorder's own writer thread.
/// </summary>
public sealed class BattleReplays : IBattleRecordings
{
    public const string FolderName = "replays";

    /// <summary>How many recordings are kept: the oldest go when a new one starts.</summary>
    public const int Kept = 30;

    /// <summary>The room property with the matchmaker's sealed placement: an export leaves it out.</summary>
    public const string PlacementKey = "Placement";

    private readonly Func<string> _folder;

    public BattleReplays(RoomClient client, Func<bool> shouldRecord, byte serverOnlyEventCode, Func<string>? folder = null)
    {
        _folder = folder ?? (static () => Path.Combine(DataPaths.PersistentDataPath, FolderName));
        Client = client;
        Recorder = new BattleRecorder(() => client.ClockMs, shouldRecord);
        Playback = new ReplayPlayback(serverOnlyEventCode) { BuildAnew = (file, fromMs) => StartReplay?.Invoke(file, fromMs) };
        client.Tap = Recorder;
    }

    public RoomClient Client { get; }

    public BattleRecorder Recorder { get; }

    /// <summary>The running replay's controls; inert outside a replay.</summary>
    public ReplayPlayback Playback { get; }

    /// <summary>What starts a replay in the battle scene from a moment in ms (the application's loading), a seek back's too; none: Watch only loads the file.</summary>
    public Action<RecordingFile, int>? StartReplay { get; set; }

    public string Folder
    {
        get
        {
            var folder = _folder();
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>The file a battle starting now is written to; the oldest recordings past <see cref="Kept"/> − 1 go first.</summary>
    public string NextFile(DateTime startedUtc, string room)
    {
        Prune(Kept - 1);
        var name = "battle-" + startedUtc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + SafePart(room) + RecordingFormat.Extension;
        return Path.Combine(Folder, name);
    }

    /// <summary>Opens the file of the battle the recorder keeps, once its map is loaded and its match known.</summary>
    public void OpenRecording(RecordingHeader header, string room)
    {
        if (!Recorder.Recording)
        {
            return;
        }

        try
        {
            Recorder.Open(NextFile(header.StartedUtc, room), header);
            Recorder.Mark(RecordKind.Loaded);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning("The battle is not recorded: " + e.Message);
            Recorder.Close();
        }
    }

    public IReadOnlyList<RecordingEntry> List()
    {
        var entries = new List<RecordingEntry>();
        foreach (var file in Files())
        {
            entries.Add(Inspect(file));
        }

        entries.Sort(static (a, b) => b.StartedUtc.CompareTo(a.StartedUtc));
        return entries;
    }

    /// <summary>The entry of one file; never throws: a file that does not read is listed with its problem.</summary>
    public static RecordingEntry Inspect(string file)
    {
        if (RecordingFile.TryRead(file, out var read, out var condition, out var problem))
        {
            return EntryOf(read!);
        }

        var written = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
        return new RecordingEntry(file, written, "", "", "", "", TimeSpan.Zero, condition, problem);
    }

    public static RecordingEntry EntryOf(RecordingFile file)
    {
        var header = file.Header;
        return new RecordingEntry(file.Path, header.StartedUtc, header.Map, header.Mode, header.Ship, file.Summary?.Result ?? "Unfinished",
            TimeSpan.FromMilliseconds(file.LengthMs), RecordingCondition.Readable, null);
    }

    /// <summary>The one line that says why a file cannot be watched.</summary>
    public static string RefusalLine(string file, string? problem) => "The recording " + file + " " + (problem ?? "cannot be played");

    public bool TryOpen(string file, out RecordingEntry? entry, out string? error)
    {
        if (!RecordingFile.TryRead(file, out var read, out _, out var problem))
        {
            entry = null;
            error = RefusalLine(file, problem);
            return false;
        }

        entry = EntryOf(read!);
        error = null;
        return true;
    }

    public bool Export(RecordingEntry entry, string destinationFile, out string? error)
    {
        if (!RecordingFile.TryRead(entry.FilePath, out var read, out _, out var problem))
        {
            error = RefusalLine(entry.FilePath, problem);
            return false;
        }

        try
        {
            RecordingExport.Write(read!, destinationFile);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "The recording could not be written to " + destinationFile + ": " + e.Message;
            return false;
        }
    }

    public void Watch(RecordingEntry entry)
    {
        if (!RecordingFile.TryRead(entry.FilePath, out var read, out _, out var problem))
        {
            DevLog.Warning(RefusalLine(entry.FilePath, problem));
            return;
        }

        Watch(read!);
    }

    public void Watch(RecordingFile file)
    {
        if (StartReplay is not { } start)
        {
            DevLog.Warning("No battle scene to play the recording in");
            return;
        }

        start(file, 0);
    }

    /// <summary>Ends the running replay: the room client speaks to the server again from its next connect.</summary>
    public void EndReplay()
    {
        Playback.Stop();
        Client.EndPlayback();
    }

    /// <summary>Removes the oldest recordings until at most <paramref name="keep"/> are left.</summary>
    public void Prune(int keep)
    {
        var files = Files();
        if (files.Count <= keep)
        {
            return;
        }

        files.Sort(static (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)));
        for (var i = 0; i < files.Count - keep; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DevLog.Warning("An old recording could not be removed: " + e.Message);
            }
        }
    }

    private List<string> Files()
    {
        try
        {
            return Directory.GetFiles(Folder, "*" + RecordingFormat.Extension).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning("The recordings folder cannot be read: " + e.Message);
            return [];
        }
    }

    private static string SafePart(string text)
    {
        var chars = text.Where(char.IsAsciiLetterOrDigit).Take(12).ToArray();
        return chars.Length == 0 ? "room" : new string(chars);
    }
}
