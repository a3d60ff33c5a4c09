using System.Reflection;
using System.Text.Json;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Backend;

/// <summary>
/// The client configuration asset: server addresses, command batching, offline switches and the
/// realtime servers. The content file "config/Config.json" (the "Config/Config" asset) holds its
/// values by field name; the build constants come from the "sharedConfig" text resource when the
/// container injects the asset. Main thread only.
/// </summary>
public class Config : DataAsset, IDependent, ICommandSyncConfig
{
    /// <summary>The asset path of the configuration, and the content file it is read from.</summary>
    public const string AssetPath = "Config/Config";
    public const string ContentPath = "config/Config.json";
    public const string SharedConfigPath = "config/sharedConfig.json";

    /// <summary>The server addresses the file must give, each an absolute address.</summary>
    public static readonly IReadOnlyList<string> RequiredAddresses =
        [nameof(DynamicURL), nameof(MatchmakerURL), nameof(FriendsServerUrl), nameof(ChatServerUrl), nameof(AssetBundleUrl)];

    private static readonly JsonSerializerOptions FieldOptions = new() { IncludeFields = true, MaxDepth = 16 };

    public bool UseLocalState = true;
    public bool IsInExperimentalGroup;
    public bool DebugWriteRequestsOnDisk;
    public bool UseJsonSerialization;
    public bool DontPackMultipleCommands;
    public int CommandsBatchSize = 1;
    public float CommandsSyncTimeout;
    public bool EnableOfflineSharedLogic;
    public bool DontCheckDefinitionsEquality;
    public bool EnableMultiInstance;

    /// <summary>Base address of the backend API; a request goes to this, "/" and the method.</summary>
    public string? DynamicURL = "http://127.0.0.1:50626/api";

    public string? ConfigOverrideBaseURL = "http://127.0.0.1:50626/config";
    public bool UseMatchmaker;
    public string? MatchmakerURL = "tcp://127.0.0.1:8500";
    public SharedConfig? SharedConfig;
    public string? CeldraServerVersion = "kx_1.10.107dev";
    public string? CeldraPluginVersion = "v0.29.4";

    public List<CeldraServerDescription>? CeldraServers =
    [
        new CeldraServerDescription { Name = "EU", Uri = "127.0.0.1", Port = 5055 },
        new CeldraServerDescription { Name = "US", Uri = "127.0.0.1", Port = 5055 },
    ];

    public bool LogServerEnabled;
    public string? LogServer = string.Empty;
    public bool LogCollectOrvaneErrors;

    /// <summary>Base address of the content server.</summary>
    public string? AssetBundleUrl;

    public string? EditorAssetBundleUrl;
    public bool LoadBundlesFromFileSystem;
    public bool DontLoadAssetBundles;
    public bool LoadBundlesFromStreamingAssets;
    public string? SupportEmail = "support@coldreef.local";
    public bool FriendsServerEnabled;
    public string? FriendsServerUrl = "tcp://127.0.0.1:9001";

    /// <summary>Address of the chat server.</summary>
    public string? ChatServerUrl = "udp://127.0.0.1:9100";

    public bool UseOrvaneMicrophoneApi;
    public bool UseVoiceDetector;
    public string? LoadBalancingIP = "127.0.0.1";

    bool ICommandSyncConfig.UseLocalState => UseLocalState;

    bool ICommandSyncConfig.DontPackMultipleCommands => DontPackMultipleCommands;

    int ICommandSyncConfig.CommandsBatchSize => CommandsBatchSize;

    float ICommandSyncConfig.CommandsSyncTimeout => CommandsSyncTimeout;

    bool ICommandSyncConfig.EnableOfflineSharedLogic => EnableOfflineSharedLogic;

    uint ICommandSyncConfig.SharedLogicCrc => SharedConfig?.SharedLogicCrc ?? 0;

    uint ICommandSyncConfig.DefinitionsVersion => SharedConfig?.DefinitionsVersion ?? 0;

    /// <summary>The content store the shared constants are read from; the default store when unset.</summary>
    public ContentStore? Content { get; set; }

    /// <summary>
    /// Reads the configuration file from <paramref name="content"/>. A missing file, broken JSON, a
    /// value of the wrong type or a missing or relative server address is a
    /// <see cref="ConfigFileException"/> naming the file and the field.
    /// </summary>
    public static Config Load(ContentStore content)
    {
        var file = "content/" + ContentPath;
        if (!content.Exists(ContentPath))
        {
            throw new ConfigFileException(file, null, "the client configuration file is missing (content folder: " + content.Root + ")");
        }

        var config = Create<Config>(nameof(Config));
        config.Content = content;
        var given = config.MergeWith(content.ReadText(ContentPath), file);
        config.CheckAddresses(file, given);
        return config;
    }

    /// <summary>Registers the asset read from <paramref name="content"/> under "Config/Config" and under
    /// the singleton path the container's configuration-asset provider looks at.</summary>
    public static void RegisterAssets(AssetRegistry assets, ContentStore content)
    {
        assets.RegisterAsset(AssetPath, () => Load(content));
        assets.RegisterAsset("Singleton/" + nameof(Config), () => Load(content));
    }

    public void OnInjected()
    {
        var content = Content ?? ContentStore.Default;
        if (!content.Exists(SharedConfigPath))
        {
            DevLog.Error("sharedConfig.json not found in resources folder!");
            return;
        }

        var text = content.ReadText(SharedConfigPath);
        DevLog.Info(text);
        try
        {
            SharedConfig = JsonSerializer.Deserialize<SharedConfig>(text, FieldOptions)
                           ?? throw new JsonException("the text holds null");
        }
        catch (JsonException e)
        {
            ParseError(e, "sharedConfig.json");
        }
    }

    /// <summary>Overlays a JSON object: every key that names a field sets it; other keys are ignored.</summary>
    public void MergeWith(string config) => MergeWith(config, "configuration");

    public static void ParseError(Exception e, string configName) => DevLog.Error("Can't parse " + configName + " " + e.Message);

    private HashSet<string> MergeWith(string json, string source)
    {
        var given = new HashSet<string>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new ConfigFileException(source, null, "is not valid JSON: " + e.Message, e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ConfigFileException(source, null, "must hold one JSON object");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                var field = typeof(Config).GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
                if (field is null || field.IsInitOnly)
                {
                    continue;
                }

                object? value;
                try
                {
                    value = property.Value.Deserialize(field.FieldType, FieldOptions);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
                {
                    throw new ConfigFileException(source, property.Name, "has a value of the wrong type: " + e.Message, e);
                }

                field.SetValue(this, value);
                given.Add(property.Name);
            }
        }

        return given;
    }

    private void CheckAddresses(string file, HashSet<string> given)
    {
        foreach (var name in RequiredAddresses)
        {
            var value = (string?)typeof(Config).GetField(name)!.GetValue(this);
            if (!given.Contains(name) || string.IsNullOrWhiteSpace(value))
            {
                throw new ConfigFileException(file, name, "is missing: the server address is required");
            }

            if (!System.Uri.TryCreate(value, UriKind.Absolute, out _))
            {
                throw new ConfigFileException(file, name, "is not an absolute address: \"" + value + "\"");
            }
        }
    }
}
