using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A batch of shared-logic commands; the batch itself travels as the call's data.</summary>
[MessagePackObject]
public class ProcessCommandsBatchRequest
{
    /// <summary>The state control hash after the batch's last command.</summary>
    [Key(2)]
    public int hashCode { get; set; }

    [Key(3)]
    public int CommandCount { get; set; }

    [Key(4)]
    public bool IsEditor { get; set; }
}
