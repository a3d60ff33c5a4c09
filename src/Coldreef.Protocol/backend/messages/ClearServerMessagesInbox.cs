using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Clears the inbox. It has no fields.</summary>
[MessagePackObject]
public class ClearServerMessagesInbox
{
}
