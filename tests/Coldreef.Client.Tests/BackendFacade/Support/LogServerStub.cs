using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Coldreef.Client.Tests.BackendFacade.Support;

/// <summary>
/// A log server on loopback (Kestrel): POST "/log/{address}" records the JSON body when up,
/// answers 503 when failing, and never answers when hanging.
/// </summary>
public sealed class LogServerStub : IDisposable
{
    private readonly WebApplication _app;

    public LogServerStub()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.MapPost("/log/{address}", async (string address, HttpContext context) =>
        {
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            var body = await reader.ReadToEndAsync(context.RequestAborted);
            Attempts.Enqueue(address);
            switch (Mode)
            {
                case StubMode.Hanging:
                    await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
                    return;
                case StubMode.Failing:
                    context.Response.StatusCode = 503;
                    return;
                default:
                    Posts.Enqueue((address, body));
                    context.Response.StatusCode = 200;
                    return;
            }
        });
        _app.StartAsync().GetAwaiter().GetResult();
        Root = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
    }

    public enum StubMode
    {
        Up,
        Failing,
        Hanging,
    }

    public volatile StubMode Mode;

    /// <summary>The log-server address of the client configuration: the two addresses are appended to it.</summary>
    public string LogServer => Root + "/log/";

    public string Root { get; }

    /// <summary>Every request that reached the server, by address.</summary>
    public ConcurrentQueue<string> Attempts { get; } = new();

    /// <summary>The bodies accepted while up.</summary>
    public ConcurrentQueue<(string Address, string Body)> Posts { get; } = new();

    /// <summary>An address where nothing listens: the log server is down.</summary>
    public static string Down()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port + "/log/";
    }

    public void Dispose()
    {
        _app.StopAsync(new CancellationTokenSource(TimeSpan.FromSeconds(2)).Token).GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
