using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Content;

/// <summary>
/// The content server on loopback. GET any prefix + "/Bundles/" + platform + "/" + version + "/"
/// + name: the name equal to the platform word gives the manifest, any other name the bundle.
/// Bundles carry their hash as the entity tag; a request that names a hash ("?hash=…") other than
/// the bundle's current one gets 404, so a cache never files content under the wrong hash.
/// </summary>
public sealed class ContentServer : IAsyncDisposable
{
    private const string Marker = "/Bundles/";

    private readonly WebApplication _app;
    private readonly BundleCatalog _catalog;

    private ContentServer(WebApplication app, BundleCatalog catalog)
    {
        _app = app;
        _catalog = catalog;
    }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:port", the content server address of the client's settings.</summary>
    public string Url => "http://127.0.0.1:" + Port;

    public static async Task<ContentServer> StartAsync(ContentSettings settings, Action<ILoggingBuilder>? logging = null, CancellationToken cancellation = default)
    {
        var app = LoopbackHost.Build(settings.Port, 0, logging);
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Content");
        var server = new ContentServer(app, new BundleCatalog(settings.Root));
        app.Run(context => server.ServeAsync(context, log));
        await app.StartAsync(cancellation).ConfigureAwait(false);
        server.Port = LoopbackHost.PortOf(app);
        log.LogInformation("Content server on loopback port {Port}", server.Port);
        return server;
    }

    /// <summary>Runs until the token is cancelled or the process is told to stop.</summary>
    public Task RunUntilAsync(CancellationToken cancellation) => LoopbackHost.RunUntilAsync(_app, cancellation);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private async Task ServeAsync(HttpContext context, ILogger log)
    {
        var request = context.Request;
        var response = context.Response;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }

        var path = request.Path.Value ?? string.Empty;
        var at = path.IndexOf(Marker, StringComparison.Ordinal);
        var parts = at < 0 ? Array.Empty<string>() : path[(at + Marker.Length)..].Split('/');
        if (parts.Length != 3)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var (platform, version, name) = (parts[0], parts[1], parts[2]);
        // A folder built by the content build carries its manifest bundle under the platform's name:
        // that file is what the game reads, so it goes out as it is.
        if (name == platform && _catalog.Bundle(platform, version, name) is null)
        {
            var manifest = _catalog.Manifest(platform, version);
            if (manifest is null)
            {
                log.LogInformation("No bundles for platform {Platform} version {Version}", Backend.LogText.Name(platform), Backend.LogText.Name(version));
                response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            await Send(context, manifest.ToJson(), "application/json").ConfigureAwait(false);
            return;
        }

        if (_catalog.Bundle(platform, version, name) is not { } bundle
            || (request.Query.TryGetValue("hash", out var asked) && !string.Equals(asked.ToString(), bundle.Hash, StringComparison.OrdinalIgnoreCase)))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var tag = "\"" + bundle.Hash + "\"";
        response.Headers.ETag = tag;
        if (request.Headers.IfNoneMatch.Contains(tag))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }

        await Send(context, await File.ReadAllBytesAsync(bundle.Path, context.RequestAborted).ConfigureAwait(false), "application/octet-stream").ConfigureAwait(false);
    }

    private static async Task Send(HttpContext context, byte[] body, string type)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = type;
        context.Response.ContentLength = body.Length;
        if (!HttpMethods.IsHead(context.Request.Method))
        {
            await context.Response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
        }
    }
}
