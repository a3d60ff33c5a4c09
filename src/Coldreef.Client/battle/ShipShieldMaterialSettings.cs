using System.Numerics;

namespace Coldreef.Client.Battle;

/// <summary>Authored tiling and pattern of a model's energy-shield material.</summary>
public class ShipShieldMaterialSettings
{
    public Vector2 MainTexTiling = Vector2.One;
    public Vector2 MainTexTOffset;
    public float PatternScale = 1f;
    public Vector2 NoiseTiling = Vector2.One;
    public Vector2 NoiseOffset;
    public float NoiseScale = 1f;
}
