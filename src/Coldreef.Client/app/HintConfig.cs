using Tools;

namespace Coldreef.Client.App;

/// <summary>The configuration asset of the gameplay hints, in packs by captain level.</summary>
public sealed class HintConfig : SingletonScriptableObject<HintConfig>
{
    public List<HintPack> HintPacks = new();
}
