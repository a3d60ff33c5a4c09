namespace Coldreef.Services.Backend;

/// <summary>What goes back over HTTP: status 200 with a reply body, or another status without one.
/// The body is its parts one after the other, so bytes shared by many replies are not copied into each.</summary>
public readonly record struct BackendAnswer(int Status, byte[][]? Body)
{
    public static BackendAnswer Reply(params byte[][] body) => new(200, body);

    public static BackendAnswer Http(int status) => new(status, null);

    /// <summary>The body's length in bytes; 0 without one.</summary>
    public long Length => Body?.Sum(part => (long)part.Length) ?? 0;
}
