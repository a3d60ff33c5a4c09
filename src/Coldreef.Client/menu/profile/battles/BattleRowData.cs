using Coldreef.Client.Battle.Replay;

namespace Coldreef.Client.Menu.Profile.Battles;

/// <summary>One row of the battles list: a recording, whether it came from another player, and the row's last message.</summary>
public sealed class BattleRowData
{
    public BattleRowData(RecordingEntry entry, bool shared)
    {
        Entry = entry;
        Shared = shared;
    }

    public RecordingEntry Entry { get; }

    /// <summary>A file opened from elsewhere (dropped onto the window), not one of the player's own battles.</summary>
    public bool Shared { get; }

    /// <summary>What the row's last action came to (where an export went, why it failed); kept while the list is open.</summary>
    public string? Status { get; set; }

    public bool StatusIsError { get; set; }

    public bool Watchable => Entry.Condition == RecordingCondition.Readable;
}
