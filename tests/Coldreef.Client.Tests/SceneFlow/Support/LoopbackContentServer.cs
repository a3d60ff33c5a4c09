using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Coldreef.Client.Tests.SceneFlow.Support;

/// <summary>
/// A content server on loopback (Kestrel) with the content server's layout: GET
/// "/Bundles/{platform}/{version}/{name}" answers the stored file. Its port is reserved when it is
/// made, so it can start late (a server that is down until then). Files can be held halfway
/// (<see cref="Throttle"/>) or never answered (<see cref="Hang"/>).
/// </summary>
public sealed class LoopbackContentServer : IDisposable
{
    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private WebApplication? _app;

    public LoopbackContentServer()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
    }

    public int Port { get; }

    public string Root => "http://127.0.0.1:" + Port;

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Requests for this path are never answered.</summary>
    public string? Hang { get; set; }

    /// <summary>Requests for this path send the first half of the file, then wait until the gate opens.</summary>
    public string? Throttle { get; set; }

    public ManualResetEventSlim ThrottleGate { get; } = new(false);

    public void Put(string path, byte[] bytes) => _files[path] = bytes;

    public int RequestsFor(string path) => Requests.Count(r => r == path);

    public LoopbackContentServer Start()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, Port));
        _app = builder.Build();
        _app.MapGet("/{**path}", Serve);
        _app.StartAsync().GetAwaiter().GetResult();
        return this;
    }

    public void Dispose()
    {
        ThrottleGate.Set();
        if (_app is not null)
        {
            _app.StopAsync(new CancellationTokenSource(TimeSpan.FromSeconds(2)).Token).GetAwaiter().GetResult();
            _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private async Task Serve(string path, HttpContext context)
    {
        path = "/" + path;
        Requests.Enqueue(path);
        if (path == Hang)
        {
            await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
            return;
        }

        if (!_files.TryGetValue(path, out var bytes))
        {
            context.Response.StatusCode = 404;
            return;
        }

        context.Response.ContentLength = bytes.Length;
        if (path == Throttle)
        {
            var half = bytes.Length / 2;
            await context.Response.Body.WriteAsync(bytes.AsMemory(0, half), context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            await Task.Run(() => ThrottleGate.Wait(context.RequestAborted), context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
            await context.Response.Body.WriteAsync(bytes.AsMemory(half), context.RequestAborted);
            return;
        }

        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }
}
