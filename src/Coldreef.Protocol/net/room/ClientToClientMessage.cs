using CommonProtocol;
using MessagePack;
using VarnokLib.SharedLogic.Formatters;

namespace GameServerProtocol;

/// <summary>A notice from one client to another or to all (events 12 and 13): exactly one member set.</summary>
[MessagePackObject]
public class ClientToClientMessage
{
    [Key(1)]
    public RequestControlPointProgress? RequestControlPointProgress;

    [Key(2)]
    public UpdateControlPointProgress? UpdateControlPointProgress;

    [Key(3)]
    public KillerInfo? KillerInfo;

    [Key(4)]
    public BattleChatMessage? BattleChatMessage;

    /// <summary>Reserved: always nil from this client, skipped when a peer fills it.</summary>
    [Key(5)]
    internal UnusedKey? Reserved5;
}

[MessagePackObject]
public class RequestControlPointProgress
{
}

[MessagePackObject]
public class UpdateControlPointProgress
{
    [Key(1)]
    public ControlPointProgress[]? ControlPointProgress;
}

[MessagePackObject]
public class BattleChatMessage
{
    [Key(1)]
    public int ViewId;

    [Key(2)]
    public int EmojiId;
}
