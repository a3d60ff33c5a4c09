namespace Coldreef.Client.App.Assets;

/// <summary>The progress handle of one running bundle operation, read by the loading widgets.</summary>
public abstract class ResourceLoadOperation
{
    public virtual string BundleName { get; protected set; } = string.Empty;

    public abstract float Progress01 { get; }

    public abstract ulong DownloadedBytes { get; }

    /// <summary>Total size in bytes; 0 while it is not known.</summary>
    public abstract ulong BundleSize { get; }

    public abstract bool Finished { get; }

    public abstract void Cancel();
}
