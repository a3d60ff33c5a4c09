using System.Buffers.Binary;

namespace Coldreef.Services.Rooms;

/// <summary>
/// How busy a room server is, as it answers a matchmaker's question outside any connection: the
/// players connected and the rooms open. The question is a fixed text; the answer the text's first
/// bytes and the two counts.
/// </summary>
public readonly record struct RoomServerLoad(int Players, int Rooms)
{
    private static readonly byte[] QuestionBytes = "coldreef-rooms-load?"u8.ToArray();
    private static readonly byte[] AnswerTag = "coldreef-rooms-load"u8.ToArray();

    public static ReadOnlySpan<byte> Question => QuestionBytes;

    public static bool IsQuestion(ReadOnlySpan<byte> message) => message.SequenceEqual(QuestionBytes);

    public byte[] Answer()
    {
        var answer = new byte[AnswerTag.Length + 8];
        AnswerTag.CopyTo(answer, 0);
        BinaryPrimitives.WriteInt32LittleEndian(answer.AsSpan(AnswerTag.Length), Players);
        BinaryPrimitives.WriteInt32LittleEndian(answer.AsSpan(AnswerTag.Length + 4), Rooms);
        return answer;
    }

    /// <summary>The load an answer says; null for anything else.</summary>
    public static RoomServerLoad? Read(ReadOnlySpan<byte> message)
    {
        if (message.Length != AnswerTag.Length + 8 || !message[..AnswerTag.Length].SequenceEqual(AnswerTag))
        {
            return null;
        }

        var players = BinaryPrimitives.ReadInt32LittleEndian(message[AnswerTag.Length..]);
        var rooms = BinaryPrimitives.ReadInt32LittleEndian(message[(AnswerTag.Length + 4)..]);
        return players < 0 || rooms < 0 ? null : new RoomServerLoad(players, rooms);
    }
}
