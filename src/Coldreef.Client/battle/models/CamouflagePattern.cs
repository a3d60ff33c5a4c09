namespace Coldreef.Client.Battle.Models;

/// <summary>Patterns a camouflage texture is drawn with.</summary>
public enum CamouflagePattern
{
    Plain,
    Stripes,
    Blotches,
}
