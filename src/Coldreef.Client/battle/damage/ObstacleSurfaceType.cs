namespace Coldreef.Client.Battle;

/// <summary>What a map obstacle is made of, for its hit effect.</summary>
public enum ObstacleSurfaceType
{
    Snow = 0,
    Ground = 1,
}
