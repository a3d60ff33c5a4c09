using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Server time query. It has no fields: its presence in the header is the whole request.</summary>
[MessagePackObject]
public class SyncTime
{
}
