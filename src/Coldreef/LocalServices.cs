using System.Security.Cryptography;
using Coldreef.Client.App.Assets;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Backend;
using Coldreef.Services.Content;
using Microsoft.Extensions.Logging;

namespace Coldreef;

/// <summary>
/// The backend and the content server the game plays against, started in this process on free
/// loopback ports; or only the content server, when a running backend is named. Their data lives
/// under the game's data folder, never in content/.
/// </summary>
public sealed class LocalServices : IAsyncDisposable
{
    public const string KeyFileName = "auth.key";

    private LocalServices(BackendServer? backend, ContentServer content, string apiUrl)
    {
        Backend = backend;
        Content = content;
        ApiUrl = apiUrl;
    }

    /// <summary>The embedded backend; null when the game talks to one given on the command line.</summary>
    public BackendServer? Backend { get; }

    public ContentServer Content { get; }

    /// <summary>The client configuration's backend address: requests go to it, "/" and the method.</summary>
    public string ApiUrl { get; }

    /// <summary>The bundle service's server address.</summary>
    public string BundlesUrl => Content.Url;

    /// <summary>
    /// Starts the services over <paramref name="dataFolder"/>. The signing key is the configured one
    /// (<see cref="MessageCoder.AuthKeyVariable"/>); an embedded backend without one uses the data
    /// folder's own key, made on first start. A named backend needs the configured key.
    /// </summary>
    public static async Task<LocalServices> StartAsync(string dataFolder, string? backendUrl, ContentStore content, string bundlesVersion, CancellationToken cancellation = default)
    {
        var configuredKey = Environment.GetEnvironmentVariable(MessageCoder.AuthKeyVariable);
        if (backendUrl is not null && string.IsNullOrEmpty(configuredKey))
        {
            throw new InvalidOperationException($"--backend needs the backend's signing key: set {MessageCoder.AuthKeyVariable}.");
        }

        var key = string.IsNullOrEmpty(configuredKey) ? InstallKey(dataFolder) : configuredKey;
        MessageCoder.AuthKey = key;

        var bundles = Path.Combine(dataFolder, "content-server");
        WriteBundles(bundles, content, bundlesVersion);
        var contentServer = await ContentServer.StartAsync(new ContentSettings { Port = 0, Root = Path.Combine(bundles, "Bundles") }, WarningsOnly, cancellation).ConfigureAwait(false);
        if (backendUrl is not null)
        {
            return new LocalServices(null, contentServer, backendUrl.TrimEnd('/'));
        }

        try
        {
            var settings = BackendSettings.Load(null);
            settings.Port = 0;
            settings.AuthKey = key;
            settings.DataDirectory = Path.Combine(dataFolder, "backend");
            settings.ContentDirectory = content.Root;
            var backend = await BackendServer.StartAsync(settings, WarningsOnly, cancellation).ConfigureAwait(false);
            return new LocalServices(backend, contentServer, backend.Url + "/api");
        }
        catch
        {
            await contentServer.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Backend is not null)
        {
            await Backend.DisposeAsync().ConfigureAwait(false);
        }

        await Content.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// The signing key of this data folder's embedded backend: made once, kept in "auth.key" readable
    /// by the owner only. It must outlive the run, because the local save is signed with it too.
    /// </summary>
    private static string InstallKey(string dataFolder)
    {
        var file = Path.Combine(dataFolder, KeyFileName);
        if (File.Exists(file))
        {
            var stored = File.ReadAllText(file).Trim();
            if (stored.Length == 32 && stored.All(Uri.IsHexDigit))
            {
                return stored;
            }

            DevLog.Warning($"{file} does not hold a signing key; a new one is made and the local save starts afresh");
        }

        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var temp = file + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var writer = new StreamWriter(temp, options))
        {
            writer.Write(key);
        }

        File.Move(temp, file, overwrite: true);
        return key;
    }

    /// <summary>Builds the content's bundles afresh into the server's folder.</summary>
    private static void WriteBundles(string folder, ContentStore content, string version)
    {
        var built = ContentBundleBuilder.BuildAll(content);
        var staging = folder + ".new";
        if (Directory.Exists(staging))
        {
            Directory.Delete(staging, recursive: true);
        }

        ContentBundleBuilder.WriteServerTree(staging, AssetBundleService.Platform, version, built);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.Move(staging, folder);
    }

    // The services log through the game's own log; ASP.NET's console chatter stays out of it.
    private static void WarningsOnly(ILoggingBuilder logging) => logging.ClearProviders().AddConsole().SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Warning);
}
