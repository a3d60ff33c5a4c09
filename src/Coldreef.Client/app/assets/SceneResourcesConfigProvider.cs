using Tools;

namespace Coldreef.Client.App.Assets;

/// <summary>The configuration asset "Config/SceneResourcesConfigProvider": the kind and source of every scene.</summary>
public sealed class SceneResourcesConfigProvider : SingletonScriptableObject<SceneResourcesConfigProvider>
{
    public SceneResourcesConfig Config = new();

    /// <summary>The first row whose scene's name equals the text exactly, or none.</summary>
    public SceneResourceConfig? FindConfig(string sceneName) =>
        Config.Configs.FirstOrDefault(c => Enum.IsDefined(c.SceneName) && c.SceneName.ToString() == sceneName);

    public SceneResourceConfig? FindConfig(SceneId scene) => Config.Configs.FirstOrDefault(c => c.SceneName == scene);
}
