namespace VarnokLib.SaveSystem;

/// <summary>One logged command as the save storage passes it.</summary>
public sealed class Command
{
    public int SerialNumber { get; set; }

    /// <summary>The serialized command container.</summary>
    public byte[]? SerializedCommandData { get; set; }

    public uint SharedLogicCrc { get; set; }

    public uint DefinitionsVersion { get; set; }

    /// <summary>The state control hash after this command, where the writer put one.</summary>
    public int? Hash { get; set; }

    /// <summary>The command's time in ticks.</summary>
    public long Timestamp { get; set; }
}
