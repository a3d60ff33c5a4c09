using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One camouflage look: colours, pattern texture and its scale. Its asset name is the camouflage id.</summary>
public class CamouflageConfig : DataAsset
{
    public Color EmissionColor = Color.Black;
    public Color ShieldColor = Color.White;
    public Color ShieldColorFade = new(0f, 0.4678705f, 0.8773585f, 1f);
    public Texture? CamoTexture;
    public float CamoScale = 1f;

    /// <summary>The id the definitions, the camouflage module and <c>ShipData.EquippedCamouflage</c> use.</summary>
    public string Id => Name;
}
