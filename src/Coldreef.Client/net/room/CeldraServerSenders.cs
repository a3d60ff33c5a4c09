using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>The senders of the battle room's events, reached as <c>CeldraServerUtils.SendMessage…</c>:
/// each serializes its union record and raises the event reliably through the network manager's room client.</summary>
public static class CeldraServerSenders
{
    extension(CeldraServerUtils)
    {
        /// <summary>Event 11 to the room server (actor 0).</summary>
        public static void SendMessageToServer(ClientMessage message) => SendMessageToServer(NetworkManager.Instance?.Client, message);

        /// <summary>Event 12 to one other client.</summary>
        public static void SendMessageToClient(ClientToClientMessage message, int clientId) => SendMessageToClient(NetworkManager.Instance?.Client, message, clientId);

        /// <summary>Event 13 to every client of the room, the sender included.</summary>
        public static void SendMessageToAllClients(ClientToClientMessage message) => SendMessageToAllClients(NetworkManager.Instance?.Client, message);
    }

    // The room server is actor 0; the buffer holds one message's bytes until the event is raised (main thread only).
    private static readonly int[] ServerActor = [0];
    private static readonly System.Buffers.ArrayBufferWriter<byte> ServerMessageBytes = new(256);

    internal static void SendMessageToServer(RoomClient? client, ClientMessage message)
    {
        ServerMessageBytes.ResetWrittenCount();
        Serializer.Serialize(ServerMessageBytes, message);
        Raise(client, CeldraServerUtils.ClientToServerCode, ServerMessageBytes.WrittenSpan, RoomEventTarget.Actors, ServerActor);
    }

    internal static void SendMessageToClient(RoomClient? client, ClientToClientMessage message, int clientId) =>
        Raise(client, CeldraServerUtils.ClientToClientCode, Serializer.Serialize(message), RoomEventTarget.Actors, [clientId]);

    internal static void SendMessageToAllClients(RoomClient? client, ClientToClientMessage message) =>
        Raise(client, CeldraServerUtils.ClientToAllClientsCode, Serializer.Serialize(message), RoomEventTarget.All, null);

    private static void Raise(RoomClient? client, byte code, ReadOnlySpan<byte> content, RoomEventTarget target, int[]? actors)
    {
        if (client is not { InRoom: true })
        {
            DevLog.Warning($"Room event {code} not sent: not in a room");
            return;
        }

        if (!client.RaiseEvent(code, content, target, actors, reliable: true))
        {
            DevLog.Error($"Room event {code} of {content.Length} bytes not sent: it passes the cap");
        }
    }
}
