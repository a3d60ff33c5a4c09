/*
 * Register ties asset paths to factories over the content store. Configurations are read only when
 * their factory runs, so a broken configuration file fails at that load, while the track list is
 * parsed during registration and a bad one fails there. SceneAudio stands apart from the registry:
 * it parses the playlist file again on each call and looks up one scene. All the JSON read here
 * goes through ReadJson with the shared JsonOptions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Coldreef.Client.App.Assets;
using Coldreef.Client.App.Audio;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App;

/// <summary>
/// Registers the scene flow's content with the runtime: the configuration assets of the bundle,
/// resource and scene services and of the loading screens ("Config/&lt;type&gt;", read from
/// "config/&lt;type&gt;.json" when first loaded), the sound templates of "sounds/tracks.json" under
/// "Prefabs/Audio/", and the scenes' playlists of "sounds/scene_audio.json".
/// </summary>
public static class SceneFlowContent
{
    public const string TracksFile = "sounds/tracks.json";
    public const string SceneAudioFile = "sounds/scene_audio.json";

    /// <summary>
    /// IncludeFields is needed because types such as SceneAudioRow expose public fields, which the
    /// serializer skips by default. The enum converter lets files write enum values by name, and
    /// nesting deeper than 16 levels is rejected as a JSON error.
    /// </summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Shared empty table for when the playlist file does not exist; it is only looked up, so it
    /// must stay empty.
    /// </summary>
    private static readonly Dictionary<string, SceneAudioRow> NoAudio = new();

    public static void Register(AssetRegistry assets, ContentStore content)
    {
        RegisterConfig<AssetBundleServiceConfig>(assets, content);
        RegisterConfig<ResourcesConfigProvider>(assets, content);
        RegisterConfig<SceneResourcesConfigProvider>(assets, content);
        RegisterConfig<LoadingScreensConfig>(assets, content);
        RegisterConfig<HintConfig>(assets, content);
        RegisterConfig<Progression.Competition.HolidayEventConfig>(assets, content);
        RegisterConfig<global::Menu.Config.OfferShopConfig>(assets, content);
        RegisterConfig<global::Menu.Config.PackShopConfig>(assets, content);
        RegisterConfig<global::Menu.Config.ShipOfferPreviewConfig>(assets, content);
        RegisterConfig<global::Menu.Config.HardShopConfig>(assets, content);
        RegisterConfig<global::Menu.Config.SoftShopConfig>(assets, content);
        RegisterConfig<global::Menu.Config.PremiumAccountShopConfig>(assets, content);
        RegisterConfig<global::Menu.Config.ChestKeysShopConfig>(assets, content);
        RegisterConfig<global::Menu.UI.Panels.NewShop.HardInAppsConfig>(assets, content);
        RegisterConfig<global::Menu.UI.Panels.NewShop.SoftInAppsConfig>(assets, content);
        RegisterConfig<Ui.ColorConfig>(assets, content);
        RegisterConfig<GlobalMapEventConfig>(assets, content);
        RegisterConfig<Menu.Tree.ShipTreeConfig>(assets, content);
        RegisterConfig<Net.LevelConfigs>(assets, content);
        RegisterConfig<Net.FirstExperienceConfig>(assets, content);
        RegisterConfig<Net.MatchMakingStrategyConfig>(assets, content);
        RegisterConfig<Net.MMServerConfig>(assets, content);
        RegisterConfig<Battle.Abilities.Ai.BotsEmojiConfig>(assets, content);
        RegisterConfig<global::ChatConfig>(assets, content);
        RegisterConfig<global::ChatInputConfig>(assets, content);
        RegisterConfig<Chat.EmojiConfig>(assets, content);
        Battle.StatContent.Register(assets, content);
        // Tracks come last, so returning here loses only the sounds: the configurations and the
        // battle statistics content are already registered.
        if (!content.Exists(TracksFile))
        {
            DevLog.Warning($"content/{TracksFile} is missing; no sounds are registered");
            return;
        }

        foreach (var track in ReadJson<List<AudioTrackTemplate>>(content, TracksFile))
        {
            // The name forms the asset path, so a nameless track would be registered under the
            // bare folder; registration stops instead, and the tracks before it stay registered.
            if (string.IsNullOrEmpty(track.Name))
            {
                throw new InvalidDataException($"content/{TracksFile}: a track has no name");
            }

            var row = track;
            // The store is attached before registration, so whoever loads the template gets it
            // with its content already set.
            row.Content = content;
            // The factory returns the same row object at each call, unlike the configuration
            // factories, which parse their file anew.
            assets.RegisterAsset(AudioTrackTemplate.Folder + "/" + row.Name, () => row);
        }
    }

    /// <summary>The playlists of a scene, or none when the scene has no sound.</summary>
    public static SceneAudioRow? SceneAudio(ContentStore content, string sceneName) =>
        (content.Exists(SceneAudioFile) ? ReadJson<Dictionary<string, SceneAudioRow>>(content, SceneAudioFile) : NoAudio).GetValueOrDefault(sceneName);

    /// <summary>
    /// The simple type name gives both the asset path and the file: HintConfig becomes
    /// "Config/HintConfig", read from "config/HintConfig.json". The namespace plays no part, so two
    /// configuration types with the same simple name would collide, and renaming a type means
    /// renaming its file.
    /// </summary>
    internal static void RegisterConfig<T>(AssetRegistry assets, ContentStore content)
        where T : DataAsset
    {
        var file = "config/" + typeof(T).Name + ".json";
        assets.RegisterAsset("Config/" + typeof(T).Name, () =>
        {
            var asset = ReadJson<T>(content, file);
            asset.Name = typeof(T).Name;
            return asset;
        });
    }

    /// <summary>
    /// Malformed JSON and a file holding only null both surface as InvalidDataException naming the
    /// file, with the parser's exception kept as the inner one. Other failures, such as one from
    /// reading the text, pass through unchanged.
    /// </summary>
    internal static T ReadJson<T>(ContentStore content, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(content.ReadText(file), JsonOptions) ?? throw new InvalidDataException($"content/{file}: the file holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content/{file}: {e.Message}", e);
        }
    }

    /// <summary>The playlists of one scene.</summary>
    public sealed class SceneAudioRow
    {
        /// <summary>
        /// The lists start empty, so a scene that leaves one out of its JSON gets an empty playlist
        /// rather than null.
        /// </summary>
        public List<string> AmbientTracks = new();
        public List<string> IdleMusicTracks = new();
        public List<string> BattleMusicTracks = new();
    }
}
