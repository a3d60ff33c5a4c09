namespace Coldreef.Services.Rooms;

/// <summary>
/// What the room server saw of one battle: who took part and what each did, how it ended. The room
/// server seals it with the services key and hands it to the backend, which takes a player's battle
/// result only against it. Sealed form: the 32-byte signature, then the record's JSON.
/// </summary>
public sealed record BattleRecord
{
    private const string Purpose = "battle-record";

    /// <summary>Made by the room server for this record; a player's record is used once.</summary>
    public Guid BattleId { get; init; }

    public string Room { get; init; } = "";

    /// <summary>The room's plugin short name (<see cref="GameRoomPlugins.General"/>, …).</summary>
    public string Plugin { get; init; } = "";

    /// <summary>Whether the room opened with the matchmaker's sealed placement; an unplaced battle's record pays only fixed rewards.</summary>
    public bool Placed { get; init; }

    /// <summary>Whether the matchmaker placed the battle as a rating battle; never what a client says.</summary>
    public bool RatingBattle { get; init; }

    /// <summary>−1 when nobody won (a tie, or the battle ended without a winner).</summary>
    public int WinnerTeam { get; init; } = -1;

    /// <summary>The end reason's name (TeamDefeated, ScoreReached, TimeIsUp, Leave).</summary>
    public string EndReason { get; init; } = "";

    /// <summary>When the room ended the battle, Unix ms.</summary>
    public long FinishedAt { get; init; }

    public List<BattleRecordPlayer> Players { get; init; } = new();

    public byte[] Seal(ServicesKey key) => SealedJson.Seal(key, Purpose, this);

    /// <summary>The record a sealed form holds, or null when its signature is not the services' or it does not read.</summary>
    public static BattleRecord? Open(ServicesKey key, ReadOnlySpan<byte> sealedRecord) => SealedJson.Open<BattleRecord>(key, Purpose, sealedRecord);
}
