using Coldreef.Platform.Runtime;
using MessagePack;
using S;
using VarnokLib.ServerShared;

public static partial class Backend
{
    /// <summary>The backend's extension module that signs the signed-in player a room ticket.</summary>
    public const string RoomTicketModule = "RoomTicket";

    /// <summary>The backend's extension module that signs the signed-in player a matchmaking ticket.</summary>
    public const string MatchmakerTicketModule = "MatchmakerTicket";

    /// <summary>Asks the backend for a room ticket, beside the command batches rather than behind them;
    /// <paramref name="onTicket"/> gets it, or null when the request could not be sent or the answer holds
    /// none (the reason is logged).</summary>
    public static void RequestRoomTicket(Action<string?> onTicket) => RequestTicket(RoomTicketModule, "room", onTicket);

    /// <summary>Asks the backend for a matchmaking ticket, as <see cref="RequestRoomTicket"/> does for a room ticket.</summary>
    public static void RequestMatchmakerTicket(Action<string?> onTicket) => RequestTicket(MatchmakerTicketModule, "matchmaking", onTicket);

    private static void RequestTicket(string module, string kind, Action<string?> onTicket)
    {
        var header = new Request { ExtensionModuleRequest = new ExtensionModuleRequest { ModuleType = module } };
        var item = Current.RequestQueue?.SendRequest("ExtensionModuleRequest", header, (response, data) =>
        {
            if (response.ResponseCode != ResponseCode.OK || data.Data is not { Length: > 0 } bytes)
            {
                DevLog.Error($"No {kind} ticket from the backend: " + response.ResponseCode);
                onTicket(null);
                return;
            }

            try
            {
                onTicket(MessagePackSerializer.Deserialize<string>(bytes, MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData)));
            }
            catch (MessagePackSerializationException e)
            {
                DevLog.Error($"The backend's {kind} ticket cannot be read: " + e.Message);
                onTicket(null);
            }
        }, async: true);
        if (item is null)
        {
            DevLog.Error($"The {kind} ticket request could not be sent");
            onTicket(null);
        }
    }
}

public static partial class Backend
{
    /// <summary>The backend's extension module that signs the signed-in player a friends ticket.</summary>
    public const string FriendsTicketModule = "FriendsTicket";

    /// <summary>Asks the backend for a friends ticket, as <see cref="RequestRoomTicket"/> does for a room ticket.</summary>
    public static void RequestFriendsTicket(Action<string?> onTicket) => RequestTicket(FriendsTicketModule, "friends", onTicket);
}

public static partial class Backend
{
    /// <summary>The backend's extension module that signs the signed-in player a chat ticket and hands the chat's packet key with it.</summary>
    public const string ChatTicketModule = "ChatTicket";

    /// <summary>Asks the backend for a chat ticket: the ticket, a space, the packet key in hexadecimal; null when there is none.</summary>
    public static void RequestChatTicket(Action<string?> onTicket) => RequestTicket(ChatTicketModule, "chat", onTicket);
}
