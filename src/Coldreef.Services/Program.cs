using Coldreef.Services.Backend;
using Coldreef.Services.Content;

namespace Coldreef.Services;

/// <summary>Runs one local service alone: "backend --port N [--config FILE] [--data DIR] [--definitions DIR]"
/// or "content --port N [--root DIR]". Ctrl+C stops it.</summary>
public static class Program
{
    private const string Usage = "usage: Coldreef.Services backend --port N [--config FILE] [--data DIR] [--definitions DIR]\n"
                                 + "       Coldreef.Services content --port N [--root DIR]";

    public static async Task<int> Main(string[] args)
    {
        ServiceOptions options;
        try
        {
            options = ServiceOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\n" + Usage).ConfigureAwait(false);
            return 2;
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        try
        {
            if (options.Service == "backend")
            {
                var settings = BackendSettings.Load(options.Config);
                settings.Port = options.Port;
                settings.DataDirectory = options.Data ?? settings.DataDirectory;
                settings.DefinitionsDirectory = options.Definitions ?? settings.DefinitionsDirectory ?? ContentFolder("definitions");
                await using var backend = await BackendServer.StartAsync(settings, cancellation: stop.Token).ConfigureAwait(false);
                await backend.RunUntilAsync(stop.Token).ConfigureAwait(false);
            }
            else
            {
                var root = options.Root ?? ContentFolder("bundles");
                await using var content = await ContentServer.StartAsync(new ContentSettings { Port = options.Port, Root = root }, cancellation: stop.Token).ConfigureAwait(false);
                await content.RunUntilAsync(stop.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or ArgumentException)
        {
            await Console.Error.WriteLineAsync(options.Service + " did not start: " + e.Message).ConfigureAwait(false);
            return 1;
        }

        return 0;
    }

    /// <summary>A folder of the repository's content/ (or $COLDREEF_CONTENT), found from the working folder up.</summary>
    public static string ContentFolder(string name)
    {
        var configured = Environment.GetEnvironmentVariable("COLDREEF_CONTENT");
        if (!string.IsNullOrEmpty(configured))
        {
            return Path.Combine(configured, name);
        }

        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(candidate, name);
            }
        }

        return Path.Combine("content", name);
    }
}
