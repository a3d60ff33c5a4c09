using Coldreef.Platform.Runtime;

/// <summary>A ship camouflage's configuration asset, as far as the caches hold it; the camouflage views bring the real one.</summary>
public class CamouflageConfig : DataAsset
{
}
