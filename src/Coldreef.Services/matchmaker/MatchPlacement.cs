namespace Coldreef.Services.Matchmaker;

/// <summary>
/// Who plays a matchmade battle, as the matchmaker formed it: the match, its map, battle type and
/// version, and every participant with its team, bot flag and the league and ship score it was
/// matched on, and each bot's fleet. The matchmaker seals it with the services key and hands it to the host with the
/// match; the room server opens a general battle only for match data that agrees with it, once.
/// Sealed form: the 32-byte signature, then the placement's JSON.
/// </summary>
public sealed record MatchPlacement
{
    private const string Purpose = "match-placement";

    /// <summary>The largest sealed placement read; twelve participants, eleven of them bots with their fleets, take well under a third of it.</summary>
    public const int MaxSealedBytes = 64 * 1024;

    /// <summary>How long a seal can open a room: the host creates its room within seconds of the offer.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    /// <summary>The battle type a rating battle's request carries.</summary>
    public const int RatingBattleType = 0;

    /// <summary>The match id, which names the battle's room.</summary>
    public Guid MatchId { get; init; }

    public int MapIndex { get; init; }

    /// <summary>The requests' battle type: <see cref="RatingBattleType"/> for a rating battle, else the battle type's number.</summary>
    public int BattleType { get; init; }

    public string ClientVersion { get; init; } = "";

    /// <summary>Until when (Unix ms) the seal may open a room.</summary>
    public long Expires { get; init; }

    public List<PlacedParticipant> Participants { get; init; } = new();

    /// <summary>The room server ("HOST:PORT") the matchmaker placed the battle on; null when it knows only one.</summary>
    public string? RoomServer { get; init; }

    public bool RatingBattle => BattleType == RatingBattleType;

    public byte[] Seal(ServicesKey key) => SealedJson.Seal(key, Purpose, this);

    /// <summary>The placement a sealed form holds, or null when it is too long, not signed with the services key or does not read.</summary>
    public static MatchPlacement? Open(ServicesKey key, ReadOnlySpan<byte> sealedPlacement) =>
        sealedPlacement.Length > MaxSealedBytes ? null : SealedJson.Open<MatchPlacement>(key, Purpose, sealedPlacement);
}
