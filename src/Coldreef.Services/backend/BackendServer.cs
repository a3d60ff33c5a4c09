using System.Buffers;
using Coldreef.Foundation.Util;
using Coldreef.Foundation.Content;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Backend;

/// <summary>
/// The local backend as a real HTTP server on loopback: POST any path ending in "/" + method with
/// the signed request body; the log server's two addresses live on the same port. Start it with
/// <see cref="StartAsync"/> (the game's executable does so in-process on a free port) or from the
/// command line with "backend --port N".
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ServerLogSink _sink;

    private BackendServer(WebApplication app, BackendService service, ServerLogSink sink)
    {
        _app = app;
        Service = service;
        _sink = sink;
    }

    /// <summary>The port listened on, known once started.</summary>
    public int Port { get; private set; }

    /// <summary>"http://ADDRESS:port" (127.0.0.1 unless bound elsewhere), the address the client configuration's backend URL starts with.</summary>
    public string Url { get; private set; } = "";

    public BackendService Service { get; }

    /// <summary>Starts the backend. The signing salt comes from the settings or, failing that, from
    /// the message coder's own variable; without one the start fails. The backend keeps it for itself:
    /// the process-wide key (a client's in the same process) is not set here.</summary>
    public static async Task<BackendServer> StartAsync(BackendSettings settings, Action<ILoggingBuilder>? logging = null, CancellationToken cancellation = default)
    {
        if (string.IsNullOrEmpty(settings.AuthKey))
        {
            _ = MessageCoder.AuthKey;
        }
        else if (!SigningKey.IsKey(settings.AuthKey))
        {
            // The text stays out of the message: it is a secret.
            throw new ArgumentException($"The backend's signing key (AuthKey in its settings file, else {MessageCoder.AuthKeyVariable}) is not 32 hexadecimal digits.");
        }

        var app = LoopbackHost.Build(settings.Port, settings.MaxBodyBytes, logging, settings.Address);
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Backend");
        var definitions = DefinitionsSource.Load(settings.ContentDirectory ?? ContentFolder.Locate());
        var service = new BackendService(settings, definitions, log);
        var sink = new ServerLogSink(settings.LogDirectory, settings.LogFileBytes, settings.LogFilesKept, service.Database);
        var server = new BackendServer(app, service, sink);
        app.Run(context => server.ServeAsync(context, settings.MaxBodyBytes, log));
        try
        {
            await app.StartAsync(cancellation).ConfigureAwait(false);
        }
        catch
        {
            sink.Dispose();
            service.Dispose();
            throw;
        }

        server.Port = LoopbackHost.PortOf(app);
        server.Url = $"http://{HostPort.Reachable(settings.Address)}:{server.Port}";
        // "loopback port N" as before, which scripts that start a backend read its port from.
        log.LogInformation("Backend on {Address} port {Port}, definitions version {Version} ({Pages} pages)", settings.Address.Equals(System.Net.IPAddress.Loopback) ? "loopback" : settings.Address, server.Port, definitions.Version, definitions.PageCount);
        return server;
    }

    /// <summary>Runs until the token is cancelled or the process is told to stop.</summary>
    public Task RunUntilAsync(CancellationToken cancellation) => LoopbackHost.RunUntilAsync(_app, cancellation);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _sink.Dispose();
        Service.Dispose();
    }

    private async Task ServeAsync(HttpContext context, int maxBodyBytes, ILogger log)
    {
        var request = context.Request;
        if (!HttpMethods.IsPost(request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }

        var path = request.Path.Value ?? string.Empty;
        var method = path[(path.LastIndexOf('/') + 1)..];
        var peer = context.Connection.RemoteIpAddress?.ToString() ?? "?";
        var body = await ReadBodyAsync(context, maxBodyBytes).ConfigureAwait(false);
        if (body is null)
        {
            log.LogWarning("Refused {Method} from {Peer}: body over {Max} bytes or cut short", LogText.Name(method), peer, maxBodyBytes);
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }

        if (method is ServerLogSink.WriteLogPath or ServerLogSink.CountErrorPath)
        {
            var accepted = _sink.Accept(method, body);
            if (!accepted)
            {
                log.LogWarning("Refused {Method} from {Peer}: not a log post, {Length} bytes", method, peer, body.Length);
            }

            context.Response.StatusCode = accepted ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest;
            return;
        }

        if (method is GameServicesSignIn.Method or SocialSignIn.Method)
        {
            // The device trades its account secret for a token (a signed social id); neither is logged.
            var token = method == SocialSignIn.Method ? Service.SocialSignIn.Answer(body) : Service.GameServicesSignIn.Answer(body, DateTimeOffset.UtcNow);
            context.Response.StatusCode = token is null ? StatusCodes.Status400BadRequest : StatusCodes.Status200OK;
            if (token is not null)
            {
                context.Response.ContentType = "application/json";
                await context.Response.Body.WriteAsync(token, context.RequestAborted).ConfigureAwait(false);
            }

            return;
        }

        if (method == Rooms.BackendRecordSink.Method)
        {
            // A room server elsewhere: only its seal makes the record count, and each line is taken once.
            context.Response.StatusCode = Service.AcceptBattleRecord(body) ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest;
            return;
        }

        if (method == Chat.BackendComplaintSink.Method)
        {
            // A chat server elsewhere: only its seal makes the complaint one the complaint commands may file.
            context.Response.StatusCode = Service.AcceptChatComplaint(body) ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest;
            return;
        }

        var answer = await Service.HandleAsync(method, body, peer, context.RequestAborted).ConfigureAwait(false);
        context.Response.StatusCode = answer.Status;
        if (answer.Body is { } parts)
        {
            context.Response.ContentType = "application/octet-stream";
            context.Response.ContentLength = answer.Length;
            // Into the pipe first, then one flush: a flush per part sends each part as a packet of its own.
            var writer = context.Response.BodyWriter;
            foreach (var part in parts)
            {
                writer.Write(part);
            }

            await writer.FlushAsync(context.RequestAborted).ConfigureAwait(false);
        }
    }

    /// <summary>The whole body, or null when it is larger than the cap or the peer stopped sending.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContext context, int maxBodyBytes)
    {
        if (context.Request.ContentLength > maxBodyBytes)
        {
            return null;
        }

        if (context.Request.ContentLength is { } length)
        {
            return await ReadExactlyAsync(context, (int)length).ConfigureAwait(false);
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBodyBytes)
                {
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }
        }
        catch (Exception e) when (e is BadHttpRequestException or IOException or OperationCanceledException)
        {
            return null;
        }

        return buffer.ToArray();
    }

    // A body of a declared length goes straight into an array of that length.
    private static async Task<byte[]?> ReadExactlyAsync(HttpContext context, int length)
    {
        var body = new byte[length];
        try
        {
            await context.Request.Body.ReadExactlyAsync(body, context.RequestAborted).ConfigureAwait(false);
        }
        catch (Exception e) when (e is BadHttpRequestException or IOException or OperationCanceledException)
        {
            return null;
        }

        return body;
    }
}
