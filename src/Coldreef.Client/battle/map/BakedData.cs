using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

/// <summary>What a battle map made of itself when it was built: the picture the minimap shows.</summary>
public class BakedData : Behaviour
{
    public Texture2D? MinimapTexture;
}
