namespace Coldreef.Client.Net;

/// <summary>One team's ships in the current match: all it brought and those still afloat.</summary>
public class TeamShipsCountData
{
    public int TotalShips;

    public int CurrentShips;
}
