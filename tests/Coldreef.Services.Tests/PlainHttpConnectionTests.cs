/*
 * Posts three requests in turn over one PlainHttpConnection to a backend started for the test, so
 * a reply read short or long would spoil the one after it. The first reply also supplies what the
 * last request needs, which fixes their order.
 */
using Coldreef.Benchmarks.Services;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;
using Xunit;

namespace Coldreef.Services.Tests;

/// <summary>The load benchmark's own HTTP writer against the real backend: it must read what HttpClient reads.</summary>
public sealed class PlainHttpConnectionTests
{
    [Fact]
    public async Task Replies_large_and_small_and_a_refusal_follow_one_another_on_one_connection()
    {
        await using var backend = await TestBackend.StartAsync();
        using var connection = await PlainHttpConnection.OpenAsync(backend.ApiUrl);
        var header = BackendProbe.Header(Guid.Empty, 0, "plain-http-device");
        header.InitRequest = new InitRequest();

        // A new player's reply brings the definitions: more than the connection's first buffer holds.
        var (status, body) = await connection.PostAsync(connection.Frame("InitRequest", BackendProbe.Body(header)));
        var init = BackendProbe.Answer(status, body);
        Assert.Equal(ResponseCode.OK, init.Response!.ResponseCode);
        Assert.True(body.Length > PlainHttpConnection.FirstBufferBytes, "a reply of " + body.Length + " bytes leaves the buffer as it was");

        // The refusal has no body; the connection must stop after its headers and stay usable for
        // the request that follows.
        var unknown = await connection.PostAsync(connection.Frame("NoSuchMethod", BackendProbe.Body(header)));
        Assert.Equal((400, 0), (unknown.Status, unknown.Body.Length));

        // Player id, session and definitions version come from the first reply, so this header
        // cannot be built before that reply has been read.
        var time = BackendProbe.Header(new Guid(init.Response.PlayerId!), init.Response.SessionId, "plain-http-device", init.Response.DefsData!.Version);
        (status, body) = await connection.PostAsync(connection.Frame("SyncTime", BackendProbe.Body(time)));
        Assert.Equal(ResponseCode.OK, BackendProbe.Answer(status, body).Response!.ResponseCode);
    }
}
