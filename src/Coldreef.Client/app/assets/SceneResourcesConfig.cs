namespace Coldreef.Client.App.Assets;

/// <summary>The rows of the scene configuration, in configuration order.</summary>
public sealed class SceneResourcesConfig
{
    public List<SceneResourceConfig> Configs = new();
}
