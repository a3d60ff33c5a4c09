using Tools;

namespace Coldreef.Client.App.Assets;

/// <summary>The configuration asset "Config/SceneResourcesConfigProvider": the kind and source of every scene.</summary>
public sealed class SceneResourcesConfigProvider : SingletonScriptableObject<SceneResourcesConfigProvider>
{
    public SceneResourcesConfig Config = new();

    /// <summary>The first row whose scene's name equals the text exactly, or none.</summary>
    public SceneResourceConfig? FindConfig(string sceneName) =>
        Config.Configs.FirstOrDefault(c => Enum.IsDefined(c.SceneName) && c.SceneName.ToString() == sceneName);

    /// <summary>The first row of the scene, or none; asked every battle frame, so a plain loop.</summary>
    public SceneResourceConfig? FindConfig(SceneId scene)
    {
        foreach (var config in Config.Configs)
        {
            if (config.SceneName == scene)
            {
                return config;
            }
        }

        return null;
    }
}
