namespace Coldreef.Services.Chat;

/// <summary>
/// A complaint as the chat server stamped it: the reporter its login ticket proved, the reported
/// player the complaint was addressed to, the server's time and the reporter's signed moderator
/// right. Nothing of the complaint's text travels: it held only what these say. Sealed with the
/// services key when it goes to a backend in another process.
/// </summary>
public sealed record ChatComplaint(Guid Reporter, Guid Reported, long Ticks, bool Moderator)
{
    private const string Purpose = "chat-complaint";

    public byte[] Seal(ServicesKey key) => SealedJson.Seal(key, Purpose, this);

    /// <summary>The complaint a sealed form holds, or null when it is not the services' seal or does not read.</summary>
    public static ChatComplaint? Open(ServicesKey key, ReadOnlySpan<byte> sealedForm) => SealedJson.Open<ChatComplaint>(key, Purpose, sealedForm);
}
