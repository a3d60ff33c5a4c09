namespace VarnokLib.ServerShared;

/// <summary>The server's report of a state hash mismatch, sent as JSON in the reply's debug info.</summary>
public class HashMismatchInfo
{
    public string? Commands { get; set; }

    public string? Client { get; set; }

    public string? Server { get; set; }
}
