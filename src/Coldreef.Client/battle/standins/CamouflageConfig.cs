using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Stands in for the upgrades' camouflage look until it lands: colours, pattern texture and its scale.</summary>
public class CamouflageConfig : DataAsset
{
    public Color EmissionColor = Color.Black;
    public Color ShieldColor = Color.White;
    public Color ShieldColorFade = Color.White;
    public Texture? CamoTexture;
    public float CamoScale = 1f;
}
