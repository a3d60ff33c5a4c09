namespace Coldreef.Client.Battle.Replay;

/// <summary>The recorded battles of the data folder, as the profile's battles list uses them.</summary>
public interface IBattleRecordings
{
    /// <summary>Every recording kept, newest first; damaged and newer-version files listed as such.</summary>
    IReadOnlyList<RecordingEntry> List();

    /// <summary>Writes a copy that carries no secret to <paramref name="destinationFile"/>.</summary>
    bool Export(RecordingEntry entry, string destinationFile, out string? error);

    /// <summary>Reads a recording from elsewhere (another player's export).</summary>
    bool TryOpen(string file, out RecordingEntry? entry, out string? error);

    /// <summary>Leaves the port and plays the recording in the battle scene.</summary>
    void Watch(RecordingEntry entry);
}

/// <summary>The running replay, as its controls drive it.</summary>
public interface IReplayControl
{
    /// <summary>A replay plays now; its controls show only then.</summary>
    bool Active { get; }

    bool Paused { get; set; }

    /// <summary>0.25 to 16 times real time.</summary>
    float Speed { get; set; }

    double PositionSeconds { get; }

    double LengthSeconds { get; }

    void Seek(double seconds);
}
