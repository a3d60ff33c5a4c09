using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>One operation of a typed API (player profiles, global conflict) with its encoded argument.</summary>
[MessagePackObject]
public class TypedApiCall
{
    [Key(0)]
    public int Type { get; set; }

    /// <summary>The operation's argument, a separately encoded value.</summary>
    [Key(1)]
    public byte[]? Data { get; set; }
}
