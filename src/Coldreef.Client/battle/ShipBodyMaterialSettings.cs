/*
 * Plain data, four tiling and offset pairs plus a smoothness; each new MaterialShipConfig starts
 * with its own instance.
 */
using System.Numerics;

namespace Coldreef.Client.Battle;

/// <summary>Authored tiling and offsets of a model's hull material.</summary>
public class ShipBodyMaterialSettings
{
    /// <summary>
    /// Tilings start at one because a zero scale would collapse the texture to one point.
    /// </summary>
    public Vector2 MainTexTiling = Vector2.One;
    public Vector2 MainTexTOffset;
    public Vector2 NormalTiling = Vector2.One;
    public Vector2 NormalOffset;
    public Vector2 DataTiling = Vector2.One;
    public Vector2 DataOffset;
    public Vector2 CamoTiling = Vector2.One;
    public Vector2 CamoOffset;
    public float Smoothness;
}
