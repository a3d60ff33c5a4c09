using Coldreef.Client.Battle.Replay;

namespace Coldreef.Client.Tests.Battle.Replay;

/// <summary>
/// The recordings list as a test sets it: the entries it lists, what opening a file gives, what an
/// export does; every watch and export asked for is kept.
/// </summary>
internal sealed class FakeRecordings : IBattleRecordings
{
    public List<RecordingEntry> Entries { get; } = new();

    public List<RecordingEntry> Watched { get; } = new();

    public List<(RecordingEntry Entry, string Destination)> Exports { get; } = new();

    /// <summary>Set: every export fails with this reason.</summary>
    public string? ExportError { get; set; }

    /// <summary>Set: every export throws this.</summary>
    public Exception? ExportThrows { get; set; }

    /// <summary>Files whose contents start with this open as damaged.</summary>
    public const string DamagedMark = "damaged";

    public static RecordingEntry Entry(string file, DateTime startedUtc, RecordingCondition condition = RecordingCondition.Readable, string? problem = null, string map = "Northern Straits", string ship = "m1") =>
        new(file, startedUtc, map, "Team battle", ship, "Victory", TimeSpan.FromSeconds(754), condition, problem);

    public IReadOnlyList<RecordingEntry> List() => Entries;

    public bool Export(RecordingEntry entry, string destinationFile, out string? error)
    {
        if (ExportThrows is { } thrown)
        {
            throw thrown;
        }

        Exports.Add((entry, destinationFile));
        error = ExportError;
        if (error is not null)
        {
            return false;
        }

        File.WriteAllText(destinationFile, "battle of " + entry.Map);
        return true;
    }

    /// <summary>A file opens readable, started at its last write; one whose text begins with <see cref="DamagedMark"/> opens damaged.</summary>
    public bool TryOpen(string file, out RecordingEntry? entry, out string? error)
    {
        entry = null;
        if (!File.Exists(file))
        {
            error = "the file is not there";
            return false;
        }

        if (File.ReadAllText(file).StartsWith(DamagedMark, StringComparison.Ordinal))
        {
            error = "it ends in the middle of a record";
            return false;
        }

        error = null;
        entry = Entry(file, File.GetLastWriteTimeUtc(file), map: "Shared Reef");
        return true;
    }

    public void Watch(RecordingEntry entry) => Watched.Add(entry);
}
