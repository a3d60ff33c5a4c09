/*
 * The socket is looked up when the answer is given, not when the request arrived, and the answer
 * carries the request's tag so the other side can match the two.
 */
using Coldreef.Foundation.Logging;
using Coldreef.Protocol.Net.Friends;

namespace Coldreef.Client.Friends.Transport;

/// <summary>Answers one server request through the provider's current socket; a second answer is refused.</summary>
public sealed class TcpAnswerContext(Func<SocketContext?> socket, int tag, TcpClientMessageProvider.Statistics statistics) : IAnswerContext
{
    public bool AnswerSent { get; private set; }

    public bool Answer(int type, byte[]? data)
    {
        if (AnswerSent)
        {
            return false;
        }

        if (socket() is not { } context)
        {
            FoundationLog.Error("Can't send answer. No connection.");
            // AnswerSent stays false here, so the same context can still answer once a connection
            // exists.
            return false;
        }

        var written = context.SendMessage(new Message(type, data, tag, true));
        AnswerSent = true;
        statistics.Add(ref statistics.BytesSent, written);
        statistics.Add(ref statistics.AnswerCount, 1);
        return true;
    }
}
