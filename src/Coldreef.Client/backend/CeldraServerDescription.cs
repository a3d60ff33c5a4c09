namespace Coldreef.Client.Backend;

/// <summary>One realtime-service server the server-ping service measures.</summary>
public class CeldraServerDescription
{
    public string? Name;

    /// <summary>The server's host name.</summary>
    public string? Uri;

    public int Port;

    public override string ToString() => Uri ?? string.Empty;
}
