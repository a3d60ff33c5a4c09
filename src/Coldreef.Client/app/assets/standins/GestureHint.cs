using Coldreef.Platform.Runtime;

/// <summary>A tutorial gesture hint asset, as far as the caches hold it.</summary>
public class GestureHint : DataAsset
{
}
