using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Models;

/// <summary>A texture served by path from the resources, as the shield textures are.</summary>
public class TextureAsset : DataAsset
{
    public Texture? Texture;
}
