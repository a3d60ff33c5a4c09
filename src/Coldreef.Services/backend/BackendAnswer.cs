namespace Coldreef.Services.Backend;

/// <summary>What goes back over HTTP: status 200 with a reply body, or another status without one.</summary>
public readonly record struct BackendAnswer(int Status, byte[]? Body)
{
    public static BackendAnswer Reply(byte[] body) => new(200, body);

    public static BackendAnswer Http(int status) => new(status, null);
}
