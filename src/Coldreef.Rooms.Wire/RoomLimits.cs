namespace Coldreef.Rooms.Wire;

/// <summary>The caps both ends hold every room frame to; a frame past one is dropped whole.</summary>
public static class RoomLimits
{
    /// <summary>The largest frame either end reads.</summary>
    public const int MaxFrameBytes = 256 * 1024;

    /// <summary>The content of one raised event.</summary>
    public const int MaxEventBytes = 16 * 1024;

    /// <summary>The parameters of one RPC.</summary>
    public const int MaxRpcBytes = 2 * 1024;

    /// <summary>One view's serialized state.</summary>
    public const int MaxViewStateBytes = 1024;

    /// <summary>A room property value that is a byte array (the match data is the largest).</summary>
    public const int MaxPropertyBytes = 128 * 1024;

    public const int MaxStringBytes = 1024;
    public const int MaxProperties = 128;
    public const int MaxActors = 64;
    public const int MaxListed = 1024;
    public const int MaxBufferedRpcs = 4096;

    /// <summary>View ids are handed out to each actor in blocks of this many (actor × block + n).</summary>
    public const int ViewIdBlock = 1000;
}
