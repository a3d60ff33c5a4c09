/*
 * Carries the ban level, ban end and complaints between ChatModule's commands.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the chat module.</summary>
[MessagePackObject]
public class ChatModuleState
{
    /// <summary>
    /// Ticks; at 0 or below, the next ban does not escalate.
    /// </summary>
    [Key(1)]
    public long BanChatExpirationTimestamp;

    [Key(2)]
    public int CurrentBanId;

    [Key(3)]
    public List<ChatComplaintData>? Complaints;

    [Key(4)]
    public bool Moderator;

    [Key(5)]
    public int BanDaysFromAdmin;
}
