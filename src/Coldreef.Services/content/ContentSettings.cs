namespace Coldreef.Services.Content;

/// <summary>Where the content server listens and where its bundles lie.</summary>
public sealed class ContentSettings
{
    /// <summary>Loopback port; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Bundles lie under Root/platform/version/; the desktop platform, whose word is
    /// empty in the address, uses the folder <see cref="BundleCatalog.DefaultPlatformFolder"/>.</summary>
    public string Root { get; set; } = "bundles";
}
