using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Chat;

/// <summary>
/// Hands the chat server's complaints to a backend in another process through its API (POST
/// "/ChatComplaint" with the sealed complaint as the body), off the chat server's thread.
/// </summary>
public sealed class BackendComplaintSink(string backendUrl, ServicesKey key, ILogger log, HttpMessageHandler? handler = null) : IChatComplaintSink, IAsyncDisposable
{
    public const string Method = "ChatComplaint";

    private readonly BackendPoster _poster = new(backendUrl, Method, "chat complaint", log, handler);

    public void Complained(ChatComplaint complaint) => _poster.Post(complaint.Seal(key));

    public ValueTask DisposeAsync() => _poster.DisposeAsync();
}
