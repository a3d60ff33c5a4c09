using Coldreef.Platform.Runtime;

/// <summary>A tutorial dialog's configuration asset, as far as the caches hold it.</summary>
public class DialogConfig : DataAsset
{
}
