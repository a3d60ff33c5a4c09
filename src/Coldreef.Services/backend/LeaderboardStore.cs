using System.Data.Common;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Backend;

/// <summary>
/// Score tables by name. Rows are ordered by score, highest first, then by who got there first;
/// ranks count from 0. A row always belongs to the player who posted it, and its social id is that
/// player's id text, which the client's leaderboard reads as the row's player.
/// </summary>
public sealed class LeaderboardStore
{
    /// <summary>The most rows one answer carries.</summary>
    public const int MaxRows = 500;

    /// <summary>The rows of one chunk.</summary>
    public const int ChunkSize = 100;

    public const int MaxNameLength = 64;

    private const string Ordered = """
        SELECT name, score, user_id, social_id, ROW_NUMBER() OVER (ORDER BY score DESC, updated, player_id) - 1 AS rank, player_id
        FROM leaderboard WHERE board = @board
        """;

    private readonly BackendDatabase _db;

    public LeaderboardStore(BackendDatabase db)
    {
        _db = db;
    }

    /// <summary>Sets (or with <paramref name="add"/> raises) the player's score; false for a score that is no number.</summary>
    public bool Register(string board, Guid playerId, double score, string? name, bool add)
    {
        if (double.IsNaN(score) || double.IsInfinity(score))
        {
            return false;
        }

        var value = (long)Math.Clamp(Math.Truncate(score), int.MinValue, int.MaxValue);
        var trimmed = name is null ? null : (name.Length > MaxNameLength ? name[..MaxNameLength] : name);
        _db.InTransaction(scope => scope.Execute(
            """
            INSERT INTO leaderboard (board, player_id, user_id, score, name, social_id, updated) VALUES (@board, @player, @user, @score, @name, @player, @now)
            ON CONFLICT (board, player_id) DO UPDATE SET
                score = CASE WHEN @add = 0 THEN excluded.score
                    WHEN leaderboard.score + excluded.score > 2147483647 THEN 2147483647
                    WHEN leaderboard.score + excluded.score < -2147483648 THEN -2147483648
                    ELSE leaderboard.score + excluded.score END,
                name = excluded.name, updated = excluded.updated
            """,
            ("@board", board), ("@player", PlayerStore.Key(playerId)), ("@user", playerId.ToByteArray()), ("@score", value),
            ("@name", trimmed), ("@now", DateTime.UtcNow.Ticks), ("@add", add ? 1 : 0)));
        return true;
    }

    /// <summary>The player's own row, or no row.</summary>
    public List<LeaderboardRecord> Rank(string board, Guid playerId) =>
        Query($"SELECT * FROM ({Ordered}) AS ranked WHERE player_id = @player", board, ("@player", PlayerStore.Key(playerId)));

    /// <summary>Rows from rank <paramref name="from"/> on, at most <paramref name="count"/>.</summary>
    public List<LeaderboardRecord> Range(string board, int from, int count) =>
        Query($"{Ordered} ORDER BY rank LIMIT @count OFFSET @from", board, ("@from", Math.Max(0, from)), ("@count", Math.Clamp(count, 0, MaxRows)));

    /// <summary>The block of <see cref="ChunkSize"/> rows holding the player, or the given block.</summary>
    public List<LeaderboardRecord> Chunk(string board, Guid playerId, int? chunkIndex)
    {
        var index = chunkIndex ?? (Rank(board, playerId) is [var own] ? own.Rank / ChunkSize : 0);
        return Range(board, Math.Max(0, index) * ChunkSize, ChunkSize);
    }

    /// <summary>The rows whose social id is one of <paramref name="socialIds"/>, in table order.</summary>
    public List<LeaderboardRecord> Friends(string board, IReadOnlyCollection<string> socialIds)
    {
        var wanted = socialIds.Take(MaxRows).ToHashSet(StringComparer.Ordinal);
        return wanted.Count == 0 ? new List<LeaderboardRecord>() : Query(Ordered + " ORDER BY rank", board).Where(r => wanted.Contains(r.FacebookId ?? string.Empty)).Take(MaxRows).ToList();
    }

    private List<LeaderboardRecord> Query(string sql, string board, params (string Name, object? Value)[] more) =>
        _db.Use(scope => scope.Rows(sql, Row, more.Prepend(("@board", (object?)board)).ToArray()));

    private static LeaderboardRecord Row(DbDataReader r) => new()
    {
        Name = r.IsDBNull(0) ? null : r.GetString(0),
        Score = (int)r.GetInt64(1),
        UserId = (byte[])r[2],
        FacebookId = r.IsDBNull(3) ? null : r.GetString(3),
        Rank = (int)r.GetInt64(4),
    };
}
