using MessagePack;

namespace S;

/// <summary>The player-state root, shared with the backend byte for byte.</summary>
[MessagePackObject]
public class UserProfile
{
    /// <summary>The player id: a GUID's 16-byte form.</summary>
    [Key(1)]
    public byte[]? UserId { get; set; }

    /// <summary>Serial number of the last command applied to this state.</summary>
    [Key(2)]
    public int CommandSerialNumber { get; set; }

    /// <summary>Module class name to that module's serialized state, in insertion order (the
    /// state hash depends on it).</summary>
    [Key(3)]
    public Dictionary<string, byte[]>? ModulesDict { get; set; } = new();

    [Key(4)]
    public int Version { get; set; }

    [Key(5)]
    public int SerializationVersion { get; set; }

    [Key(6)]
    public uint SharedLogicVersion { get; set; }
}
