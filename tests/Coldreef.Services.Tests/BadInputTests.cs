/*
 * Sends one malformed body per case to a running backend and checks the answer, the log and the
 * player's stored state. Most bodies derive from one valid signed call or carry the marker text,
 * so a log line quoting the contents would show up in the search. The valid command inside that
 * call is held back and sent properly at the end, which proves that the service still works and
 * that the player did not move in between.
 */
using System.Text;
using Coldreef.Foundation.Util;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Services.Tests;

/// <summary>Bodies that are not a signed call: each gets its answer, is logged without its bytes,
/// changes no state, and the service goes on serving.</summary>
public class BadInputTests
{
    private const string Marker = "MARKER-7f3a9c";

    /// <summary>
    /// The first column selects the body, and the last case is handled by the switch's default arm.
    /// A null code stands for a refusal without a response envelope.
    /// </summary>
    public static TheoryData<string, string, int, ResponseCode?> Cases => new()
    {
        { "truncated", "ProcessCommandsBatchRequest", 200, ResponseCode.BAD_SIGNATURE },
        { "shorter than a signature", "ProcessCommandsBatchRequest", 400, null },
        { "wrong signature", "ProcessCommandsBatchRequest", 200, ResponseCode.BAD_SIGNATURE },
        { "unknown method", "DropAllPlayers", 400, null },
        { "10 MB body", "ProcessCommandsBatchRequest", 413, null },
        { "garbage MessagePack", "ProcessCommandsBatchRequest", 400, null },
        { "signed envelope without a header", "ProcessCommandsBatchRequest", 200, ResponseCode.EMPTY_REQUEST },
        { "header without its method's part", "ProcessCommandsBatchRequest", 200, ResponseCode.INCOMPLETE_REQUEST },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Bad_input_is_answered_logged_without_contents_and_changes_nothing(string kind, string method, int status, ResponseCode? code)
    {
        await using var backend = await TestBackend.StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        var before = backend.Player(player.Id)!;
        // Runs on the client's engine at once, so the hash put in the header below describes the
        // state after the command.
        var command = player.Run(new CurrencyModule_AddGainSoft { delta = 1 });
        var header = player.Header();
        header.ProcessCommandsBatchRequest = new ProcessCommandsBatchRequest { hashCode = player.Engine.GetStateControlHash(), CommandCount = 1 };
        var good = BackendProbe.Body(header, Serializer.Serialize(new CommandBatch { commandsList = new() { command } }), Encoding.ASCII.GetBytes(Marker));

        // The oversized body repeats the 13-byte marker 806,597 times, which is 10,485,761 bytes,
        // one more than 10 MB. The garbage, headerless and incomplete cases are properly signed,
        // so they get past the signature check and fail later. The unknown method gets the valid
        // body, leaving only its name wrong.
        var body = kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "shorter than a signature" => Encoding.ASCII.GetBytes(Marker[..10]),
            "wrong signature" => Flip(good, 3),
            "unknown method" => good,
            "10 MB body" => Enumerable.Repeat(Encoding.ASCII.GetBytes(Marker), 10 * 1024 * 1024 / Marker.Length + 1).SelectMany(b => b).ToArray(),
            "garbage MessagePack" => MessageCoder.AddSignature(new byte[] { 0xc1, 0xc1 }.Concat(Encoding.ASCII.GetBytes(Marker)).ToArray()),
            "signed envelope without a header" => MessageCoder.AddSignature(Wire.Write(new DataCollection { Data = Encoding.ASCII.GetBytes(Marker) })),
            _ => BackendProbe.Body(player.Header(), Encoding.ASCII.GetBytes(Marker)),
        };
        var answer = await probe.PostAsync(method, body);

        Assert.Equal(status, answer.Status);
        Assert.Equal(code, answer.Response?.ResponseCode);
        Assert.Null(answer.Response?.ActualUserProfile);
        var after = backend.Player(player.Id)!;
        Assert.Equal(before.Serial, after.Serial);
        Assert.Equal(before.State, after.State);
        Assert.DoesNotContain(backend.Log, line => line.Contains(Marker, StringComparison.Ordinal));
        Assert.Contains(backend.Log, line => line.Contains("Refused", StringComparison.Ordinal) || line.Contains("answered", StringComparison.Ordinal));
        // The same command is accepted now, and the serial of 1 shows that it was applied exactly
        // once.
        Assert.Equal(ResponseCode.OK, (await player.SendAsync(new[] { command })).Response!.ResponseCode);
        Assert.Equal(1, backend.Player(player.Id)!.Serial);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Inverts all eight bits, so the byte is sure to differ; working on a copy leaves the
        // valid body as it was.
        copy[at] ^= 0xff;
        return copy;
    }
}
