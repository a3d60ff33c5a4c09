namespace Coldreef.Client.App.Assets;

/// <summary>One scene of the scene configuration: its kind and whether it comes from a bundle.</summary>
public sealed class SceneResourceConfig
{
    public SceneId SceneName;
    public SceneType SceneType;
    public string BundleName = string.Empty;
    public bool UseBundles;
}
