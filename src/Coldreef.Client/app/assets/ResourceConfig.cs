namespace Coldreef.Client.App.Assets;

/// <summary>One content package of the resource configuration; a ship's bundle is named after its ship model id.</summary>
public sealed class ResourceConfig
{
    public string BundleName = string.Empty;
    public List<string> Resources = new();

    /// <summary>The content comes from the bundle; false: it is built into the application.</summary>
    public bool UseBundles;

    /// <summary>Carried in the configuration; nothing reads it.</summary>
    public bool ForceLoad;

    public ResourcesType ResourcesType;
}
