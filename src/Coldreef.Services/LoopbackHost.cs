using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services;

/// <summary>A Kestrel application bound to the loopback address (or the one given), with the services' logging.</summary>
internal static class LoopbackHost
{
    public static WebApplication Build(int port, long maxBodyBytes, Action<ILoggingBuilder>? logging, IPAddress? address = null)
    {
        // No defaults: the slim builder's appsettings.json, reloaded on change, watches the working
        // folder and every folder under it, which cost seconds of each start from a large tree.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Logging.ClearProviders();
        if (logging is null)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        }
        else
        {
            logging(builder.Logging);
        }

        // A start that fails (a port taken) is thrown to the caller, which tells it in one line: the host's own
        // error entry would repeat it with the stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);

        builder.WebHost.UseKestrelCore().ConfigureKestrel(o =>
        {
            o.Listen(address ?? IPAddress.Loopback, port);
            o.Limits.MaxRequestBodySize = maxBodyBytes;
            o.AddServerHeader = false;
        });
        return builder.Build();
    }

    /// <summary>Waits until the token is cancelled or the host is told to stop (a termination signal).</summary>
    public static async Task RunUntilAsync(WebApplication app, CancellationToken cancellation)
    {
        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellation, app.Lifetime.ApplicationStopping);
        try
        {
            await Task.Delay(Timeout.Infinite, either.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>The port the started application listens on (the free one picked for port 0).</summary>
    public static int PortOf(WebApplication app)
    {
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new Uri(address).Port;
    }
}
