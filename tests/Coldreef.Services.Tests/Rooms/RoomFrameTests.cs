/*
 * Pins the byte layout of room frames from both ends. One test writes a frame holding each kind of
 * value it covers, compares it with hand-written hex, then reads the same bytes back in the order
 * they were written, since plain fields carry no tags. The other feeds malformed frames to the
 * reader and expects one exception type.
 */
using Coldreef.Rooms.Wire;

namespace Coldreef.Services.Tests.Rooms;

public sealed class RoomFrameTests
{
    [Fact]
    public void A_frame_is_little_endian_with_counted_texts_and_tagged_properties()
    {
        var writer = new RoomFrameWriter();
        writer.Start(RoomOperation.Hello).String("ab").String(null).Int(-2).Short(258).Bool(true).Bytes([9], isNull: false).Float(1f)
            .Properties(new Dictionary<string, object?> { ["k"] = 5, ["n"] = null, ["b"] = new byte[] { 7 } });
        // Texts have a 2-byte count, with FFFF for null; byte arrays and the property table have a
        // 4-byte count. 258 is 0x0102, so it appears as 0201.
        Assert.Equal(
            Convert.FromHexString("01" + "0200" + "6162" + "FFFF" + "FEFFFFFF" + "0201" + "01" + "01000000" + "09" + "0000803F"
                                  + "03000000" + "0100" + "6B" + "03" + "05000000" + "0100" + "6E" + "00" + "0100" + "62" + "07" + "01000000" + "07"),
            writer.ToArray());

        var reader = new RoomFrameReader(writer.Written);
        Assert.Equal(RoomOperation.Hello, reader.Operation());
        Assert.Equal(("ab", (string?)null, -2, (short)258, true), (reader.String(), reader.String(), reader.Int(), reader.Short(), reader.Bool()));
        // The argument caps the length, and a payload of exactly that length passes.
        Assert.Equal(new byte[] { 9 }, reader.Bytes(1));
        Assert.Equal(1f, reader.Float());
        var properties = reader.Properties();
        reader.End();
        Assert.Equal(5, properties["k"]);
        Assert.Null(properties["n"]);
        Assert.Equal(new byte[] { 7 }, (byte[])properties["b"]!);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "ends early", "08" + "0A00" },
        { "payload past its cap", "00" + "FFFF0000" },
        { "negative count", "00" + "FEFFFFFF" },
        { "bytes left over", "00" + "00000000" + "AA" },
        { "flag neither 0 nor 1", "02" },
        { "unknown property tag", "03" + "01000000" + "0100" + "6B" + "09" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_frame_is_refused_whole(string why, string hex)
    {
        var bytes = Convert.FromHexString(hex);
        var error = Record.Exception(() =>
        {
            var reader = new RoomFrameReader(bytes);
            // The first byte only selects which reads to run, and each branch consumes it before
            // the malformed part, except 2, which is itself the bad flag.
            switch (bytes[0])
            {
                case 8:
                    reader.Byte();
                    reader.String();
                    break;
                case 0:
                    reader.Byte();
                    reader.Bytes(RoomLimits.MaxEventBytes);
                    reader.End();
                    break;
                case 2:
                    reader.Bool();
                    break;
                default:
                    reader.Byte();
                    reader.Properties();
                    break;
            }
        });
        // A null error, meaning the frame was accepted, fails here too, as does another exception
        // type.
        Assert.True(error is InvalidDataException, why + ": " + error);
    }
}
