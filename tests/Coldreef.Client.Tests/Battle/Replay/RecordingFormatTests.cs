/*
 * Pins down the recording format at three levels: encoded bytes, what a recorder writes for a
 * given run of frames, and how a folder of recordings is listed, pruned and exported. Tests drive
 * a recorder with a hand-set clock, end it to complete the file, then read that file back with
 * RecordingFile or BattleReplays. Expected offsets rest on a fixed header whose metadata takes 41
 * bytes. Each test works in its own temporary folder, which is deleted afterwards.
 */
using System.Buffers.Binary;
using Coldreef.Client.Battle.Replay;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Tests.Battle.Replay;

/// <summary>The recording file's layout byte for byte, what the recorder keeps of a room's frames, and files that cannot be played.</summary>
public sealed class RecordingFormatTests : IDisposable
{
    /// <summary>
    /// One-character names keep the metadata at 41 bytes: 8 for the start, 3 for each of three
    /// strings, 4 and 4 for the two integers, 16 for the id. Changing a name's length moves the
    /// offsets 41 and 51 used below.
    /// </summary>
    private static readonly RecordingHeader Header = new(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), "M", "B", "S", 1, 0x01020304, Guid.Empty);

    /// <summary>
    /// xUnit builds a new instance per test, so listing and pruning see only the files that test
    /// wrote.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "coldreef-recordings-" + Guid.NewGuid().ToString("N"));

    public RecordingFormatTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_file_header_is_the_magic_the_version_the_metadata_count_and_the_metadata()
    {
        // Numbers are little-endian: the count 29000000 is 0x29, or 41. Each string has a two-byte
        // length before its text, so "M" becomes 01004d.
        var expected = Convert.FromHexString(
            "43525250" + "0100" + "29000000"
            + "888ca97c9b010000" // started, Unix ms
            + "01004d" + "010042" + "010053" // map, mode, ship
            + "01000000" + "04030201" // recorded actor, server time at start
            + new string('0', 32)); // player id
        Assert.Equal(expected, RecordingFormat.EncodeFileHeader(Header));
        Assert.Equal(Header, RecordingFormat.DecodeMetadata(expected.AsSpan(RecordingFormat.HeaderFixedBytes)));
    }

    [Fact]
    public void A_record_is_its_kind_its_time_and_its_count_and_a_chunk_its_stored_and_raw_counts_and_first_time()
    {
        // Nine bytes: one for the kind, four for the time, four for the count.
        var record = new byte[RecordingFormat.RecordHeaderBytes];
        RecordingFormat.WriteRecordHeader(record, RecordKind.Sent, 0x0A0B0C0D, 7);
        Assert.Equal(Convert.FromHexString("02" + "0d0c0b0a" + "07000000"), record);

        var chunk = new byte[RecordingFormat.ChunkHeaderBytes];
        RecordingFormat.WriteChunkHeader(chunk, 0x100, 0x2000, 2000);
        Assert.Equal(Convert.FromHexString("00010000" + "00200000" + "d0070000"), chunk);
    }

    [Fact]
    public void The_recorder_keeps_the_room_s_frames_and_the_client_s_play_but_never_its_greeting_nor_the_clock_s_answers()
    {
        // The recorder reads this captured variable as its clock, so time moves only where the
        // test assigns it and each expected record time is exact.
        var now = 0L;
        var recorder = new BattleRecorder(() => now, () => true);
        var joined = Joined();
        recorder.Received(Frame(RoomOperation.Pong, 1));
        recorder.Received(joined);
        now = 500;
        recorder.Sent(new RoomFrameWriter().Start(RoomOperation.Hello).String("user").String("v").String("secret-ticket").ToArray());
        recorder.Sent(new RoomFrameWriter().Start(RoomOperation.Serialize).Int(1001).Bytes([1, 2, 3]).ToArray());
        recorder.Sent(Frame(RoomOperation.Ping, 2));
        var path = Path.Combine(_folder, "one" + RecordingFormat.Extension);
        // The file is opened only after frames have arrived, yet Joined at 0 and Serialize at 500
        // must still be in it, so the recorder has to hold early frames until then.
        recorder.Open(path, Header);
        recorder.Mark(RecordKind.Loaded);
        now = 2600;
        recorder.Received(Frame(RoomOperation.Pong, 3));
        recorder.Received(new RoomFrameWriter().Start(RoomOperation.ViewState).Int(2001).Int(2).Bytes([9]).ToArray());
        now = 3000;
        recorder.End(new BattleSummary(1, [(1, 50), (2, 10)], [new SummaryPlayer(Guid.Empty, "A", 1, 120, 1, 0)]) { Result = "Victory" });

        Assert.True(RecordingFile.TryRead(path, out var file, out var condition, out var problem), problem);
        Assert.Equal(RecordingCondition.Readable, condition);
        Assert.Equal(Header, file!.Header);
        // Pings and pongs on either side of the opening are gone, as is the Hello. Loaded takes
        // 500 because the clock had not moved since the last send. Only received and sent records
        // begin with an operation byte, so the others are compared with 0.
        Assert.Equal(
            [(RecordKind.Received, 0, RoomOperation.Joined), (RecordKind.Sent, 500, RoomOperation.Serialize), (RecordKind.Loaded, 500, (RoomOperation)0),
             (RecordKind.Received, 2600, RoomOperation.ViewState), (RecordKind.End, 3000, (RoomOperation)0)],
            file.Records.Select(r => (r.Kind, r.TimeMs, r.Kind is RecordKind.Received or RecordKind.Sent ? (RoomOperation)file.Data[r.Offset] : 0)));
        Assert.Equal(joined, file.Bytes(file.Records[0]).ToArray());
        Assert.True(file.Data.AsSpan().IndexOf("secret-ticket"u8) < 0, "the greeting's ticket was recorded");
        Assert.Equal(3000, file.LengthMs);
        Assert.Equal(("Victory", 120), (file.Summary!.Result, file.Summary.Players[0].Damage));

        // The 2 s between the second and third frames start a second chunk: a file cut inside it keeps the first.
        var bytes = File.ReadAllBytes(path);
        var firstChunk = RecordingFormat.HeaderFixedBytes + 41;
        // A chunk begins with its stored byte count, so the next one lies past the chunk header
        // and that many bytes.
        var secondChunk = firstChunk + RecordingFormat.ChunkHeaderBytes + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(firstChunk));
        // Twenty bytes keep the second chunk's 12-byte header and 8 bytes of its body. What
        // survives is Joined, Serialize and Loaded; the End record is lost, which leaves no
        // summary and makes the result "Unfinished".
        Assert.True(RecordingFile.TryRead(path, bytes[..(secondChunk + 20)], out var cut, out _, out problem), problem);
        Assert.Equal(3, cut!.Records.Count);
        Assert.Null(cut.Summary);
        Assert.Equal("Unfinished", BattleReplays.EntryOf(cut).Result);
    }

    /// <summary>
    /// Each row gives the case name, the expected condition and the problem text. Byte 51 is where
    /// the first chunk starts: 10 fixed header bytes plus 41 of metadata.
    /// </summary>
    public static TheoryData<string, RecordingCondition, string> Unplayable => new()
    {
        { "not-magic", RecordingCondition.Damaged, "is not a battle recording" },
        { "newer", RecordingCondition.NewerVersion, "was recorded by a newer game (format 2, this game reads 1)" },
        { "header-cut", RecordingCondition.Damaged, "is damaged: its header is cut short" },
        { "chunk-too-big", RecordingCondition.Damaged, "is damaged: a chunk at byte 51 claims 2147483647 bytes" },
        { "chunk-garbage", RecordingCondition.Damaged, "is damaged: the chunk at byte 51 does not hold whole records" },
        { "empty", RecordingCondition.Damaged, "is damaged: it holds no battle" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_file_that_cannot_be_played_is_listed_with_its_condition_and_refused_in_one_line(string kind, RecordingCondition condition, string problem)
    {
        var header = RecordingFormat.EncodeFileHeader(Header);
        // The cut at 20 bytes falls inside the metadata, after the 10 fixed bytes. The oversized
        // chunk claims ffffff7f, which is 2147483647 little-endian. The garbage chunk has
        // consistent counts of 4, but four bytes cannot hold a nine-byte record header. The
        // default case is a valid header with no chunks.
        byte[] bytes = kind switch
        {
            "not-magic" => [.. "XXXX"u8, .. header[4..]],
            "newer" => RecordingFormat.EncodeFileHeader(Header, version: 2),
            "header-cut" => header[..20],
            "chunk-too-big" => [.. header, .. Convert.FromHexString("ffffff7f0000000000000000")],
            "chunk-garbage" => [.. header, .. Convert.FromHexString("04000000040000000000000000ffffff")],
            _ => header,
        };
        var path = Path.Combine(_folder, kind + RecordingFormat.Extension);
        File.WriteAllBytes(path, bytes);
        var replays = new BattleReplays(new Coldreef.Platform.Rooms.RoomClient(), () => false, 11, () => _folder);

        // An unplayable file must still show up in the list, carrying its problem, rather than
        // being skipped or making the listing throw.
        var entry = Assert.Single(replays.List());
        Assert.Equal((condition, problem), (entry.Condition, entry.Problem));
        Assert.False(replays.TryOpen(path, out _, out var error));
        Assert.Equal("The recording " + path + " " + problem, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_new_recording_leaves_the_last_thirty_and_removes_the_older_ones()
    {
        var replays = new BattleReplays(new Coldreef.Platform.Rooms.RoomClient(), () => false, 11, () => _folder);
        for (var i = 0; i < 32; i++)
        {
            var file = Path.Combine(_folder, $"battle-{i:00}" + RecordingFormat.Extension);
            File.WriteAllBytes(file, RecordingFormat.EncodeFileHeader(Header));
            // Setting the write times a minute apart gives a definite age order, with battle-00
            // the oldest; files written in a quick loop could otherwise tie.
            File.SetLastWriteTimeUtc(file, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i));
        }

        replays.NextFile(DateTime.UtcNow, "room");
        var left = Directory.GetFiles(_folder).Select(Path.GetFileNameWithoutExtension).Order().ToList();
        // Asking for the next file leaves one place free for it: of 32 files, 00, 01 and 02 go and
        // 29 stay. The two-digit names make the text order match the age order.
        Assert.Equal(BattleReplays.Kept - 1, left.Count);
        Assert.Equal("battle-03", left[0]);
    }

    [Fact]
    public void An_export_plays_the_same_battle_without_the_matchmaker_s_placement()
    {
        var now = 0L;
        var recorder = new BattleRecorder(() => now, () => true);
        recorder.Received(Joined());
        // The placement is put in both a later property change and the joining frame, because the
        // export has to strip it from each and leave the neighbouring keys alone.
        recorder.Received(new RoomFrameWriter().Start(RoomOperation.RoomPropertiesChanged).Properties(new Dictionary<string, object?> { ["Placement"] = new byte[] { 7, 7, 7 }, ["Score"] = 3 }).ToArray());
        var path = Path.Combine(_folder, "own" + RecordingFormat.Extension);
        recorder.Open(path, Header);
        now = 1000;
        recorder.End(new BattleSummary(-1, [], []) { Result = "Draw" });
        var replays = new BattleReplays(new Coldreef.Platform.Rooms.RoomClient(), () => false, 11, () => _folder);
        // The export goes outside the test's folder, so Dispose does not remove it and the finally
        // block must.
        var exported = Path.Combine(Path.GetTempPath(), "coldreef-export-" + Guid.NewGuid().ToString("N") + RecordingFormat.Extension);
        try
        {
            Assert.True(replays.Export(replays.List()[0], exported, out var error), error);
            Assert.True(RecordingFile.TryRead(exported, out var copy, out _, out var problem), problem);
            Assert.Equal(3, copy!.Records.Count);
            Assert.Equal("Draw", copy.Summary!.Result);
            // The reader moves forward through the frame, so the operation has to be read first
            // and the fields in the order Joined wrote them.
            var joined = new RoomFrameReader(copy.Bytes(copy.Records[0]));
            joined.Operation();
            Assert.Equal(("room-1", 1, 1, true), (joined.String(), joined.Int(), joined.Int(), joined.Bool()));
            Assert.Equal(["MatchData"], joined.Properties().Keys);
            var changed = new RoomFrameReader(copy.Bytes(copy.Records[1]));
            changed.Operation();
            Assert.Equal(["Score"], changed.Properties().Keys);
        }
        finally
        {
            File.Delete(exported);
        }
    }

    /// <summary>
    /// Builds a joining frame with one player and two room properties, MatchData and Placement. The
    /// field order is the wire order, which the export test reads back.
    /// </summary>
    private static byte[] Joined() =>
        new RoomFrameWriter().Start(RoomOperation.Joined).String("room-1").Int(1).Int(1).Bool(true)
            .Properties(new Dictionary<string, object?> { ["MatchData"] = new byte[] { 1, 2 }, ["Placement"] = new byte[] { 9, 9 } })
            .Int(1).Int(1).String("user").Bool(true).Properties(null)
            .Int(0).Int(0).ToArray();

    private static byte[] Frame(RoomOperation operation, int value) => new RoomFrameWriter().Start(operation).Int(value).ToArray();
}
