using Coldreef.Platform.Runtime;

/// <summary>A tutorial text hint's configuration asset, as far as the caches hold it.</summary>
public class TextHintConfig : DataAsset
{
}
