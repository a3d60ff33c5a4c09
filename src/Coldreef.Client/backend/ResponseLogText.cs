using System.Globalization;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Backend;

/// <summary>
/// A reply as a log line: method, code, session and the sizes of what it carries. Replies may hold
/// player states (the server's state, a hash-mismatch report), so their contents are never logged.
/// </summary>
public static class ResponseLogText
{
    public static string Describe(string? method, Response? response, Exception? exception = null)
    {
        var text = response is null
            ? string.Format(CultureInfo.InvariantCulture, "method {0}, no response", method ?? "?")
            : string.Format(
                CultureInfo.InvariantCulture,
                "method {0}, code {1}, session {2}, debug info {3} characters, server state {4} bytes",
                method ?? "?",
                response.ResponseCode,
                response.SessionId,
                response.DebugInfo?.Length ?? 0,
                response.ActualUserProfile?.Length ?? 0);
        return exception is null ? text : text + ", error: " + exception.Message;
    }
}
