using System.Text.Json;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Tools;

namespace Coldreef.Client.Menu.Camera;

/// <summary>The menu camera's points: the default one, one per panel and one per upgrade type; designer data.</summary>
public sealed class MenuCameraConfig : SingletonScriptableObject<MenuCameraConfig>
{
    public const string ContentFile = "config/" + nameof(MenuCameraConfig) + ".json";

    public MenuCameraPoint DefaultPoint;

    public List<MenuPanelCameraPoint> PanelPoints = new();

    public List<MenuUpgradeCameraPoint> UpgradePoints = new();

    /// <summary>Listeners re-apply the configuration; raised only by tools that edit it.</summary>
    public event Action OnConfigChanged = static () => { };

    public MenuPanelCameraPoint? GetPanelPoint(string? panelName) => PanelPoints.FirstOrDefault(p => p.PanelName == panelName);

    public MenuUpgradeCameraPoint? GetUpgradePoint(UpgradeMenuType upgrade) => UpgradePoints.FirstOrDefault(p => p.Upgrade == upgrade);

    /// <summary>Tells the listeners the points were edited.</summary>
    public void NotifyChanged() => OnConfigChanged();

    /// <summary>Makes "Config/MenuCameraConfig" read from the content file on first load.</summary>
    public static void Register(AssetRegistry assets, ContentStore content) =>
        assets.RegisterAsset("Config/" + nameof(MenuCameraConfig), () => Read(content));

    private static MenuCameraConfig Read(ContentStore content)
    {
        try
        {
            var config = JsonSerializer.Deserialize<MenuCameraConfig>(content.ReadText(ContentFile), SceneFlowContent.JsonOptions)
                         ?? throw new InvalidDataException($"content/{ContentFile}: the file holds null");
            config.Name = nameof(MenuCameraConfig);
            return config;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content/{ContentFile}: {e.Message}", e);
        }
    }
}
