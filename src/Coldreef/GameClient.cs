using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Backend;
using Coldreef.Client.Net;
using Tools.Localization;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef;

/// <summary>
/// Puts the client together on a runtime: its scenes and content, the services' addresses in place
/// of the content file's, and scene 0 loaded. The content folder itself is only read.
/// </summary>
public static class GameClient
{
    /// <summary>Registers the client's scenes and content with <paramref name="runtime"/>, which must be current.</summary>
    public static void Register(GameRuntime runtime)
    {
        var container = RuntimeContainer.Of(runtime);
        container.RegisterInstance<IApplicationSubsystems>(new ClientSubsystems(new Coldreef.Client.Services.ServiceSubsystems(new Coldreef.Client.Shop.ShopSubsystems(new UnbuiltSubsystems()))));
        // The window host puts the system clipboard in its place.
        container.RegisterInstance<Coldreef.Client.Menu.Profile.IClipboard>(new Coldreef.Client.Menu.Profile.LocalClipboard());
        ClientScenes.Register(runtime);
    }

    /// <summary>The bundle version the content server must serve.</summary>
    public static string BundlesVersion => AssetBundleServiceConfig.Instance.Settings.BundlesVersion;

    /// <summary>Points the registered client at <paramref name="services"/> and loads the first scene.</summary>
    /// <param name="notice">What start-up repaired in the data folder, told to the player once the windows are up.</param>
    public static void Start(GameRuntime runtime, LocalServices services, ContentStore content, string? locale, IReadOnlyList<(string Key, string[] Args)>? notice = null)
    {
        if (locale is not null)
        {
            Preferences.Default.SetString(LocalizationData.LocalePreference, locale);
            Preferences.Default.Flush();
        }

        PointAt(runtime.Assets, content, services.ApiUrl, services.BundlesUrl, services.RoomsAddress, services.MatchmakerAddress, services.FriendsAddress, services.ChatAddress);
        runtime.Scenes.LoadScene((int)SceneId.AppInitialization);
        DataFolderNotice.Show(notice ?? Array.Empty<(string, string[])>());
        CrashReportOffer.Show(CrashReports.Pending(DataPaths.PersistentDataPath));
    }

    /// <summary>The configuration assets as the content gives them, with the service addresses replaced.</summary>
    private static void PointAt(AssetRegistry assets, ContentStore content, string apiUrl, string bundlesUrl, (string Host, int Port) rooms, (string Host, int Port) matchmaker, (string Host, int Port) friends, (string Host, int Port) chat)
    {
        DataAsset ClientConfig()
        {
            var config = Config.Load(content);
            config.DynamicURL = apiUrl;
            config.AssetBundleUrl = bundlesUrl;
            config.CeldraServers = [new CeldraServerDescription { Name = "Local", Uri = rooms.Host, Port = rooms.Port }];
            config.UseMatchmaker = true;
            config.MatchmakerURL = new UriBuilder("tcp", matchmaker.Host, matchmaker.Port).Uri.ToString();
            config.FriendsServerEnabled = true;
            config.FriendsServerUrl = new UriBuilder("tcp", friends.Host, friends.Port).Uri.ToString();
            config.ChatServerUrl = new UriBuilder("udp", chat.Host, chat.Port).Uri.ToString();
            return config;
        }

        // The matchmaker the client connects to: the Local entry, at the embedded or the named matchmaker.
        DataAsset MatchmakerConfig()
        {
            var config = DataAsset.Create<MMServerConfig>(nameof(MMServerConfig));
            config.Configs = [new MMServerConfigData { ServerType = ServerType.Local, ServerAdress = matchmaker.Host, ServerIp = matchmaker.Host, PortAndroid = matchmaker.Port, PortIos = matchmaker.Port }];
            config.Current = ServerType.Local;
            return config;
        }

        assets.RegisterAsset("Config/" + nameof(MMServerConfig), MatchmakerConfig);
        assets.RegisterAsset("Config/" + nameof(ChatConfig), () => global::ChatConfig.Local(chat.Host, chat.Port));

        assets.RegisterAsset(Config.AssetPath, ClientConfig);
        assets.RegisterAsset("Singleton/" + nameof(Config), ClientConfig);

        AssetBundleServiceConfig.Instance.Settings.ServerURL = bundlesUrl;
    }
}
