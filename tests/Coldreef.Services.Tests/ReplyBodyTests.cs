using Coldreef.Services.Backend;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests;

/// <summary>A reply built around the pages encoded once is byte for byte the reply encoded with them.</summary>
public class ReplyBodyTests
{
    // Page texts of 3, 300 and 70,000 characters: the response's length header is bin8, bin16 and bin32 with the pages.
    public static TheoryData<int, int> Cases => new()
    {
        { 3, 0 },
        { 3, 40 },
        { 300, 0 },
        { 300, 70_000 },
        { 70_000, 12 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_parts_are_the_envelope_encoded_with_the_pages(int pageLength, int dataLength)
    {
        var pages = new DefsData { PageName = ["Items", "Ships"], Json = [new string('x', pageLength), "[]"], Version = 9 };
        var data = dataLength == 0 ? null : Enumerable.Range(0, dataLength).Select(i => (byte)i).ToArray();
        Response Response(DefsData? defs) => new()
        {
            ResponseCode = ResponseCode.OK,
            ServerStackTrace = "reason",
            PlayerId = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray(),
            Timestamp = 638_000_000_000_000_000,
            DefsData = defs,
            MaintenanceTimestamp = 5,
            SessionId = 77,
            ShortId = 1234,
        };
        var expected = Wire.Write(new DataCollection { Response = Wire.Write(Response(pages)), Data = data });

        var parts = ReplyBody.WithPages(Wire.Write(new DataCollection { Response = Wire.Write(Response(null)), Data = data }), Wire.Write(pages));

        Assert.Equal(expected, parts.SelectMany(part => part).ToArray());
    }
}
