using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Coldreef.Foundation.Util;

namespace Coldreef.Services.Backend;

/// <summary>
/// Players, their devices and their social ids. A state is stored signed with the service's salt,
/// so a damaged or edited row is refused instead of replayed. It is stored packed (Brotli), an
/// eighth of its size: every batch rewrites it, so its bytes are most of what each commit puts on
/// disk; states stored unpacked by older backends read as before. Device ids act as the player's
/// credential and are kept only as hashes.
/// </summary>
public sealed class PlayerStore
{
    // Leads a packed state: a byte MessagePack never uses, so no unpacked state starts with it.
    // Then the unpacked length (4 bytes, little-endian) and the Brotli stream.
    private const byte Packed = 0xC1;
    private const int PackedHeader = 5;

    // Quick and still most of the gain: a state packs to an eighth at the lowest quality.
    private const int PackQuality = 1;
    private const int PackWindow = 22;
    private const int MaxUnpackedBytes = 64 * 1024 * 1024;

    private readonly BackendDatabase _db;
    private readonly Coldreef.Foundation.Util.SigningKey _key;

    /// <param name="key">The key states are signed with; the build's own when none is given.</param>
    public PlayerStore(BackendDatabase db, Coldreef.Foundation.Util.SigningKey? key = null)
    {
        _db = db;
        _key = key ?? Foundation.Util.MessageCoder.Key;
    }

    public PlayerRecord? Find(Guid id) => _db.Use(scope => Find(scope, id));

    public PlayerRecord? Find(DbScope scope, Guid id)
    {
        var rows = scope.Rows(
            "SELECT short_id, session_id, state, serial, last_batch_serial, last_batch_hash, time_floor FROM players WHERE id = @id",
            r => new PlayerRecord(id, r.GetInt32(0), r.GetInt64(1), Unsign(id, (byte[])r[2], _key), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt64(6)),
            ("@id", Key(id)));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>Stores a new player bound to its device in the next group commit; returns it with its
    /// short id once on disk, or null when <paramref name="limits"/> (asked in the same transaction)
    /// refuse a new account now.</summary>
    public async Task<PlayerRecord?> CreateAsync(Guid id, long sessionId, byte[] state, int serial, string? deviceId, NewAccountLimits? limits = null)
    {
        var sealedState = Seal(state, _key);
        var device = DeviceHash(deviceId);
        PlayerRecord? created = null;
        bool Work(DbScope scope)
        {
            if (limits is not null && !limits.TryTake(scope, device))
            {
                return false;
            }

            var now = DateTime.UtcNow.Ticks;
            scope.Execute(
                "INSERT INTO players (id, session_id, state, serial, created, updated) VALUES (@id, @session, @state, @serial, @now, @now)",
                ("@id", Key(id)), ("@session", sessionId), ("@state", sealedState), ("@serial", serial), ("@now", now));
            BindDevice(scope, id, deviceId);
            created = Find(scope, id)!;
            return true;
        }

        var stored = limits is null ? await _db.InGroupCommit(Work).ConfigureAwait(false) : await _db.InGroupCommit(Work, NewAccountLimits.Turn).ConfigureAwait(false);
        return stored ? created : null;
    }

    /// <summary>A new session, and the state as the current logic reads it (an upgraded one is kept);
    /// the session's time window starts with its first batch. False when the player moved on since
    /// <paramref name="known"/> was read (a batch of another instance, or its login, which leaves the
    /// serial and may have delivered a compensation): read it again.</summary>
    public bool StartSession(DbScope scope, PlayerRecord known, long sessionId, byte[] state) => scope.Execute(
        "UPDATE players SET session_id = @session, state = @state, time_floor = 0, updated = @now WHERE id = @id AND serial = @expected AND session_id = @known",
        ("@id", Key(known.Id)), ("@session", sessionId), ("@state", Seal(state, _key)), ("@expected", known.Serial),
        ("@known", known.SessionId), ("@now", DateTime.UtcNow.Ticks)) == 1;

    /// <summary>Writes a confirmed batch as a compare-and-swap on the serial and the session it was
    /// replayed on: false when another write got there first, here or on another instance.</summary>
    public bool CommitBatch(DbScope scope, PlayerRecord replayedOn, byte[] state, int serial, int hash, long timeFloor) =>
        scope.Execute(BatchWrite(replayedOn, state, serial, hash, timeFloor));

    /// <summary>The write of <see cref="CommitBatch"/> as it joins a group commit; the state is signed
    /// here, by the caller, not by the group's writer.</summary>
    public GuardedWrite BatchWrite(PlayerRecord replayedOn, byte[] state, int serial, int hash, long timeFloor) => new(
        Key(replayedOn.Id),
        """
        UPDATE players SET state = @state, serial = @serial, last_batch_serial = @serial, last_batch_hash = @hash, time_floor = @floor, updated = @now
        WHERE id = @id AND serial = @expected AND session_id = @session
        """,
        ("@id", Key(replayedOn.Id)), ("@state", Seal(state, _key)), ("@serial", serial), ("@hash", hash), ("@floor", timeFloor),
        ("@expected", replayedOn.Serial), ("@session", replayedOn.SessionId), ("@now", DateTime.UtcNow.Ticks));

    /// <summary>How many players are stored.</summary>
    public long Count => _db.Use(scope => scope.Long("SELECT count(*) FROM players")) ?? 0;

    /// <summary>
    /// The player stored last whose state checks with the service's key: only the holder of that key
    /// can have written it. Local recovery of a player whose ids this machine lost; never offered
    /// over the network, where the key is shared.
    /// </summary>
    public PlayerRecord? FindLatestSigned()
    {
        var ids = _db.Use(scope => scope.Rows("SELECT id FROM players ORDER BY updated DESC, short_id DESC", r => r.GetString(0)));
        foreach (var id in ids)
        {
            try
            {
                return Find(Guid.Parse(id));
            }
            catch (InvalidDataException)
            {
            }
        }

        return null;
    }

    public bool IsDeviceBound(Guid id, string? deviceId) => _db.Use(scope =>
        scope.Long("SELECT 1 FROM devices WHERE player_id = @id AND device_hash = @device", ("@id", Key(id)), ("@device", DeviceHash(deviceId))) is not null);

    public void BindDevice(Guid id, string? deviceId) => _db.InTransaction(scope => BindDevice(scope, id, deviceId));

    public Guid? FindSocial(string socialId) => _db.Use(scope =>
        scope.Text("SELECT player_id FROM social_ids WHERE social_id = @social", ("@social", socialId)) is { } text ? Guid.Parse(text) : (Guid?)null);

    public void BindSocial(string socialId, Guid id) => _db.InTransaction(scope => scope.Execute(
        "INSERT INTO social_ids (social_id, player_id) VALUES (@social, @id) ON CONFLICT (social_id) DO UPDATE SET player_id = excluded.player_id",
        ("@social", socialId), ("@id", Key(id))));

    /// <summary>Whether the social account's link reward was paid (to any player).</summary>
    public bool IsSocialRewardPaid(string socialId) => _db.Use(scope =>
        scope.Long("SELECT 1 FROM social_rewards WHERE social_id = @social", ("@social", socialId)) is not null);

    /// <summary>Records the social account's link reward as paid to the player; false when it was paid before.</summary>
    public static bool PaySocialReward(DbScope scope, string socialId, Guid id) => scope.Execute(
        "INSERT INTO social_rewards (social_id, player_id) VALUES (@social, @id) ON CONFLICT DO NOTHING", ("@social", socialId), ("@id", Key(id))) == 1;

    public static string Key(Guid id) => id.ToString("D");

    private static int BindDevice(DbScope scope, Guid id, string? deviceId) => scope.Execute(
        "INSERT INTO devices (player_id, device_hash) VALUES (@id, @device) ON CONFLICT DO NOTHING", ("@id", Key(id)), ("@device", DeviceHash(deviceId)));

    internal static string DeviceHash(string? deviceId) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(deviceId ?? string.Empty)));

    /// <summary>A state as it is stored: packed, then signed.</summary>
    public static byte[] Seal(byte[] state, Coldreef.Foundation.Util.SigningKey key)
    {
        var packed = new byte[PackedHeader + BrotliEncoder.GetMaxCompressedLength(state.Length)];
        packed[0] = Packed;
        BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(1), state.Length);
        if (!BrotliEncoder.TryCompress(state, packed.AsSpan(PackedHeader), out var written, PackQuality, PackWindow))
        {
            throw new InvalidOperationException("a state of " + state.Length + " bytes did not pack");
        }

        return MessageCoder.AddSignature(packed.AsSpan(0, PackedHeader + written), key);
    }

    private static byte[] Unsign(Guid id, byte[] stored, Coldreef.Foundation.Util.SigningKey key)
    {
        if (stored.Length < MessageCoder.SignatureLength || !MessageCoder.CheckSignature(stored, key))
        {
            throw new InvalidDataException("The stored state of player " + Key(id) + " fails its signature.");
        }

        var data = stored.AsSpan(MessageCoder.SignatureLength);
        if (data.Length == 0 || data[0] != Packed)
        {
            return data.ToArray();
        }

        var length = data.Length >= PackedHeader ? BinaryPrimitives.ReadInt32LittleEndian(data[1..]) : -1;
        var state = length is >= 0 and <= MaxUnpackedBytes ? new byte[length] : null;
        if (state is null || !BrotliDecoder.TryDecompress(data[PackedHeader..], state, out var unpacked) || unpacked != length)
        {
            throw new InvalidDataException("The stored state of player " + Key(id) + " does not unpack.");
        }

        return state;
    }
}
