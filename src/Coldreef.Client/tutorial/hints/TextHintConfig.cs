using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>A tutorial text hint: its asset name is the hint id.</summary>
public class TextHintConfig : DataAsset
{
    public TextHint HintData = new();
}
