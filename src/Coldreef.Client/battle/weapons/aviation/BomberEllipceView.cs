using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The bomb area's view under a bomber marker, scaled to the area's extent.</summary>
public class BomberEllipceView : Behaviour
{
    public void RefreshSegmet(float sizeX, float sizeZ) => Transform.LocalScale = new Vector3(sizeX, Transform.LocalScale.Y, sizeZ);
}
