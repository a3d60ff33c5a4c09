/*
 * Carries requests from the main thread to the network without losing their order. SendRequest
 * parks a request while there is no connection; otherwise it registers the answer callback, takes
 * a turn number and queues a job. On the thread pool SendInTurn lets SendDataJob wait for login
 * and connection and encode the record, then writes when its turn comes. Each number taken must be
 * used or given up, or later senders wait until JobWait runs out. The job's result returns to the
 * main thread as the send callback.
 */
using System.Security.Cryptography;
using Coldreef.Platform.Runtime;
using LiteNetLib;
using VarnokLib.ChatCommon;

namespace VarnokLib.ChatClient;

/// <summary>What the client sends: requests in their turn, pending requests once connected, chat lines and the jobs that carry them.</summary>
public partial class ChatClientMaskell
{
    private bool SendRequest(ChatProtocol? packet, Action<bool>? sendCallback, Action<ChatProtocol>? answer) =>
        SendRequest(new RequestData(packet, sendCallback, answer));

    private bool SendRequest(RequestData data)
    {
        // CONNECTED is set before the login is accepted, so requests made in between are queued as
        // jobs and wait in SendDataJob. The result tells whether a job was queued, not whether
        // anything was sent.
        if (_state != STATE.CONNECTED)
        {
            _pendingRequests.Add(data);
            return false;
        }

        if (data.Message is null)
        {
            return false;
        }

        var completion = data.SendCallback ?? (static ok =>
        {
            if (!ok)
            {
                DevLog.Error("Can't send chat message");
            }
        });
        if (data.AnswerCallback is not null)
        {
            // Incremented before use, so the first tag is 1 and 0 stays free for records without a
            // callback.
            data.Message.Tag = ++_nextTag;
            _tagMap[data.Message.Tag] = data.AnswerCallback;
        }

        // Taken together with the place in _todoJobs, so jobs start in the order of their turns
        // and a sender waits for turns that left the list before its own.
        var turn = _sendSequence++;
        _todoJobs.Add(new ChatJob(job => SendInTurn(job, turn), completion, data.Message));
        return true;
    }

    /// <summary>After a login: what was asked for while offline goes out, oldest first.</summary>
    private void SendPendingRequests()
    {
        if (_state != STATE.CONNECTED)
        {
            return;
        }

        // Works on a copy, because SendRequest may add to _pendingRequests while the loop runs.
        var pending = _pendingRequests.ToList();
        _pendingRequests.Clear();
        foreach (var request in pending)
        {
            if (!SendRequest(request))
            {
                _pendingRequests.Add(request);
            }
        }
    }

    /// <summary>Prepares the record, then writes it once every record queued before it was written or given up.</summary>
    private bool SendInTurn(ChatJob job, long turn)
    {
        byte[]? packet = null;
        NetPeer? peer = null;
        try
        {
            (packet, peer) = SendDataJob(job);
        }
        finally
        {
            // In the finally block so that a job whose preparation threw still gives up its turn.
            lock (_sendOrder)
            {
                var until = DateTime.UtcNow + JobWait;
                while (_sendTurn < turn && !_destroyCancelation.IsCancellationRequested && DateTime.UtcNow < until)
                {
                    // Wakes at least every 100 ms to notice closing or the deadline, which nobody
                    // pulses for.
                    Monitor.Wait(_sendOrder, 100);
                }

                if (packet is not null && peer is not null && _sendTurn == turn)
                {
                    peer.Send(packet, DeliveryMethod.ReliableOrdered);
                }
                else
                {
                    packet = null;
                }

                // Max keeps the counter from going back. If turn 5 times out while 4 is still
                // preparing, the counter jumps to 6; when 4 arrives it no longer matches, drops
                // its packet and leaves 6 in place, so nothing is written out of order.
                _sendTurn = Math.Max(_sendTurn, turn + 1);
                Monitor.PulseAll(_sendOrder);
            }
        }

        return packet is not null;
    }

    private (byte[]? Packet, NetPeer? Peer) SendDataJob(ChatJob job)
    {
        var record = job.ChatProtocol!;
        // The login record skips the wait below, since its own answer is what ends that wait.
        if (record.CommandType == CommandType.ClientLoginInform)
        {
#pragma warning disable CS0618 // the login carries the id bytes for servers of version 0
            record.ClientInfo = new ClientInfo { Id = _auth_data, AuthData = _auth_data, Name = _playerName };
#pragma warning restore CS0618
            record.Body = _ticket;
        }
        else
        {
            // Waits for the login without spinning; a refused login or closing the client ends the wait.
            WaitHandle.WaitAny([_loginSettled.WaitHandle, _destroyCancelation.Token.WaitHandle], JobWait);
            if (ClientInfo is not { } info)
            {
                return (null, null);
            }

            // Not the shared identity itself, whose Name RenamePlayer may change on the main
            // thread meanwhile.
            record.ClientInfo = info.Copy();
        }

        record.Version = 1;
        // Index 0 is the connection. Dispose sets that event as well and WaitAny reports the
        // lowest signalled index, hence the separate check for cancellation.
        if (!WaitHandle.WaitAny([_connectAwait.WaitHandle, _destroyCancelation.Token.WaitHandle], JobWait).Equals(0) || _destroyCancelation.IsCancellationRequested)
        {
            return (null, null);
        }

        // Read once into a local, as the main thread may clear the field at any moment.
        var client = _client;
        if (client?.FirstPeer is not { } peer)
        {
            return (null, null);
        }

        var encryption = _secure ? _encryption : null;
        // Secure mode without a key fails the send rather than falling back to plain text.
        if (_secure && encryption is null)
        {
            DevLog.Error("Cant encrypt message: no chat key");
            return (null, null);
        }

        Span<byte> iv = stackalloc byte[Xtea.BlockSize];
        // Each record gets fresh random bytes.
        RandomNumberGenerator.Fill(iv);
        return (ChatWire.Encode(record, encryption, iv), peer);
    }

    private void SendChatMessageInt(string message, string? channel, Action<bool>? sendCallback, ClientInfo? sendTo, byte[]? messageMetadata)
    {
        // A chat line revives a dropped connection, but not within 5 seconds of the last loss.
        // Connect moves the state to CONNECTING, so the record below is parked until the login
        // succeeds.
        if (_state != STATE.CONNECTED && DateTime.UtcNow - _disconnectTime > TimeSpan.FromSeconds(5) && _channel is not null && _auth_data is not null)
        {
            Connect(_channel, _auth_data, _ticket);
        }

        if (message.Length > Consts.MaxMessageLength)
        {
            message = message[..Consts.MaxMessageLength];
        }

        var record = new ChatProtocol { CommandType = CommandType.Message, Body = message, BodyMetadata = messageMetadata, ChannelName = channel, SendTo = sendTo?.Token };
        var callback = sendCallback ?? (static _ => { });
        SendRequest(record, ok => SendMessageToSelf(ok, record, callback), null);
    }

    private void SendMessageToSelf(bool result, ChatProtocol record, Action<bool> callback)
    {
        // Version 0 shows a sent line by feeding it back through ProcessPacket; with version 1
        // just the callback runs.
        if (_serverVersion == 0)
        {
            if (result)
            {
                ProcessPacket(record);
            }
            else
            {
                DevLog.Error("Send message failed. dump=" + ChatWire.Write(record));
            }
        }

        callback(result);
    }
}
