/*
 * Pins the log text for a reply: states and debug info appear only as sizes, so their content
 * cannot reach the log.
 */
using Coldreef.Client.Backend;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Tests.Backend;

public class ResponseLogTextTests
{
    [Fact]
    public void A_reply_holding_states_is_described_by_sizes_only()
    {
        var response = new Response
        {
            ResponseCode = ResponseCode.HASH_CHECK_FAILED,
            SessionId = 4,
            DebugInfo = "{\"Client\":\"SECRET-STATE\"}",
            ActualUserProfile = new byte[300],
        };

        var text = ResponseLogText.Describe("ProcessCommandsBatchRequest", response, new Exception("bad code"));

        // The debug info counts 25 characters with its braces and quotes. Without an exception the
        // error part is left out.
        Assert.Equal(
            "method ProcessCommandsBatchRequest, code HASH_CHECK_FAILED, session 4, debug info 25 characters, server state 300 bytes, error: bad code",
            text);
        Assert.Equal("method SyncTime, no response", ResponseLogText.Describe("SyncTime", null));
    }
}
