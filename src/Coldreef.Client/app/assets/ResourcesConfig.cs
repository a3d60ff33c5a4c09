namespace Coldreef.Client.App.Assets;

/// <summary>The rows of the resource configuration, in configuration order.</summary>
public sealed class ResourcesConfig
{
    public List<ResourceConfig> Configs = new();
}
