using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>Authoring data on a ship part: the textures its material is set up with.</summary>
public class ShipMaterialSettings : Behaviour
{
    public ShipMaterialType MaterialType;
    public Texture? MainTexture;
    public Texture? NormalTexture;
    public Texture? DataTexture;
}
