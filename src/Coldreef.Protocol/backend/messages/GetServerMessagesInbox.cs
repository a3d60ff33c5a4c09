/*
 * Carries the options of one inbox read, answered by ServerMessagesInbox; numbers left unset go
 * out as 0 and the flag as false.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Reads the inbox.</summary>
[MessagePackObject]
public class GetServerMessagesInbox
{
    [Key(1)]
    public bool GetBroadcasts { get; set; }

    [Key(2)]
    public long LastSeenBroadcastSerialId { get; set; }

    [Key(3)]
    public string? SystemLanguage { get; set; }

    [Key(4)]
    public int Sequence { get; set; }

    [Key(5)]
    public long StateBirthday { get; set; }
}
