namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>Which side a team widget shows.</summary>
public enum TeamEnum
{
    Ally = 0,
    Hostile = 1,
}
