namespace Coldreef.Client.Battle.Models;

/// <summary>The shapes model blocks are made of.</summary>
public enum PrimitiveShape
{
    Box,
    Cylinder,
    Sphere,
    Cone,
}
