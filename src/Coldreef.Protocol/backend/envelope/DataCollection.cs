using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The body of every backend exchange: the header or reply and the method's payload, each encoded on its own.</summary>
[MessagePackObject]
public class DataCollection
{
    /// <summary>In a request: the encoded <see cref="VarnokLib.ServerShared.Request"/> header.</summary>
    [Key(1)]
    public byte[]? Request { get; set; }

    /// <summary>In a reply: the encoded <see cref="VarnokLib.ServerShared.Response"/>.</summary>
    [Key(2)]
    public byte[]? Response { get; set; }

    /// <summary>The method's payload or answer record.</summary>
    [Key(3)]
    public byte[]? Data { get; set; }

    /// <summary>In a request: the player state sent along.</summary>
    [Key(4)]
    public byte[]? State { get; set; }
}
