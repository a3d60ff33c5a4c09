/*
 * Turns a reply body into its envelope and response, keeps the on-disk log of posted bodies and
 * shields the queue from its subscribers. The queue's frame step decodes a finished transfer here,
 * then hands the pair to its events through the per-handler raise. Decoding reports bad input by
 * throwing, which the caller turns into a retry, while log file errors and subscriber exceptions
 * end in the game's log.
 */
using System.Globalization;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;
using MessagePack;
using S;
using VarnokLib.ServerShared;
using VarnokLib.Utils;

namespace Coldreef.Client.Backend;

/// <summary>A reply's decoding, the requests log and what goes to the game's log of an answer.</summary>
public partial class RequestQueue
{
    private static (DataCollection Collection, Response Response) DecodeReply(byte[] body)
    {
        // The resolver is read from the defaults at the time of the call, while the security
        // setting of ReplyOptions stays in force.
        var collection = MessagePackSerializer.Deserialize<DataCollection>(body, ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver))
                         ?? throw new InvalidDataException("the reply holds no data collection");
        if (collection.Response is null)
        {
            throw new InvalidDataException("the reply holds no response");
        }

        // The response is a second MessagePack document inside the envelope, so it needs a
        // decoding of its own.
        var response = MessagePackSerializer.Deserialize<Response>(collection.Response, ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver))
                       ?? throw new InvalidDataException("the reply holds a null response");
        return (collection, response);
    }

    private static void AppendToRequestsLog(byte[] postData)
    {
        var path = RequestsLogPath;
        BenchmarkRequest? log = null;
        try
        {
            if (File.Exists(path))
            {
                log = MessagePackSerializer.Deserialize<BenchmarkRequest>(File.ReadAllBytes(path));
            }
        }
        catch (Exception e) when (e is MessagePackSerializationException or IOException)
        {
            DevLog.Error("Can't read requests log " + path + ": " + e.Message);
        }

        // A missing or unreadable log starts an empty one, and the write below then replaces the
        // old file.
        log ??= new BenchmarkRequest();
        (log.SerializedRequest ??= new List<byte[]>()).Add(postData);
        try
        {
            File.WriteAllBytes(path, MessagePackSerializer.Serialize(log));
        }
        catch (IOException e)
        {
            DevLog.Error("Can't write requests log " + path + ": " + e.Message);
        }
    }

    /// <summary>
    /// A number without a name in the enum is logged as digits, so 999 would give "999".
    /// </summary>
    private static string CodeName(ResponseCode code) =>
        Enum.IsDefined(code) ? code.ToString() : ((int)code).ToString(CultureInfo.InvariantCulture);

    /// <summary>The reply's debug info for the error log. A hash-mismatch report carries both
    /// player states, and long texts may too: those are logged by their size only.</summary>
    private static string DebugInfoForLog(Response response)
    {
        var info = response.DebugInfo;
        if (string.IsNullOrEmpty(info))
        {
            return string.Empty;
        }

        // At the limit of 512 characters the text is still logged whole; 513 characters give the
        // size only.
        return response.ResponseCode == ResponseCode.HASH_CHECK_FAILED || info.Length > MaxLoggedDebugInfo
            ? " (debug info: " + info.Length + " characters)"
            : " " + info;
    }

    /// <summary>
    /// Walks the invocation list itself, because a plain invoke would stop at the first handler
    /// that throws.
    /// </summary>
    private static void RaiseEach<THandler>(THandler? handlers, RequestQueueItem item, string eventName, Action<THandler> invoke)
        where THandler : Delegate
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                invoke((THandler)handler);
            }
            catch (Exception e)
            {
                DevLog.Error(string.Format(
                    CultureInfo.InvariantCulture,
                    "Error in processing request '{0}' - exception in {1}(...) event, check subscribers code {2}",
                    item.Method,
                    eventName,
                    e));
            }
        }
    }
}
